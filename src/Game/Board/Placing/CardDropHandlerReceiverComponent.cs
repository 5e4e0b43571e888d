using Kelvor.Engine.Ecs;

namespace Kelvor.Game.Board.Placing;

/// <summary>On a drop target of collection cards (a collection panel, the trash): the card view dropped on it.</summary>
public struct CardDropHandlerReceiverComponent
{
    public Entity cardEntity;
}
