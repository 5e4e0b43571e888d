using System.Numerics;
using RlColor = Raylib_cs.Color;

namespace Kelvor.Engine.Raylib;

/// <summary>
/// The one place where the game's left-handed world (z forward) meets Raylib's right-handed one: positions are
/// mirrored in z (S = diag(1, 1, −1)), a model or view matrix M becomes S·M·S (so a shape keeps its winding), a
/// projection P becomes S·P, and System.Numerics row-vector matrices are transposed into Raylib's column-vector ones.
/// </summary>
internal static class RaylibConvert
{
    public static Vector3 Mirror(Vector3 v) => new(v.X, v.Y, -v.Z);

    /// <summary>S·M·S for a row-vector matrix: every entry with exactly one z index changes sign.</summary>
    public static Matrix4x4 MirrorBothSides(Matrix4x4 m)
    {
        m.M13 = -m.M13;
        m.M23 = -m.M23;
        m.M43 = -m.M43;
        m.M31 = -m.M31;
        m.M32 = -m.M32;
        m.M34 = -m.M34;
        return m;
    }

    /// <summary>S·P for a row-vector matrix: the z row changes sign.</summary>
    public static Matrix4x4 MirrorInput(Matrix4x4 m)
    {
        m.M31 = -m.M31;
        m.M32 = -m.M32;
        m.M33 = -m.M33;
        m.M34 = -m.M34;
        return m;
    }

    /// <summary>A row-vector model or view matrix of our world as the column-vector matrix Raylib draws with.</summary>
    public static Matrix4x4 ModelOrView(Matrix4x4 rowVector) => Matrix4x4.Transpose(MirrorBothSides(rowVector));

    /// <summary>A row-vector projection of our camera space as Raylib's projection of its camera space.</summary>
    public static Matrix4x4 Projection(Matrix4x4 rowVector) => Matrix4x4.Transpose(MirrorInput(rowVector));

    public static RlColor ToRaylib(Color color) =>
        new(Color.ToByte(color.r), Color.ToByte(color.g), Color.ToByte(color.b), Color.ToByte(color.a));

    public static Vector3 Rgb(Color color) => new(color.r, color.g, color.b);

    public static Vector4 Rgba(Color color) => new(color.r, color.g, color.b, color.a);
}
