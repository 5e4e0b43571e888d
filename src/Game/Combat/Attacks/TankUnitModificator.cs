/*
 * Tags a unit with the marker that TankSystem's filters select on, and takes it off again.
 */
using Kelvor.Engine.Ecs;
using Kelvor.Game.Board.Units;

namespace Kelvor.Game.Combat.Attacks;

/// <summary>The tank trait.</summary>
public sealed class TankUnitModificator : UnitPresetModificator
{
    public TankMarker tank;

    public override void Init(Entity unit, bool teamA) => unit.Set(tank);

    /// <summary>
    /// Takes off the marker alone; what TankSystem already changed on the unit stays.
    /// </summary>
    public override void Remove(Entity unit, bool teamA) => unit.Remove<TankMarker>();
}
