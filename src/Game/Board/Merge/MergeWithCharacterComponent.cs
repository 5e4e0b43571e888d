using Kelvor.Engine.Ecs;

namespace Kelvor.Game.Board.Merge;

/// <summary>On a dragged unit: the equal unit it will merge into if dropped now.</summary>
public struct MergeWithCharacterComponent
{
    public Entity entity;
}
