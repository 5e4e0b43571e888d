using Kelvor.Engine.Ecs;
using Kelvor.Game.Combat.Attacks;
using Kelvor.Game.Combat.Damage;

namespace Kelvor.Game.Combat.Bosses;

/// <summary>
/// Serves <see cref="BossSetStatsRequest"/>: every boss with health and a weapon takes the request's health (current
/// and maximum) and damage. A request waits while no boss is on the board.
/// </summary>
public sealed class BossStatsSystem : UpdateSystem
{
    private Filter requests = null!;
    private Filter bosses = null!;

    public override void OnAwake()
    {
        requests = World.Filter.With<BossSetStatsRequest>().Build();
        bosses = World.Filter.With<BossMarker>().With<HealthComponent>().With<WeaponComponent>().Build();
    }

    public override void OnUpdate(float deltaTime)
    {
        if (bosses.IsEmpty()) return;
        foreach (var entity in requests)
        {
            var request = entity.Get<BossSetStatsRequest>();
            foreach (var boss in bosses)
            {
                if (!boss.Has<HealthComponent>() || !boss.Has<WeaponComponent>()) continue;
                ref var health = ref boss.Get<HealthComponent>();
                health.initialHealth = request.health;
                health.health = request.health;
                boss.Get<WeaponComponent>().damage = request.damage;
            }

            entity.Remove<BossSetStatsRequest>();
        }
    }
}
