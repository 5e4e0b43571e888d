using Kelvor.Engine.Ui;

namespace Kelvor.Game.Presentation;

/// <summary>The living-unit counters of the battle screen: one label per side and the counts they last showed.</summary>
public struct UnitsAmountViewComponent
{
    public Label? teamA;
    public Label? teamB;
    public int lastTeamA;
    public int lastTeamB;
}
