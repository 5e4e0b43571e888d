using System.Numerics;

namespace Kelvor.Engine.Rendering;

/// <summary>Facts about the primitive shapes that do not need a graphics device.</summary>
public static class PrimitiveMeshes
{
    /// <summary>The box around the shape in its object's own space (see <see cref="PrimitiveMesh"/>).</summary>
    public static Bounds LocalBounds(PrimitiveMesh mesh) => mesh switch
    {
        PrimitiveMesh.Capsule => new Bounds(Vector3.Zero, new Vector3(1f, 2f, 1f)),
        PrimitiveMesh.Plane => new Bounds(Vector3.Zero, new Vector3(1f, 0f, 1f)),
        PrimitiveMesh.Quad => new Bounds(Vector3.Zero, new Vector3(1f, 1f, 0f)),
        _ => new Bounds(Vector3.Zero, Vector3.One),
    };
}
