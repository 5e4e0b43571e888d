using Kelvor.Engine.Ecs;

namespace Kelvor.Game.Board.Merge;

/// <summary>On a unit being consumed by a merge: the unit it merges into.</summary>
public struct MergeInProcessComponent
{
    public Entity unit;

    public bool started;
}
