using Kelvor.Engine.Ecs;

namespace Kelvor.Game.Board.Merge;

/// <summary>On a dragged shop offer over an equal unit: releasing now buys the offer and merges it with <see cref="mergeWith"/>.</summary>
public struct MergeOnSpawnComponent
{
    public Entity mergeWith;
}
