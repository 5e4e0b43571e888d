using Kelvor.Engine.Ui;

namespace Kelvor.Game.Board.Squad;

/// <summary>The counter of a squad collection panel: how many cards it holds.</summary>
public struct SquadCollectionViewComponent
{
    public Label amount;
}
