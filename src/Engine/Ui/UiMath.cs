using System.Numerics;

namespace Kelvor.Engine.Ui;

/// <summary>The flat (x, y) part of transform matrices: UI geometry lives on the z = 0 plane.</summary>
internal static class UiMath
{
    /// <summary>The affine map a row-vector 4×4 matrix applies to points of the z = 0 plane, seen from the front.</summary>
    public static Matrix3x2 To2D(in Matrix4x4 m) => new(m.M11, m.M12, m.M21, m.M22, m.M41, m.M42);

    public static Vector2 XY(Vector3 v) => new(v.X, v.Y);
}
