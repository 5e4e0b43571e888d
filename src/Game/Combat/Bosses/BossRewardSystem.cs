using Kelvor.Engine.Ecs;
using Kelvor.Game.Battle.Locations;
using Kelvor.Game.Board.Spawning;
using Kelvor.Game.Board.Units;
using Kelvor.Game.Combat.Damage;
using Kelvor.Game.Core.Configs;
using Kelvor.Game.Shared;
using Kelvor.Game.Shared.BattleStates;
using Kelvor.Game.Shared.Units;

namespace Kelvor.Game.Combat.Bosses;

/// <summary>
/// Keeps the data the game over pays an enemy boss's reward from: a boss of the enemy side gets its
/// <see cref="BossRewardComponent"/> in the first update it has health, and then its recorded health follows its
/// health whenever the two drift more than <see cref="Tolerance"/> apart (not while it is being taken off the board).
/// Runs after the damage pipeline, so the update a boss falls in records its last health before it is cleared.
/// A boss's top reward is what the match's coin counter shows once every enemy standing then has fallen (the enemy
/// reward and the level's coins per enemy): beaten, a boss pays twice a level's full counter, and a boss level keeps
/// to the coin scale of the levels around it.
/// </summary>
public sealed class BossRewardSystem : UpdateSystem
{
    /// <summary>Health changes of this much or less are not recorded.</summary>
    public const float Tolerance = 0.1f;

    private Filter newBosses = null!;
    private Filter bosses = null!;
    private Filter settings = null!;
    private Filter activeLocations = null!;
    private Filter currentLevels = null!;
    private Filter enemies = null!;

    public override void OnAwake()
    {
        newBosses = World.Filter.With<TeamBMarker>().With<BossMarker>().With<HealthComponent>().Without<BossRewardComponent>().Build();
        bosses = World.Filter.With<TeamBMarker>().With<BossMarker>().With<HealthComponent>().With<BossRewardComponent>()
            .Without<DespawnMarker>().Build();
        settings = World.Filter.With<BattleSettingsComponent>().Build();
        activeLocations = World.Filter.With<LocationComponent>().With<ActiveLocationMarker>().Build();
        currentLevels = World.Filter.With<CurrentLevelComponent>().Build();
        enemies = World.Filter.With<CharacterComponent>().With<TeamBMarker>().Without<DeadMarker>().Build();
    }

    public override void OnUpdate(float deltaTime)
    {
        foreach (var boss in newBosses)
        {
            var health = boss.Get<HealthComponent>();
            boss.Set(new BossRewardComponent { currentHealth = health.health, initialHealth = health.initialHealth, maxReward = MaxReward() });
        }

        foreach (var boss in bosses)
        {
            if (!boss.Has<HealthComponent>() || !boss.Has<BossRewardComponent>()) continue;
            var health = boss.Get<HealthComponent>().health;
            ref var reward = ref boss.Get<BossRewardComponent>();
            if (MathF.Abs(reward.currentHealth - health) > Tolerance) reward.currentHealth = health;
        }
    }

    private int MaxReward()
    {
        if (!settings.TryFirst(out var entity)) throw new InvalidOperationException("Can't found BattleSettingsComponent");
        var enemyReward = entity.Get<BattleSettingsComponent>().battleSetting.enemyReward;
        if (!activeLocations.TryFirst(out var location)) return enemyReward;
        var level = currentLevels.First().Get<CurrentLevelComponent>().currentLevel;
        var band = location.Get<LocationComponent>().locationsSettings.GetCurrentDifficulty(level);
        return enemyReward + band.CoinsPerEnemy(enemyReward) * enemies.Count;
    }
}
