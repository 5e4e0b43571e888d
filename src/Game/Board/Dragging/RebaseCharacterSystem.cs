using System.Numerics;
using Kelvor.Engine;
using Kelvor.Engine.Ecs;
using Kelvor.Engine.Navigation;
using Kelvor.Engine.Pooling;
using Kelvor.Engine.Scene;
using Kelvor.Engine.Tweening;
using Kelvor.Game.Board.Grid;
using Kelvor.Game.Board.Merge;
using Kelvor.Game.Board.Spawning;
using Kelvor.Game.Board.Squad;
using Kelvor.Game.Board.Units;
using Kelvor.Game.Presentation.Animators;
using Kelvor.Game.Shared;

namespace Kelvor.Game.Board.Dragging;

/// <summary>
/// Moves the player's placed units around the board in the shop phase. A unit picked up flies and shows its card;
/// while it is dragged it follows the pointer over the ground, a different unit on the cell under the pointer slides
/// over to the dragged unit's cell and an equal unit is marked for a merge; on release it lands on the free cell
/// under the pointer, exchanges cells with the unit there, merges into the equal one, or goes back to its own cell
/// when it was let go outside the zone. A drop the board refuses (let go off the zone and off the squad's panels, or
/// on a cell it can't take) shakes the unit on its cell with a short back cue. Every drop locks dragging for a moment
/// (a running merge locks it too) and saves the board; a drop onto an equal unit leaves the save to the merge, which
/// makes it once the merge has completed, so no save ever holds the consumed unit gone while the survivor is still at
/// its old level.
/// </summary>
public sealed class RebaseCharacterSystem : UpdateSystem
{
    /// <summary>Seconds dragging stays locked after a drop.</summary>
    public const double DropLockSeconds = 0.2;

    /// <summary>Seconds a unit slides to or back from a swap position.</summary>
    public const float SwapSlideSeconds = 0.1f;

    /// <summary>Seconds the drop effect stays before it goes back to the pool.</summary>
    public const float RebaseFXLifetime = 2f;

    /// <summary>The sideways shake of a unit whose drop was refused, in world units.</summary>
    public const float RefusedShakeStrength = 0.25f;

    public const string FlyTrigger = "Fly";
    public const string FallTrigger = "Fall";

    /// <summary>Layer mask of the board's ground, which the pointer's ray is cast against.</summary>
    public int layerMask;

    public SpawnZoneSetting? spawnZoneSetting;

    /// <summary>The effect played where a unit lands; none when null.</summary>
    public SceneObject? rebaseFX;

    /// <summary>Seconds after a drop before <see cref="rebaseFX"/> shows.</summary>
    public float rebaseFXDelay;

    private Filter timedLocks = null!;
    private Filter mergeLocks = null!;
    private Filter pickedUp = null!;
    private Filter dragged = null!;
    private Filter released = null!;
    private Filter placed = null!;
    private Filter sellingData = null!;
    private SpawnZoneSetting zone = null!;

    public override void OnAwake()
    {
        zone = spawnZoneSetting ?? throw new InvalidOperationException("Field spawnZoneSetting of RebaseCharacterSystem is not set.");
        timedLocks = World.Filter.With<RebaseLockWithTimeComponent>().Build();
        mergeLocks = World.Filter.With<RebaseLockComponent>().Build();
        pickedUp = Units().With<OnRebaseBeginMarker>().Build();
        dragged = Units().With<RebaseableMarker>().With<OnRebaseMarker>().Build();
        released = Units().With<RebaseableMarker>().With<OnRebaseEndedMarker>().Build();
        placed = Units().Build();
        sellingData = World.Filter.With<SellingUnitDataComponent>().Build();
    }

    public override void OnUpdate(float deltaTime)
    {
        if (IsLocked())
        {
            foreach (var unit in pickedUp) unit.Remove<OnRebaseBeginMarker>();
            foreach (var unit in dragged) unit.Remove<OnRebaseMarker>();
            foreach (var unit in released) unit.Remove<OnRebaseEndedMarker>();
            return;
        }

        foreach (var unit in pickedUp) PickUp(unit);
        foreach (var unit in dragged) Move(unit);
        foreach (var unit in released)
        {
            Move(unit);
            Drop(unit);
        }
    }

    /// <summary>Leaving the shop phase with a unit in hand puts it (and a unit it pushed aside) back on its cell.</summary>
    public override void Dispose()
    {
        foreach (var unit in placed)
        {
            if (!unit.Has<OnRebaseMarker>() && !unit.Has<OnRebaseEndedMarker>() && !unit.Has<OnRebaseBeginMarker>()) continue;
            if (unit.Has<SwapWithCharacterComponent>()) SnapToNode(unit.Get<SwapWithCharacterComponent>().entity);
            unit.Remove<SwapWithCharacterComponent>();
            unit.Remove<MergeWithCharacterComponent>();
            unit.Remove<OnRebaseBeginMarker>();
            unit.Remove<OnRebaseMarker>();
            unit.Remove<OnRebaseEndedMarker>();
            unit.Get<RebaseCharacterComponent>().selectedNode = null;
            SnapToNode(unit);
            unit.Set(new AnimatorTriggerRequest { trigger = FallTrigger });
            unit.Set<ShowHealthBarRequest>();
            World.CreateEntity().Set<CloseCardInfoRequest>();
        }
    }

    private FilterBuilder Units() =>
        World.Filter.With<CharacterComponent>().With<RebaseCharacterComponent>().With<TeamAMarker>().With<InitialNodeComponent>();

    /// <summary>Drops the expired drop locks; true while a drop lock or a merge lock holds.</summary>
    private bool IsLocked()
    {
        var now = Clock.UtcNow;
        var locked = false;
        foreach (var entity in timedLocks)
        {
            if (entity.Get<RebaseLockWithTimeComponent>().unlockTime < now) entity.Dispose();
            else locked = true;
        }

        return locked || mergeLocks.Any();
    }

    private void PickUp(Entity unit)
    {
        unit.Set(new AnimatorTriggerRequest { trigger = FlyTrigger });
        unit.Set<HideHealthBarRequest>();
        unit.Set(new PlayAudioRequest { trigger = AudioTrigger.TakeUnit });

        var character = unit.Get<CharacterComponent>();
        var card = unit.Has<CardCharacterComponent>() ? unit.Get<CardCharacterComponent>().cardData : null;
        if (card is not null)
        {
            World.CreateEntity().Set(new OpenCardInfoRequest
            {
                gameplay = true,
                card = card,
                level = character.level,
                isHero = character.unitPresetSetting.hero,
            });
        }

        unit.Remove<OnRebaseBeginMarker>();
    }

    private void Move(Entity unit)
    {
        ClearSellingData();
        ref var rebase = ref unit.Get<RebaseCharacterComponent>();
        if (!Physics.Raycast(rebase.ray, out var hit, float.PositiveInfinity, layerMask)) return;
        if (CellAt(hit.point) is not { } cell)
        {
            rebase.selectedNode = null;
            return;
        }

        var inZone = zone.Contains(cell.XCoordinateInGrid, cell.ZCoordinateInGrid);

        if (unit.Has<SwapWithCharacterComponent>())
        {
            var partner = unit.Get<SwapWithCharacterComponent>().entity;
            if (!IsOnCell(partner, cell))
            {
                if (IsUnit(partner) && !AreEqual(unit, partner)) SlideTo(partner, partner.Get<InitialNodeComponent>().node);
                unit.Remove<SwapWithCharacterComponent>();
            }
        }

        if (unit.Has<MergeWithCharacterComponent>() && !IsOnCell(unit.Get<MergeWithCharacterComponent>().entity, cell))
            unit.Remove<MergeWithCharacterComponent>();

        unit.Get<CharacterComponent>().transform.Position = hit.point;

        if (!inZone)
        {
            rebase.selectedNode = null;
            return;
        }

        if (ReferenceEquals(cell, rebase.selectedNode)) return;

        var ownNode = unit.Get<InitialNodeComponent>().node;
        foreach (var other in placed)
        {
            if (other == unit || !IsOnCell(other, cell)) continue;
            if (AreEqual(unit, other))
            {
                unit.Set(new MergeWithCharacterComponent { entity = other });
            }
            else
            {
                SlideTo(other, ownNode);
                World.CreateEntity().Set(new PlayAudioRequest { trigger = AudioTrigger.SwapUnit });
                unit.Set(new SwapWithCharacterComponent { entity = other });
            }
        }

        rebase.selectedNode = cell;
    }

    private void Drop(Entity unit)
    {
        unit.Remove<OnRebaseMarker>();
        unit.Set(new AnimatorTriggerRequest { trigger = FallTrigger });
        unit.Set<ShowHealthBarRequest>();
        ClearSellingData();
        World.CreateEntity().Set<CloseCardInfoRequest>();

        ref var rebase = ref unit.Get<RebaseCharacterComponent>();
        var body = unit.Get<CharacterComponent>().transform;
        var swap = unit.Has<SwapWithCharacterComponent>() ? unit.Get<SwapWithCharacterComponent>().entity : default;
        var merge = unit.Has<MergeWithCharacterComponent>() ? unit.Get<MergeWithCharacterComponent>().entity : default;
        unit.Remove<SwapWithCharacterComponent>();
        unit.Remove<MergeWithCharacterComponent>();
        var merging = false;
        var refused = false;
        if (rebase.selectedNode is not { } selected)
        {
            // Let go where no cell was found: a unit pushed aside goes back too. Over the squad's panels the unit is
            // on its way into the collection or the trash, which is no refusal.
            SnapToNode(swap);
            refused = !EventSystem.IsPointerOverUI(Pointer.mousePosition);
        }
        else
        {
            if (IsUnit(swap))
            {
                ref var own = ref unit.Get<InitialNodeComponent>().node;
                ref var theirs = ref swap.Get<InitialNodeComponent>().node;
                (own, theirs) = (theirs, own);
                SnapToNode(swap);
            }
            else if (IsUnit(merge))
            {
                merge.Set(new TryMergeUnitMarker { entity = unit });
                merging = true;
            }
            else if (!IsTaken(selected, unit))
            {
                unit.Get<InitialNodeComponent>().node = selected;
            }
            else
            {
                refused = true;
            }
        }

        rebase.selectedNode = null;
        if (!merging) SnapToNode(unit);
        if (refused) ShowRefused(body);

        if (rebaseFX is { } effect) ShowRebaseFX(effect, body.Position);

        World.CreateEntity().Set(new PlayAudioRequest { trigger = AudioTrigger.PlacementUnit });
        unit.Remove<OnRebaseEndedMarker>();
        if (!merging) World.CreateEntity().Set<SaveUnitsDataMarker>();
        World.CreateEntity().Set(new RebaseLockWithTimeComponent { unlockTime = Clock.UtcNow.AddSeconds(DropLockSeconds) });
    }

    /// <summary>The unit, back on its cell, shakes from side to side and the back cue plays.</summary>
    private void ShowRefused(Transform body)
    {
        body.DOShakePosition(RefusalFeedback.ShakeSeconds, new Vector3(RefusedShakeStrength, 0f, 0f), RefusalFeedback.ShakeVibrato, randomness: 0f);
        RefusalFeedback.PlayCue(World);
    }

    private void ShowRebaseFX(SceneObject effect, Vector3 position)
    {
        Tweens.Sequence()
            .AppendInterval(rebaseFXDelay)
            .AppendCallback(() => ObjectPool.Despawn(ObjectPool.Spawn(effect, position, Quaternion.Identity), RebaseFXLifetime));
    }

    private void ClearSellingData()
    {
        foreach (var holder in sellingData) holder.Remove<SellingUnitDataComponent>();
    }

    /// <summary>The central node of the cell whose graph node lies nearest the point, or null.</summary>
    private GridNode? CellAt(Vector3 point)
    {
        if (GridGraphs.Active is not { } graph || graph.GetNearest(point) is not { } nearest) return null;
        var (x, z) = nearest.GetCentralNodeXZ();
        return graph.GetNode(x, z);
    }

    /// <summary>Whether a placed unit other than <paramref name="except"/> holds the node.</summary>
    private bool IsTaken(GridNode node, Entity except)
    {
        foreach (var other in placed)
        {
            if (other != except && IsOnCell(other, node)) return true;
        }

        return false;
    }

    private static bool IsUnit(Entity entity) =>
        !entity.IsDisposed() && entity.Has<CharacterComponent>() && entity.Has<InitialNodeComponent>();

    private static bool IsOnCell(Entity entity, GridNode cell) =>
        IsUnit(entity) && entity.Get<InitialNodeComponent>().node is { } node && node.NodeInGridIndex == cell.NodeInGridIndex;

    /// <summary>
    /// Equal for a merge: the same preset asset at the same level. A temporary unit never merges, so it is never
    /// equal to anything.
    /// </summary>
    private static bool AreEqual(Entity unit, Entity other)
    {
        if (unit.Has<TemporaryCharacterMarker>() || other.Has<TemporaryCharacterMarker>()) return false;
        var a = unit.Get<CharacterComponent>();
        var b = other.Get<CharacterComponent>();
        return ReferenceEquals(a.unitPresetSetting, b.unitPresetSetting) && a.level == b.level;
    }

    /// <summary>Slides the unit's body to the node in a short linear move, replacing any move it had.</summary>
    private void SlideTo(Entity unit, GridNode node)
    {
        var body = unit.Get<CharacterComponent>().transform;
        Tweens.Kill(body);
        body.DOMove(node.position, SwapSlideSeconds).SetEase(Ease.Linear);
    }

    /// <summary>Stops the unit's body moving and stands it on its node at once.</summary>
    private void SnapToNode(Entity unit)
    {
        if (!IsUnit(unit)) return;
        var body = unit.Get<CharacterComponent>().transform;
        Tweens.Kill(body);
        body.Position = unit.Get<InitialNodeComponent>().node.position;
    }
}
