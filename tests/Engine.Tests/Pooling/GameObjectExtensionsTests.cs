/*
 * Checks that setting a layer on a root reaches its whole subtree, and that a bad layer number
 * changes nothing.
 */
using Kelvor.Engine.Scene;

namespace Kelvor.Engine.Tests.Pooling;

public sealed class GameObjectExtensionsTests : PoolTestBase
{
    [Fact]
    public void SetLayerWithChildren_reaches_every_descendant_also_inactive_ones()
    {
        var root = new SceneObject(Ctx, "root");
        var a = new SceneObject("a", root.Transform);
        var deep = new SceneObject("a1", a.Transform);
        var hidden = new SceneObject("b", root.Transform);
        var underHidden = new SceneObject("b1", hidden.Transform);
        // Switched off before the call, so a walk that visits only active objects would miss this
        // one and its child.
        hidden.SetActive(false);

        root.SetLayerWithChildren(7);

        Assert.All(new[] { root, a, deep, hidden, underHidden }, o => Assert.Equal(7, o.Layer));
    }

    [Fact]
    public void An_invalid_layer_is_refused_before_anything_changes()
    {
        var root = new SceneObject(Ctx, "root") { Layer = 2 };
        var child = new SceneObject("child", root.Transform) { Layer = 2 };

        Assert.Throws<ArgumentOutOfRangeException>(() => root.SetLayerWithChildren(32));

        // Both began on 2, so a check made only after the root was written would show here.
        Assert.Equal((2, 2), (root.Layer, child.Layer));
    }
}
