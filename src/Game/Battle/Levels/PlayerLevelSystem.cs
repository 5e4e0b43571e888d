using Kelvor.Engine.Ecs;
using Kelvor.Game.Shared.BattleStates;

namespace Kelvor.Game.Battle.Levels;

/// <summary>
/// Applies experience to the per-run level. Each update it first strips last update's <see cref="OnLevelUpMarker"/>s;
/// then each <see cref="ExpTransactionComponent"/> adds its amount, the level becomes the whole levels of experience
/// (at most <see cref="PlayerLevelComponent.maxLevel"/>), and a new entity asks the view to redraw, with
/// <see cref="OnLevelUpMarker"/> when the level changed.
/// </summary>
public sealed class PlayerLevelSystem : UpdateSystem
{
    private Filter levelUps = null!;
    private Filter singletons = null!;
    private Filter transactions = null!;

    public override void OnAwake()
    {
        levelUps = World.Filter.With<OnLevelUpMarker>().Build();
        singletons = World.Filter.With<CrossSingletonMarker>().Build();
        transactions = World.Filter.With<ExpTransactionComponent>().Build();
    }

    public override void OnUpdate(float deltaTime)
    {
        foreach (var entity in levelUps) entity.Remove<OnLevelUpMarker>();

        ref var player = ref singletons.First().Get<PlayerLevelComponent>();
        foreach (var entity in transactions)
        {
            if (!entity.Has<ExpTransactionComponent>()) continue;
            player.currentExp += entity.Get<ExpTransactionComponent>().amount;
            var level = LevelOf(player);
            var view = World.CreateEntity();
            if (level != player.level)
            {
                view.Set(new OnLevelUpMarker { levelDelta = level - player.level });
                player.level = level;
            }

            view.Set<UpdatePlayerLevelViewMarker>();
            entity.Remove<ExpTransactionComponent>();
        }
    }

    /// <summary>The whole levels of the run's experience, at most the maximum; 0 when a level takes no experience.</summary>
    public static int LevelOf(in PlayerLevelComponent player) =>
        player.maxExp == 0 ? 0 : Math.Min(player.maxLevel, player.currentExp / player.maxExp);
}
