/*
 * Gives physics tests a known starting state and short ways to place colliders. The constructor
 * and Dispose both run Clean, and xUnit builds a new instance for each test, so colliders left by
 * one test don't reach the next. The shape helpers share Place, which names, layers and poses the
 * owner before the collider is added to it.
 */
using System.Numerics;
using Kelvor.Engine.Ecs;
using Kelvor.Engine.Physics;
using Kelvor.Engine.Rendering;
using Kelvor.Engine.Scene;

namespace Kelvor.Engine.Tests.Physics;

/// <summary>Clean scenes, world, cameras and physics registries for each test, and helpers to place colliders.</summary>
public abstract class PhysicsFixture : IDisposable
{
    protected PhysicsFixture() => Clean();

    public void Dispose() => Clean();

    protected static BoxCollider Box(Vector3 position, Vector3 size, Vector3 euler = default, int layer = 0, string name = "Box")
    {
        var owner = Place(name, position, euler, layer);
        return owner.AddComponent<BoxCollider>(c => c.size = size);
    }

    protected static SphereCollider Sphere(Vector3 position, float radius, int layer = 0, string name = "Sphere")
    {
        var owner = Place(name, position, default, layer);
        return owner.AddComponent<SphereCollider>(c => c.radius = radius);
    }

    protected static CapsuleCollider Capsule(Vector3 position, float radius, float height, int direction, int layer = 0, string name = "Capsule")
    {
        var owner = Place(name, position, default, layer);
        return owner.AddComponent<CapsuleCollider>(c =>
        {
            c.radius = radius;
            c.height = height;
            c.direction = direction;
        });
    }

    protected static void AssertClose(Vector3 expected, Vector3 actual, float tolerance = 1e-3f, string? because = null) =>
        Assert.True(Vector3.Distance(expected, actual) <= tolerance, $"{because}: expected {expected}, got {actual}");

    /// <summary>
    /// Position and Euler angles are written to a parentless object, so they are world values;
    /// scale is left for the test to change.
    /// </summary>
    private static SceneObject Place(string name, Vector3 position, Vector3 euler, int layer)
    {
        var owner = new SceneObject(name) { Layer = layer };
        owner.Transform.Position = position;
        owner.Transform.EulerAngles = euler;
        return owner;
    }

    private static void Clean()
    {
        SceneManager.Reset();
        World.Default = new World();
        Camera.ResetRegistry();
        // Written in full because, inside this namespace, the bare name Physics means the
        // namespace and not the class.
        Kelvor.Engine.Physics.Physics.Reset();
        // A fixed size keeps camera tests that convert to and from screen points independent of
        // earlier tests.
        Screen.SetSize(540, 960);
    }
}
