/*
 * Builds box, sphere and capsule colliders for the physics tests and compares vectors within a
 * tolerance. Each builder lets Place create and pose an object in the test's own context, then
 * sets the shape in the AddComponent callback. It returns the collider, through which a test
 * reaches the object, its transform and its body.
 */
using System.Numerics;
using Kelvor.Engine.Physics;
using Kelvor.Engine.Scene;

namespace Kelvor.Engine.Tests.Physics;

/// <summary>An engine of its own for each test (a 540 × 960 screen), and helpers to place colliders.</summary>
public abstract class PhysicsFixture : EngineTest
{
    protected BoxCollider Box(Vector3 position, Vector3 size, Vector3 euler = default, int layer = 0, string name = "Box")
    {
        var owner = Place(name, position, euler, layer);
        return owner.AddComponent<BoxCollider>(c => c.size = size);
    }

    protected SphereCollider Sphere(Vector3 position, float radius, int layer = 0, string name = "Sphere")
    {
        var owner = Place(name, position, default, layer);
        return owner.AddComponent<SphereCollider>(c => c.radius = radius);
    }

    protected CapsuleCollider Capsule(Vector3 position, float radius, float height, int direction, int layer = 0, string name = "Capsule")
    {
        var owner = Place(name, position, default, layer);
        return owner.AddComponent<CapsuleCollider>(c =>
        {
            c.radius = radius;
            c.height = height;
            c.direction = direction;
        });
    }

    /// <summary>
    /// Measures the straight-line distance between the two points, so the tolerance bounds the
    /// error of the three axes together, not of each one. A distance equal to the tolerance still
    /// passes.
    /// </summary>
    protected void AssertClose(Vector3 expected, Vector3 actual, float tolerance = 1e-3f, string? because = null) =>
        Assert.True(Vector3.Distance(expected, actual) <= tolerance, $"{because}: expected {expected}, got {actual}");

    private SceneObject Place(string name, Vector3 position, Vector3 euler, int layer)
    {
        var owner = new SceneObject(Ctx, name) { Layer = layer };
        owner.Transform.Position = position;
        owner.Transform.EulerAngles = euler;
        return owner;
    }
}
