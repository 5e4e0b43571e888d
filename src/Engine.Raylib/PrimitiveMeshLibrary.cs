using System.Numerics;
using Kelvor.Engine.Rendering;
using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace Kelvor.Engine.Raylib;

/// <summary>
/// The meshes of the primitive shapes, generated once when the window opens, each with the offset that brings
/// Raylib's generated shape to the size and centre <see cref="PrimitiveMesh"/> promises.
/// </summary>
internal sealed class PrimitiveMeshLibrary : IDisposable
{
    private const int Slices = 16;
    private const int Rings = 10;

    private readonly Mesh box;
    private readonly Mesh sphere;
    private readonly Mesh cylinder;
    private readonly Mesh cone;
    private readonly Mesh plane;
    private readonly MeshPart[][] parts;

    public PrimitiveMeshLibrary()
    {
        box = RL.GenMeshCube(1f, 1f, 1f);
        sphere = RL.GenMeshSphere(0.5f, Rings, Slices);
        cylinder = RL.GenMeshCylinder(0.5f, 1f, Slices); // base at y = 0
        cone = RL.GenMeshCone(0.5f, 1f, Slices); // base at y = 0
        plane = RL.GenMeshPlane(1f, 1f, 1, 1); // x–z, facing +y, uv 0–1

        var down = Matrix4x4.CreateTranslation(0f, -0.5f, 0f);
        var count = Enum.GetValues<PrimitiveMesh>().Length;
        parts = new MeshPart[count][];
        parts[(int)PrimitiveMesh.Box] = [new MeshPart(box, Matrix4x4.Identity)];
        parts[(int)PrimitiveMesh.Sphere] = [new MeshPart(sphere, Matrix4x4.Identity)];
        parts[(int)PrimitiveMesh.Cylinder] = [new MeshPart(cylinder, down)];
        parts[(int)PrimitiveMesh.Cone] = [new MeshPart(cone, down)];
        parts[(int)PrimitiveMesh.Capsule] =
        [
            new MeshPart(cylinder, down),
            new MeshPart(sphere, Matrix4x4.CreateTranslation(0f, 0.5f, 0f)),
            new MeshPart(sphere, Matrix4x4.CreateTranslation(0f, -0.5f, 0f)),
        ];
        parts[(int)PrimitiveMesh.Plane] = [new MeshPart(plane, Matrix4x4.Identity)];
        parts[(int)PrimitiveMesh.Quad] = [new MeshPart(plane, Matrix4x4.CreateRotationX(-MathF.PI / 2f))];
    }

    /// <summary>The flat square the shadow discs are drawn on.</summary>
    public Mesh Disc => plane;

    public MeshPart[] PartsOf(PrimitiveMesh mesh)
    {
        var index = (int)mesh;
        return (uint)index < (uint)parts.Length ? parts[index] : parts[(int)PrimitiveMesh.Box];
    }

    public void Dispose()
    {
        RL.UnloadMesh(box);
        RL.UnloadMesh(sphere);
        RL.UnloadMesh(cylinder);
        RL.UnloadMesh(cone);
        RL.UnloadMesh(plane);
    }
}
