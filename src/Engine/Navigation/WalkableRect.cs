using System.Numerics;

namespace Kelvor.Engine.Navigation;

/// <summary>
/// A rectangle on the x/z plane that navigation agents stay inside (heights are not limited).
/// <see cref="Unbounded"/> covers the whole plane.
/// </summary>
public readonly struct WalkableRect
{
    public WalkableRect(float minX, float minZ, float maxX, float maxZ)
    {
        if (!(minX <= maxX) || !(minZ <= maxZ))
        {
            throw new ArgumentException($"A walkable rectangle needs min ≤ max on both axes, not x {minX}…{maxX}, z {minZ}…{maxZ}.");
        }

        this.minX = minX;
        this.minZ = minZ;
        this.maxX = maxX;
        this.maxZ = maxZ;
    }

    public static WalkableRect Unbounded { get; } =
        new(float.NegativeInfinity, float.NegativeInfinity, float.PositiveInfinity, float.PositiveInfinity);

    public readonly float minX;

    public readonly float minZ;

    public readonly float maxX;

    public readonly float maxZ;

    public bool Contains(Vector3 point) => point.X >= minX && point.X <= maxX && point.Z >= minZ && point.Z <= maxZ;

    /// <summary>The point moved along x and z to the nearest point of the rectangle; its height is kept.</summary>
    public Vector3 Clamp(Vector3 point) =>
        new(Mathf.Clamp(point.X, minX, maxX), point.Y, Mathf.Clamp(point.Z, minZ, maxZ));

    public override string ToString() => $"WalkableRect(x {minX}…{maxX}, z {minZ}…{maxZ})";
}
