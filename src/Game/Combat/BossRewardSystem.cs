using Kelvor.Engine.Ecs;
using Kelvor.Game.Board;
using Kelvor.Game.Shared;

namespace Kelvor.Game.Combat;

/// <summary>
/// Keeps the data the game over pays an enemy boss's reward from: a boss of the enemy side gets its
/// <see cref="BossRewardComponent"/> in the first update it has health, and then its recorded health follows its
/// health whenever the two drift more than <see cref="Tolerance"/> apart (not while it is being taken off the board).
/// Runs after the damage pipeline, so the update a boss falls in records its last health before it is cleared.
/// </summary>
public sealed class BossRewardSystem : UpdateSystem
{
    /// <summary>The most coins any boss pays (the game over doubles it for a boss that fell).</summary>
    public const int TEMP_REWARD = 1000;

    /// <summary>Health changes of this much or less are not recorded.</summary>
    public const float Tolerance = 0.1f;

    private Filter newBosses = null!;
    private Filter bosses = null!;

    public override void OnAwake()
    {
        newBosses = World.Filter.With<TeamBMarker>().With<BossMarker>().With<HealthComponent>().Without<BossRewardComponent>().Build();
        bosses = World.Filter.With<TeamBMarker>().With<BossMarker>().With<HealthComponent>().With<BossRewardComponent>()
            .Without<DespawnMarker>().Build();
    }

    public override void OnUpdate(float deltaTime)
    {
        foreach (var boss in newBosses)
        {
            var health = boss.Get<HealthComponent>();
            boss.Set(new BossRewardComponent { currentHealth = health.health, initialHealth = health.initialHealth, maxReward = TEMP_REWARD });
        }

        foreach (var boss in bosses)
        {
            if (!boss.Has<HealthComponent>() || !boss.Has<BossRewardComponent>()) continue;
            var health = boss.Get<HealthComponent>().health;
            ref var reward = ref boss.Get<BossRewardComponent>();
            if (MathF.Abs(reward.currentHealth - health) > Tolerance) reward.currentHealth = health;
        }
    }
}
