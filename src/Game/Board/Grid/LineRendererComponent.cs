namespace Kelvor.Game.Board.Grid;

/// <summary>A line drawn between two points of the board.</summary>
public struct LineRendererComponent
{
    public BoardLineRenderer value;
}
