using Kelvor.Engine.Ecs;
using Kelvor.Game.Board.Units;
using Kelvor.Game.Shared.Units;

namespace Kelvor.Game.Combat.Damage;

/// <summary>
/// Applies what is left of each unit's received entries to its health, raises the health-changed event and marks a
/// unit at or below 0 health as fallen.
/// </summary>
public sealed class HealthSystem : UpdateSystem
{
    private Filter changed = null!;
    private Filter reports = null!;
    private Filter units = null!;

    public override void OnAwake()
    {
        changed = World.Filter.With<HealthChangeMarker>().Build();
        reports = World.Filter.With<HealthChangeReport>().Build();
        units = World.Filter.With<CharacterComponent>().With<HealthComponent>().With<ChangeHealthReceiveComponent>().Build();
    }

    public override void OnUpdate(float deltaTime)
    {
        foreach (var entity in changed) entity.Remove<HealthChangeMarker>();

        foreach (var entity in reports)
        {
            entity.Remove<HealthChangeReport>();
            entity.Set<HealthChangeMarker>();
        }

        foreach (var unit in units)
        {
            var list = unit.Get<ChangeHealthReceiveComponent>().receivedList;
            if (unit.Has<DeadMarker>())
            {
                list.Clear();
                continue;
            }

            ref var health = ref unit.Get<HealthComponent>();
            var immune = unit.Has<DamageImmunityMarker>();
            for (var i = 0; i < list.Count; i++)
            {
                unit.Set<HealthChangeMarker>();
                var entry = list[i];
                if (entry.type == ChangeHealthReceiveData.ChangeHealthType.Heal)
                {
                    health.health = MathF.Min(health.health + entry.amount, health.initialHealth);
                }
                else if (!immune)
                {
                    // A healer's hit carries a negative amount and raises health past the maximum.
                    health.health -= entry.amount;
                }
            }

            list.Clear();
            if (health.health <= 0f) unit.Set<DeadMarker>();
        }
    }
}
