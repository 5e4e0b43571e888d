using System.Numerics;
using Kelvor.Engine.Rendering;
using Kelvor.Engine.Scene;

namespace Kelvor.Game.Board.Grid;

/// <summary>
/// A straight line between two world points on the board, drawn as a thin flat bar: <see cref="bar"/> (a box
/// renderer) is laid from the first point to the second whenever a point changes.
/// </summary>
public sealed class BoardLineRenderer : Component
{
    /// <summary>The box drawn along the line; the line draws nothing without it.</summary>
    public MeshRenderer? bar;

    public float width = 0.25f;

    public float thickness = 0.05f;

    private Vector3 start;
    private Vector3 end;

    /// <summary>The first (0) or second (1) point.</summary>
    public Vector3 GetPosition(int index) => index switch
    {
        0 => start,
        1 => end,
        _ => throw new ArgumentOutOfRangeException(nameof(index), index, "A board line has two points."),
    };

    public void SetPosition(int index, Vector3 position)
    {
        switch (index)
        {
            case 0:
                if (start == position) return;
                start = position;
                break;
            case 1:
                if (end == position) return;
                end = position;
                break;
            default:
                throw new ArgumentOutOfRangeException(nameof(index), index, "A board line has two points.");
        }

        Layout();
    }

    private void Layout()
    {
        if (bar is null) return;
        var along = end - start;
        var length = along.Length();
        var body = bar.Transform;
        body.Position = (start + end) * 0.5f;
        body.Rotation = length > 0f ? Euler.LookRotation(along / length) : Quaternion.Identity;
        body.LocalScale = new Vector3(width, thickness, length);
    }
}
