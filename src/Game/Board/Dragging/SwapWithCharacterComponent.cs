using Kelvor.Engine.Ecs;

namespace Kelvor.Game.Board.Dragging;

/// <summary>On a dragged unit: the unit it will exchange cells with if dropped now.</summary>
public struct SwapWithCharacterComponent
{
    public Entity entity;
}
