using Kelvor.Engine.Ui;
using Kelvor.Game.Board.Units;

namespace Kelvor.Game.Board.Squad;

/// <summary>A card view of the squad collection and the card it shows.</summary>
public struct SnarvCardViewComponent
{
    public Image icon;
    public Image background;
    public Label name;
    public Label power;
    public CanvasGroup canvasGroup;
    public CardData data;
}
