using Kelvor.Engine.Ui;

namespace Kelvor.Game.Battle.Match;

/// <summary>The start-battle button; <see cref="active"/>: the player has a living unit on the board.</summary>
public struct BattleButtonComponent
{
    public RectTransform rectTransform;
    public Button button;
    public bool active;
}
