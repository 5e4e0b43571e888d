using System.Globalization;
using System.Numerics;
using Kelvor.Engine;
using Kelvor.Engine.Diagnostics;
using Kelvor.Engine.Ecs;
using Kelvor.Engine.Rendering;
using Kelvor.Engine.Ui;
using Kelvor.Game.Board.Spawning;
using Kelvor.Game.Board.Units;
using Kelvor.Game.Combat.Bosses;
using Kelvor.Game.Combat.Damage;
using Kelvor.Game.Shared;
using Kelvor.Game.Shared.BattleStates;
using Kelvor.Game.Shared.Units;

namespace Kelvor.Game.Combat.HealthBars;

/// <summary>
/// Draws the units' health bars (late update, after the damage pipeline raised this update's health changes). A unit
/// that has a bar binding gets a bar from the pool in the health bars' layer, showing its level and its side's colour;
/// the bar then follows the point above the unit as the main camera sees it, redraws on a rebuild request, plays its
/// level-up spring on a level change and, on a health change, shows the new health at once while the ghost catches up
/// over <see cref="GhostSeconds"/>. A fallen unit's bar goes back to the pool at once, and so does every bar once the
/// player has no living unit outside the Shop state. A bar whose unit left the board without falling (sold, merged
/// away, despawned) goes back too.
/// In a fight's clump (a melee scrum puts several units on one spot) the bars stack instead of piling up: each bar that
/// would lie over a bar placed before it this update (in unit order, so the order is stable from frame to frame) rises
/// by one bar height, up to <see cref="MaxStack"/> steps, so every bar and its level stay readable. In the shop the
/// units stand one to a cell and the bars stay on their units. A boss's bar has a gold frame.
/// </summary>
public sealed class RenderHealthBarSystem : LateUpdateSystem
{
    /// <summary>Seconds the ghost fill takes to catch up with the health fill.</summary>
    public const float GhostSeconds = 1f;

    /// <summary>The frame of a boss's bar, so the boss stands out in the crowd.</summary>
    public static readonly Color BossFrameColor = new(0.98f, 0.70f, 0.16f);

    /// <summary>How many bar heights a bar may rise above its unit to clear the bars placed before it.</summary>
    public const int MaxStack = 3;

    /// <summary>Two bars overlap when their centres are closer than this share of the bar's width (a badge over a neighbour's end is fine).</summary>
    private const float SideBySide = 0.75f;

    private Vector2[] placed = new Vector2[64];
    private int placedCount;

    private Filter canvases = null!;
    private Filter battleStates = null!;
    private Filter ownedBars = null!;
    private Filter unspawned = null!;
    private Filter rebuilds = null!;
    private Filter spawned = null!;
    private Filter levelChanges = null!;
    private Filter healthChanges = null!;
    private Filter fallen = null!;
    private Filter livingPlayers = null!;
    private Filter withBars = null!;

    public override void OnAwake()
    {
        canvases = World.Filter.With<HealthBarCanvasComponent>().Build();
        battleStates = World.Filter.With<BattleStatesSingletonMarker>().Build();
        ownedBars = World.Filter.With<HealthBarOwnerComponent>().Build();
        unspawned = Units().Without<HealthBarSpawnedMarker>().Build();
        rebuilds = Units().With<HealthBarSpawnedMarker>().With<HealthBarUpdateRequest>().Build();
        spawned = Units().With<HealthBarSpawnedMarker>().Build();
        levelChanges = Units().With<HealthBarSpawnedMarker>().With<LevelChangedMarker>().Build();
        healthChanges = Units().With<HealthBarSpawnedMarker>().With<HealthChangeMarker>().Build();
        fallen = World.Filter.With<HealthBarRenderComponent>().With<DeadMarker>().Build();
        livingPlayers = World.Filter.With<CharacterComponent>().With<TeamAMarker>().Without<DeadMarker>().Build();
        withBars = World.Filter.With<CharacterComponent>().With<HealthBarRenderComponent>().Build();
    }

    public override void OnUpdate(float deltaTime)
    {
        var container = canvases.First().Get<HealthBarCanvasComponent>().container;
        var space = BarSpace.Of(container, RenderRegistry.MainCamera);

        ReturnOrphans();

        foreach (var unit in unspawned)
        {
            if (!unit.Has<HealthBarRenderComponent>()) continue;
            Spawn(unit, container, space);
        }

        foreach (var unit in rebuilds)
        {
            if (!unit.Has<HealthBarRenderComponent>()) continue;
            var data = unit.Get<HealthBarUpdateRequest>().renderData;
            ref var render = ref unit.Get<HealthBarRenderComponent>();
            render.healthBarPrefab = data.healthBarPrefab;
            render.position = data.position;
            Setup(unit);
            unit.Remove<HealthBarUpdateRequest>();
        }

        var state = battleStates.First().Get<BattleStatesComponent>().battleState;
        var stack = state == BattleStatesComponent.BattleStateType.Battle;
        placedCount = 0;
        foreach (var unit in spawned)
        {
            if (!unit.Has<HealthBarRenderComponent>() || !TryGetBar(unit, out var bar)) continue;
            var view = bar.Get<HealthBarComponent>();
            if (!space.TryLocal(AnchorOf(unit), out var position)) continue;
            if (stack) PlaceStacked(view.rect, position);
            else if (view.rect is { } rect && rect.anchoredPosition != position) rect.anchoredPosition = position;
        }

        foreach (var unit in levelChanges)
        {
            if (unit.Has<HealthBarRenderComponent>() && TryGetBar(unit, out var bar))
            {
                var view = bar.Get<HealthBarComponent>();
                view.levelUpTween?.Restart();
                if (view.bigStarText is { } text) text.text = LevelText(unit);
            }

            unit.Remove<LevelChangedMarker>();
        }

        foreach (var unit in healthChanges)
        {
            if (!unit.Has<HealthBarRenderComponent>() || !TryGetBar(unit, out var bar)) continue;
            var view = bar.Get<HealthBarComponent>();
            var fraction = Fraction(unit);
            if (view.health is { } health) health.value = fraction;
            view.healthGhost?.GetComponent<HealthBarGhostTween>()?.CatchUp(fraction, GhostSeconds);
        }

        foreach (var unit in fallen)
        {
            ReturnBar(unit);
            unit.Remove<HealthBarRenderComponent>();
            unit.Remove<HealthBarSpawnedMarker>();
        }

        if (livingPlayers.IsEmpty() && state != BattleStatesComponent.BattleStateType.Shop) Despawn();
    }

    /// <summary>
    /// Fills the unit's bar from its health (the ghost too, at once), colours the fill by the unit's side, and draws a
    /// boss's bar with a gold frame.
    /// </summary>
    public void Setup(Entity unit)
    {
        if (!TryGetBar(unit, out var bar)) return;
        var view = bar.Get<HealthBarComponent>();

        // Bars come from a pool, so every one is framed again; the frame is the bar's first image.
        if (view.rect?.GameObject.GetComponentInChildren<Image>() is { } frame)
        {
            frame.color = unit.Has<BossMarker>() ? BossFrameColor : HealthBarTemplate.FrameColor;
        }

        var fraction = Fraction(unit);
        if (view.health is { } health) health.value = fraction;
        if (view.healthGhost is { } ghost)
        {
            if (ghost.GetComponent<HealthBarGhostTween>() is { } tween) tween.Settle(fraction);
            else ghost.value = fraction;
        }

        if (view.mainSlider is { } fill) fill.color = unit.Has<TeamAMarker>() ? view.teamAColor : view.teamBColor;
    }

    /// <summary>Every unit's bar goes back to the pool and the unit loses its bar binding.</summary>
    public void Despawn()
    {
        foreach (var unit in withBars)
        {
            if (!unit.Has<HealthBarRenderComponent>()) continue;
            ReturnBar(unit);
            unit.Remove<HealthBarRenderComponent>();
            unit.Remove<HealthBarSpawnedMarker>();
        }
    }

    /// <summary>
    /// Gives the unit's bar in use back to the pool at once and forgets it (the unit keeps its bar binding); for
    /// whoever takes a unit off the board.
    /// </summary>
    public static void ReturnBar(Entity unit)
    {
        if (!unit.Has<HealthBarRenderComponent>()) return;
        ref var render = ref unit.Get<HealthBarRenderComponent>();
        var bar = render.healthBarInstanceEntity;
        render.healthBarInstanceEntity = default;
        ReturnBarObject(bar);
    }

    private FilterBuilder Units() =>
        World.Filter.With<CharacterComponent>().With<HealthComponent>().With<HealthBarRenderComponent>();

    private static void ReturnBarObject(Entity bar)
    {
        if (bar.IsDisposed()) return;
        bar.Remove<HealthBarOwnerComponent>();
        if (bar.Has<HealthBarComponent>() && bar.Get<HealthBarComponent>().gameObject is { IsDestroyed: false } barObject)
        {
            bar.Context().ObjectPool.Despawn(barObject);
        }
    }

    /// <summary>Bars whose unit is gone, or no longer shows them, go back to the pool.</summary>
    private void ReturnOrphans()
    {
        foreach (var bar in ownedBars)
        {
            if (!bar.Has<HealthBarOwnerComponent>()) continue;
            var owner = bar.Get<HealthBarOwnerComponent>().unit;
            if (bar.Has<HealthBarComponent>() && owner.Has<HealthBarRenderComponent>() &&
                owner.Get<HealthBarRenderComponent>().healthBarInstanceEntity == bar) continue;
            ReturnBarObject(bar);
        }
    }

    private void Spawn(Entity unit, RectTransform? container, in BarSpace space)
    {
        var prefab = unit.Get<HealthBarRenderComponent>().healthBarPrefab;
        unit.Set<HealthBarSpawnedMarker>();
        if (prefab is null)
        {
            Log.Error($"A unit's health bar binding names no bar template; {Describe(unit)} shows no bar.");
            return;
        }

        var copy = ObjectPool.Spawn(prefab, container?.Transform);
        var bar = copy.Entity;
        bar.Set(new HealthBarOwnerComponent { unit = unit });
        unit.Get<HealthBarRenderComponent>().healthBarInstanceEntity = bar;
        var view = bar.Get<HealthBarComponent>();
        if (view.bigStarText is { } text) text.text = LevelText(unit);
        Setup(unit);
        Place(view.rect, space, AnchorOf(unit));
    }

    private static bool TryGetBar(Entity unit, out Entity bar)
    {
        bar = unit.Get<HealthBarRenderComponent>().healthBarInstanceEntity;
        return !bar.IsDisposed() && bar.Has<HealthBarComponent>();
    }

    /// <summary>The world point the unit's bar floats at.</summary>
    private static Vector3 AnchorOf(Entity unit) =>
        unit.Get<CharacterComponent>().transform.Position + unit.Get<HealthBarRenderComponent>().position;

    /// <summary>Moves the bar onto the screen point of <paramref name="anchor"/> when it is not there yet.</summary>
    private static void Place(RectTransform? rect, in BarSpace space, Vector3 anchor)
    {
        if (rect is null || !space.TryLocal(anchor, out var position)) return;
        if (rect.anchoredPosition != position) rect.anchoredPosition = position;
    }

    /// <summary>
    /// Where world points show in the bars' container, as anchored positions: the camera's and the container's mappings
    /// taken once an update, since neither moves while the bars are placed.
    /// </summary>
    private readonly struct BarSpace
    {
        private readonly bool valid;
        private readonly bool invertible;
        private readonly ScreenMapping projection;
        private readonly Matrix3x2 screenToLocal;
        private readonly Vector2 center;

        private BarSpace(RectTransform container, Camera camera)
        {
            valid = true;
            projection = camera.ScreenMapping();
            invertible = container.ScreenToLocalMatrix(out screenToLocal);
            center = container.rect.center;
        }

        public static BarSpace Of(RectTransform? container, Camera? camera) =>
            container is null || camera is null ? default : new BarSpace(container, camera);

        /// <summary>Where <paramref name="anchor"/> shows in the bars' container; false when off camera.</summary>
        public bool TryLocal(Vector3 anchor, out Vector2 position)
        {
            position = default;
            if (!valid) return false;
            var screen = projection.WorldToScreenPoint(anchor);
            if (!(screen.Z > 0f) || !invertible) return false;
            position = Vector2.Transform(new Vector2(screen.X, screen.Y), screenToLocal) - center;
            return true;
        }
    }

    /// <summary>Places the bar at <paramref name="position"/>, raised clear of the bars placed before it this update.</summary>
    private void PlaceStacked(RectTransform? rect, Vector2 position)
    {
        if (rect is null) return;
        var size = rect.sizeDelta;
        for (var step = 0; step < MaxStack && Overlaps(position, size); step++) position.Y += size.Y;

        // Grows only when the board holds more bars than ever before, so a steady frame allocates nothing.
        if (placedCount == placed.Length) Array.Resize(ref placed, placed.Length * 2);
        placed[placedCount++] = position;
        if (rect.anchoredPosition != position) rect.anchoredPosition = position;
    }

    private bool Overlaps(Vector2 position, Vector2 size)
    {
        for (var i = 0; i < placedCount; i++)
        {
            var other = placed[i];
            if (MathF.Abs(other.X - position.X) < size.X * SideBySide && MathF.Abs(other.Y - position.Y) < size.Y) return true;
        }

        return false;
    }

    private static float Fraction(Entity unit)
    {
        var health = unit.Get<HealthComponent>();
        return health.initialHealth > 0f ? health.health / health.initialHealth : 0f;
    }

    private static string LevelText(Entity unit) => (unit.Get<CharacterComponent>().level + 1).ToString(CultureInfo.InvariantCulture);

    private static string Describe(Entity unit) =>
        unit.Get<CharacterComponent>().unitPresetSetting is { } preset ? preset.codeName : "a unit without a kind";
}
