using Kelvor.Engine.Ecs;
using Kelvor.Game.Board.Units;

namespace Kelvor.Game.Combat.Death;

/// <summary>The trait of units that come back to life once per spawn.</summary>
public sealed class RevivableUnitModificator : UnitPresetModificator
{
    public override void Init(Entity unit, bool teamA)
    {
        base.Init(unit, teamA);
        unit.Set<ReviveMarker>();
    }

    public override void Remove(Entity unit, bool teamA)
    {
        base.Remove(unit, teamA);
        unit.Remove<ReviveMarker>();
    }
}
