using Kelvor.Engine.Scene;
using Kelvor.Engine.Ui;

namespace Kelvor.Game.Board.Squad;

/// <summary>A squad collection panel: the layout that holds its card views and what it shows while a card is dragged.</summary>
public struct CardCollectionComponent
{
    public Transform cardsParent;
    public Transform? freeDragParent;
    public CanvasGroup? deactiveOnDrag;
    public CanvasGroup? activeOnDrag;
}
