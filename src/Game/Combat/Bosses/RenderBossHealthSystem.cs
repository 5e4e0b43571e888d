using Kelvor.Engine.Ecs;
using Kelvor.Engine.Tweening;
using Kelvor.Engine.Ui;
using Kelvor.Game.Battle.Match;
using Kelvor.Game.Combat.Damage;
using Kelvor.Game.Presentation;
using Kelvor.Game.Presentation.Windows;
using Kelvor.Game.Shared.BattleStates;

namespace Kelvor.Game.Combat.Bosses;

/// <summary>
/// The boss bar on the battle screen. In an update in which the battle state changed, a boss on the board brings the
/// boss bar in and takes the unit and coin counters out; without one the counters come back and the bar goes. While
/// the bar is in, its fill shows the first boss's health at once, and its ghost fill, once it is behind and idle,
/// waits <see cref="GhostDelaySeconds"/> of real time and then catches up over <see cref="GhostSeconds"/>.
/// </summary>
public sealed class RenderBossHealthSystem : UpdateSystem
{
    public const string GHOST_FILLER_DELAY_ID = "BossGhostFillerDelay";
    public const string GHOST_FILLER_ID = "BossGhostFiller";

    /// <summary>Real seconds the ghost waits before it moves.</summary>
    public const float GhostDelaySeconds = 1f;

    /// <summary>Seconds the ghost takes to catch up, at an even pace.</summary>
    public const float GhostSeconds = 0.5f;

    private Filter bosses = null!;
    private Filter stateChanges = null!;
    private Filter bossBars = null!;
    private Filter shownBossBars = null!;
    private Filter unitCounters = null!;
    private Filter shownUnitCounters = null!;
    private Filter coinCounters = null!;
    private Filter shownCoinCounters = null!;

    // The one delay and the one catch-up kept for the bar, restarted each time the ghost falls behind.
    private Tween? delay;
    private ValueTween<float>? catchUp;
    private Action? startCatchUp;
    private Action<float>? applyCatchUp;
    private Image? ghostFiller;
    private Image? filler;
    private float ghostFrom;
    private float ghostTo;

    public override void OnAwake()
    {
        bosses = World.Filter.With<HealthComponent>().With<BossMarker>().Build();
        stateChanges = World.Filter.With<BattleStatesSingletonMarker>().With<StateChangeMarker>().Build();
        bossBars = World.Filter.With<BossHealthRenderComponent>().With<CanvasGroupComponent>().Without<BossLayoutAppliedMarker>().Build();
        shownBossBars = World.Filter.With<BossHealthRenderComponent>().With<CanvasGroupComponent>().With<BossLayoutAppliedMarker>().Build();
        unitCounters = World.Filter.With<UnitsAmountViewComponent>().With<CanvasGroupComponent>().Without<BossLayoutAppliedMarker>().Build();
        shownUnitCounters = World.Filter.With<UnitsAmountViewComponent>().With<CanvasGroupComponent>().With<BossLayoutAppliedMarker>().Build();
        coinCounters = World.Filter.With<CoinsCollectPointComponent>().With<CanvasGroupComponent>().Without<BossLayoutAppliedMarker>().Build();
        shownCoinCounters = World.Filter.With<CoinsCollectPointComponent>().With<CanvasGroupComponent>().With<BossLayoutAppliedMarker>().Build();
    }

    public override void OnUpdate(float deltaTime)
    {
        var boss = bosses.Any();
        if (boss) RenderBossHealth();

        foreach (var _ in stateChanges)
        {
            if (boss)
            {
                SetActive(bossBars, display: true);
                SetActive(unitCounters, display: false);
                SetActive(coinCounters, display: false);
            }
            else
            {
                SetInactive(shownBossBars, display: false);
                SetInactive(shownUnitCounters, display: true);
                SetInactive(shownCoinCounters, display: true);
            }
        }
    }

    /// <summary>Shows the first boss's health on every boss bar that is in, and starts the ghost's catch-up when it is due.</summary>
    public void RenderBossHealth()
    {
        var health = bosses.First().Get<HealthComponent>();
        var value = health.initialHealth > 0f ? MathF.Max(health.health, 0f) / health.initialHealth : 0f;
        foreach (var bar in shownBossBars)
        {
            if (!bar.Has<BossHealthRenderComponent>()) continue;
            var view = bar.Get<BossHealthRenderComponent>();
            if (view.filler is { } fill && fill.fillAmount != value) fill.fillAmount = value;
            if (view.ghostFiller is not { } ghost || ghost.fillAmount == value) continue;
            if (Tweens.IsTweening(GHOST_FILLER_DELAY_ID) || Tweens.IsTweening(GHOST_FILLER_ID)) continue;
            StartGhostDelay(view.filler, ghost);
        }
    }

    /// <summary>Brings in (alpha 1) or takes out (alpha 0) every entity of <paramref name="filter"/> not yet laid out, and marks it laid out.</summary>
    public static void SetActive(Filter filter, bool display)
    {
        foreach (var entity in filter)
        {
            if (entity.Has<BossLayoutAppliedMarker>()) continue;
            SetAlpha(entity, display);
            entity.Set<BossLayoutAppliedMarker>();
        }
    }

    /// <summary>Brings in or takes out every laid-out entity of <paramref name="filter"/>, and takes the layout mark off.</summary>
    public static void SetInactive(Filter filter, bool display)
    {
        foreach (var entity in filter)
        {
            if (!entity.Has<BossLayoutAppliedMarker>()) continue;
            SetAlpha(entity, display);
            entity.Remove<BossLayoutAppliedMarker>();
        }
    }

    public override void Dispose()
    {
        delay?.Kill();
        catchUp?.Kill();
        delay = null;
        catchUp = null;
    }

    private static void SetAlpha(Entity entity, bool display)
    {
        if (entity.Has<CanvasGroupComponent>() && entity.Get<CanvasGroupComponent>().value is { } group) group.alpha = display ? 1f : 0f;
    }

    private void StartGhostDelay(Image? fill, Image ghost)
    {
        filler = fill;
        ghostFiller = ghost;
        if (delay is { IsActive: true })
        {
            delay.Restart();
            return;
        }

        startCatchUp ??= StartCatchUp;
        delay = Tweens.DelayedCall(GhostDelaySeconds, startCatchUp, TweenUpdate.RealTime).SetId(GHOST_FILLER_DELAY_ID).SetAutoKill(false);
    }

    private void StartCatchUp()
    {
        if (ghostFiller is not { } ghost || ghost.GameObject.IsDestroyed) return;
        ghostFrom = ghost.fillAmount;
        ghostTo = filler is { } fill ? fill.fillAmount : ghostFrom;
        if (catchUp is { IsActive: true })
        {
            catchUp.Restart();
            return;
        }

        applyCatchUp ??= ApplyCatchUp;
        catchUp = Tweens.Virtual.Float(0f, 1f, GhostSeconds, applyCatchUp).SetEase(Ease.Linear).SetId(GHOST_FILLER_ID).SetAutoKill(false);
    }

    private void ApplyCatchUp(float t)
    {
        if (ghostFiller is { } ghost && !ghost.GameObject.IsDestroyed) ghost.fillAmount = ghostFrom + (ghostTo - ghostFrom) * t;
    }
}
