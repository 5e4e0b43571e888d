using System.Numerics;
using Raylib_cs;

namespace Kelvor.Engine.Raylib;

/// <summary>One generated mesh and where it sits inside a primitive shape (row-vector matrix of our world).</summary>
internal readonly record struct MeshPart(Mesh Mesh, Matrix4x4 Local);
