using Kelvor.Engine.Ecs;

namespace Kelvor.Game.Board.Units;

/// <summary>The trait of units that keep facing where they stand while they attack.</summary>
public sealed class NonRotatableUnitModificator : UnitPresetModificator
{
    public override void Init(Entity unit, bool teamA)
    {
        base.Init(unit, teamA);
        unit.Set<NonRotatableUnitMarker>();
    }

    public override void Remove(Entity unit, bool teamA)
    {
        base.Remove(unit, teamA);
        unit.Remove<NonRotatableUnitMarker>();
    }
}
