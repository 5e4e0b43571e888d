using System.Globalization;
using Kelvor.Engine.Ecs;
using Kelvor.Engine.Tweening;
using Kelvor.Engine.Ui;
using Kelvor.Game.Presentation;
using Kelvor.Game.Shared.BattleStates;

namespace Kelvor.Game.Battle.Levels;

/// <summary>
/// Redraws the per-run level badges on each <see cref="UpdatePlayerLevelViewMarker"/>: the label reads "Lv. " and the
/// level ("MAX" at the maximum), and the experience bar fills toward the share of the current level. After a level-up
/// of n levels the bar first fills up n times (in 1 / n seconds each, by whole seconds: 1 s for one level, at once for
/// more), emptying after each, and then moves to its share in <see cref="FillSeconds"/>.
/// </summary>
public sealed class PlayerLevelViewSystem : UpdateSystem
{
    public const string LabelPrefix = "Lv. ";
    public const string MaxLabel = "MAX";
    public const float FillSeconds = 1f;

    private Filter requests = null!;
    private Filter singletons = null!;
    private Filter badges = null!;

    public override void OnAwake()
    {
        requests = World.Filter.With<UpdatePlayerLevelViewMarker>().Build();
        singletons = World.Filter.With<CrossSingletonMarker>().Build();
        badges = World.Filter.With<PlayerLevelViewMarker>().With<TextMeshComponent>().With<ImageComponent>().Build();
    }

    public override void OnUpdate(float deltaTime)
    {
        var player = singletons.First().Get<PlayerLevelComponent>();
        foreach (var entity in requests)
        {
            var levels = entity.Has<OnLevelUpMarker>() ? entity.Get<OnLevelUpMarker>().levelDelta : 0;
            var target = FillTarget(player);
            foreach (var badge in badges)
            {
                if (!badge.Has<TextMeshComponent>() || !badge.Has<ImageComponent>()) continue;
                if (badge.Get<TextMeshComponent>().value is { } label) label.text = Label(player);
                if (badge.Get<ImageComponent>().value is { } bar) Animate(bar, levels, target);
            }

            entity.Remove<UpdatePlayerLevelViewMarker>();
        }
    }

    /// <summary>"Lv. " and the level, or "Lv. MAX" at the maximum.</summary>
    public static string Label(in PlayerLevelComponent player) =>
        LabelPrefix + (player.level == player.maxLevel ? MaxLabel : player.level.ToString(CultureInfo.InvariantCulture));

    /// <summary>Full at the maximum; otherwise the experience into the current level as a share of 100.</summary>
    public static float FillTarget(in PlayerLevelComponent player)
    {
        if (player.level == player.maxLevel) return 1f;
        var into = player.maxExp == 0 ? 0 : player.currentExp % player.maxExp;
        return into * 0.01f;
    }

    private static void Animate(Image bar, int levels, float target)
    {
        if (levels > 0)
        {
            bar.DOFillAmount(1f, 1 / levels).SetUpdate(TweenUpdate.Unscaled).OnComplete(() =>
            {
                if (bar.GameObject is null || bar.GameObject.IsDestroyed) return;
                bar.fillAmount = 0f;
                Animate(bar, levels - 1, target);
            });
            return;
        }

        if (bar.fillAmount != target) bar.DOFillAmount(target, FillSeconds).SetUpdate(TweenUpdate.Unscaled);
    }
}
