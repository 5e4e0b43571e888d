using Kelvor.Engine.Ecs;

namespace Kelvor.Game.Combat.Damage;

/// <summary>
/// Gives units the hit-absorbing armor they were asked for, clearing the used-up mark (which <see cref="ArmorSystem"/>
/// sets again while the armor stays at 0). Runs before <see cref="ArmorSystem"/>, so armor given in an update already
/// absorbs in it.
/// </summary>
public sealed class ArmorSetupSystem : UpdateSystem
{
    private Filter usedUp = null!;
    private Filter requests = null!;

    public override void OnAwake()
    {
        usedUp = World.Filter.With<RemoveArmorMarker>().Build();
        requests = World.Filter.With<SetArmorRequest>().Build();
    }

    public override void OnUpdate(float deltaTime)
    {
        foreach (var unit in usedUp) unit.Remove<RemoveArmorMarker>();

        foreach (var unit in requests)
        {
            var amount = unit.Get<SetArmorRequest>().amount;
            unit.Remove<RemoveArmorMarker>();
            unit.Set(new ArmorComponent { initialArmor = amount, armor = amount });
            unit.Set<SpawnArmorRenderRequest>();
            unit.Remove<SetArmorRequest>();
        }
    }
}
