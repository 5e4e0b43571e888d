using Kelvor.Engine.Rendering;

namespace Kelvor.Game.Board.Grid;

/// <summary>One cell marker: the glowing plate shown on a cell while something is dragged over the board.</summary>
public struct NodeRenderComponent
{
    public MeshRenderer cell;
}
