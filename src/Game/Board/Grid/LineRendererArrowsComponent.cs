using Kelvor.Engine.Rendering;

namespace Kelvor.Game.Board.Grid;

/// <summary>
/// The two arrowheads of a line (next to its <see cref="LineRendererComponent"/>): <see cref="upArrow"/> sits on the
/// first point, <see cref="downArrow"/> on the second, each turned along the line and tipped by
/// <see cref="rotationX"/> degrees.
/// </summary>
public struct LineRendererArrowsComponent
{
    public MeshRenderer upArrow;
    public MeshRenderer downArrow;
    public float rotationX;
}
