using Kelvor.Engine.Ui;

namespace Kelvor.Game.Battle.Revive;

/// <summary>The revive window's button: a click spends one life and puts the pre-fight board back.</summary>
public struct SessionReviveComponent
{
    public Button? reviveButton;
}
