using Kelvor.Engine.Ecs;
using Kelvor.Game.Board.Units;

namespace Kelvor.Game.Combat.Ranged;

/// <summary>The trait of ranged units with limited shots: each unit starts with its own copy of <see cref="ammo"/>.</summary>
public sealed class AmmoUnitModificator : UnitPresetModificator
{
    public AmmoComponent ammo;

    public override void Init(Entity unit, bool teamA)
    {
        base.Init(unit, teamA);
        unit.Set(ammo);
    }

    public override void Remove(Entity unit, bool teamA)
    {
        base.Remove(unit, teamA);
        unit.Remove<AmmoComponent>();
    }

    public override void Validate(List<string> errors)
    {
        if (ammo.ammo < 1) errors.Add($"ammo.ammo is {ammo.ammo}; a unit with limited shots starts with at least 1.");
    }
}
