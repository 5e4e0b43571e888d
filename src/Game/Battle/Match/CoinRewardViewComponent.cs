using Kelvor.Engine.Ui;

namespace Kelvor.Game.Battle.Match;

/// <summary>The battle screen's coin counter: its label and the coins of the running match.</summary>
public struct CoinRewardViewComponent
{
    public Label text;
    public int reward;
}
