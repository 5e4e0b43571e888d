using System.Numerics;
using Kelvor.Engine.Scene;

namespace Kelvor.Engine.Tests.Scene;

/// <summary>
/// A transform keeps its world pose between reads; whatever changes it or a transform above it (local or world
/// values, moves, turns, reparenting, copies), every read gives exactly what the parent chain gives at that moment.
/// </summary>
public sealed class TransformPoseTests : EngineTest
{
    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    public void Every_read_matches_the_parent_chain_through_any_sequence_of_changes(int seed)
    {
        var random = new System.Random(seed);
        var root = new SceneObject(Ctx, "root");
        var nodes = new List<Transform> { root.Transform };
        for (var i = 1; i < 8; i++) nodes.Add(new SceneObject($"node {i}", nodes[random.Next(i)]).Transform);

        for (var step = 0; step < 400; step++)
        {
            var node = nodes[random.Next(nodes.Count)];
            switch (random.Next(11))
            {
                case 0: node.LocalPosition = Vector(random); break;
                case 1: node.LocalRotation = Quaternion.CreateFromYawPitchRoll(Angle(random), Angle(random), Angle(random)); break;
                case 2: node.LocalScale = new Vector3(0.5f + (float)random.NextDouble(), 1f, 2f - (float)random.NextDouble()); break;
                case 3: node.Position = Vector(random); break;
                case 4: node.Rotation = Quaternion.CreateFromYawPitchRoll(Angle(random), 0f, Angle(random)); break;
                case 5: node.Translate(Vector(random) * 0.1f); break;
                case 6: node.Rotate(new Vector3(10f, 20f, 0f)); break;
                case 7: node.LocalEulerAngles = new Vector3(0f, random.Next(360), 0f); break;
                case 8:
                    // Under any node that isn't below it (or to the root), keeping the world pose or not.
                    var parent = nodes[random.Next(nodes.Count)];
                    if (!parent.IsChildOf(node)) node.SetParent(ReferenceEquals(parent, node) ? null : parent, random.Next(2) == 0);
                    break;
                default:
                    // Reads in between, so some poses are kept while others change.
                    _ = nodes[random.Next(nodes.Count)].Position;
                    _ = nodes[random.Next(nodes.Count)].Rotation;
                    break;
            }

            foreach (var each in nodes)
            {
                var (matrix, rotation, scale) = Chain(each);
                Assert.Equal(matrix, each.LocalToWorldMatrix);
                Assert.Equal(each.Parent is null ? each.LocalPosition : Vector3.Transform(each.LocalPosition, Chain(each.Parent).matrix), each.Position);
                Assert.Equal(rotation, each.Rotation);
                Assert.Equal(scale, each.LossyScale);
            }
        }
    }

    [Fact]
    public void A_moved_parent_moves_a_child_whose_pose_was_read_before()
    {
        var parent = new SceneObject(Ctx, "parent");
        var child = new SceneObject("child", parent.Transform);
        var grandchild = new SceneObject("grandchild", child.Transform);
        grandchild.Transform.LocalPosition = new Vector3(0f, 0f, 1f);
        Assert.Equal(new Vector3(0f, 0f, 1f), grandchild.Transform.Position);

        parent.Transform.Position = new Vector3(5f, 0f, 0f);
        parent.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI / 2f);
        child.Transform.LocalScale = new Vector3(2f);

        // Yaw +90° turns +z toward +x; the child's scale doubles the offset.
        var at = grandchild.Transform.Position;
        Assert.Equal(7f, at.X, 4);
        Assert.Equal(0f, at.Z, 4);
        Assert.Equal(new Vector3(2f), grandchild.Transform.LossyScale);
    }

    // The world pose worked out afresh from the local values, the way a transform defines it.
    private static (Matrix4x4 matrix, Quaternion rotation, Vector3 scale) Chain(Transform transform)
    {
        var local = transform.LocalMatrix;
        if (transform.Parent is null) return (local, transform.LocalRotation, transform.LocalScale);
        var (matrix, rotation, scale) = Chain(transform.Parent);
        return (local * matrix, Quaternion.Normalize(Quaternion.Concatenate(transform.LocalRotation, rotation)), transform.LocalScale * scale);
    }

    private static Vector3 Vector(System.Random random) =>
        new((float)random.NextDouble() * 10f - 5f, (float)random.NextDouble() * 2f, (float)random.NextDouble() * 10f - 5f);

    private static float Angle(System.Random random) => (float)random.NextDouble() * MathF.PI * 2f;
}
