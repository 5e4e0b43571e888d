using Kelvor.Engine.Ecs;

namespace Kelvor.Game.Board.Merge;

/// <summary>On the unit that survives a merge: consume <see cref="entity"/> into it and raise its level by one.</summary>
public struct TryMergeUnitMarker
{
    /// <summary>The equal unit that is consumed.</summary>
    public Entity entity;
}
