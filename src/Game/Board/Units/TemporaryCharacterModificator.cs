using Kelvor.Engine.Ecs;

namespace Kelvor.Game.Board.Units;

/// <summary>The trait of units that stay for one fight only. Taking it off again does nothing.</summary>
public sealed class TemporaryCharacterModificator : UnitPresetModificator
{
    public override void Init(Entity unit, bool teamA) => unit.Set<TemporaryCharacterMarker>();
}
