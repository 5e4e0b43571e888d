using Kelvor.Engine.Navigation;

namespace Kelvor.Game.Board.Grid;

/// <summary>The central node of the board cell a placed player unit holds.</summary>
public struct InitialNodeComponent
{
    public GridNode node;
}
