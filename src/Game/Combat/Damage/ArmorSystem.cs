/*
 * Cuts entries out of the received lists that DamageSystem fills and HealthSystem applies and
 * empties, so it has to run between the two.
 */
using Kelvor.Engine.Ecs;
using Kelvor.Game.Board.Units;
using Kelvor.Game.Shared.Units;

namespace Kelvor.Game.Combat.Damage;

/// <summary>
/// Lets hit-absorbing armor swallow a unit's received entries from the front, one point each whatever the entry,
/// and reports what it took.
/// </summary>
public sealed class ArmorSystem : UpdateSystem
{
    private Filter changed = null!;
    private Filter armored = null!;

    public override void OnAwake()
    {
        changed = World.Filter.With<OnArmorChangeMarker>().Build();
        armored = World.Filter.With<CharacterComponent>().With<ChangeHealthReceiveComponent>().With<ArmorComponent>()
            .Without<DeadMarker>().Without<RemoveArmorMarker>().Build();
    }

    public override void OnUpdate(float deltaTime)
    {
        foreach (var unit in changed) unit.Remove<OnArmorChangeMarker>();

        foreach (var unit in armored)
        {
            var list = unit.Get<ChangeHealthReceiveComponent>().receivedList;
            // By reference, so the points spent below stay in the component.
            ref var armor = ref unit.Get<ArmorComponent>();
            // Armor 2 against 3 entries absorbs 2 and leaves the last for health; negative armor
            // counts as 0, which keeps RemoveRange valid.
            var absorbed = Math.Min(Math.Max(armor.armor, 0), list.Count);
            if (absorbed > 0)
            {
                // Heals are entries too, so armor swallows them like hits.
                list.RemoveRange(0, absorbed);
                armor.armor -= absorbed;
                unit.Set(new OnArmorChangeMarker { amount = absorbed, armorPenetrated = true });
            }

            // Tested even when nothing was absorbed, so armor given as 0 is marked as well.
            if (armor.armor <= 0) unit.Set<RemoveArmorMarker>();
        }
    }
}
