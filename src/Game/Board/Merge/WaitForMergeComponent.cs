using Kelvor.Engine.Ecs;

namespace Kelvor.Game.Board.Merge;

/// <summary>On the surviving unit of a running merge: the units it consumes (always one).</summary>
public struct WaitForMergeComponent
{
    public Entity[] unitsForMerge;
}
