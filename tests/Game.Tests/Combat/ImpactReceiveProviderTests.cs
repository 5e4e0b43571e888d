/*
 * Checks how ImpactReceiveProvider finds body parts by name and hands them to units as hit
 * positions. One test runs the name search on a small tree. The other fills a template, spawns two
 * copies through the object pool, commits the world and then reads the bound positions from each
 * copy's entity.
 */
using Kelvor.Engine.Ecs;
using Kelvor.Engine.Hosting;
using Kelvor.Engine.Scene;
using Kelvor.Game.Combat.Attacks;

namespace Kelvor.Game.Tests.Combat;

public sealed class ImpactReceiveProviderTests
{
    /// <summary>
    /// xUnit builds a new instance of the class for each test, so neither test sees objects or
    /// pools left by the other.
    /// </summary>
    private readonly EngineContext context = new();

    public ImpactReceiveProviderTests() => TestLog.Watch(context.Log);

    [Fact]
    public void Finding_by_name_looks_at_the_object_itself_then_depth_first_through_inactive_descendants()
    {
        var root = new SceneObject(context, "Chest");
        var model = new SceneObject("Model", root.Transform);
        var arm = new SceneObject("Arm", model.Transform);
        // This Hand is deeper than the next one but comes first depth-first, because Arm is
        // Model's first child; a breadth-first search would return the other.
        var deepHand = new SceneObject("Hand", arm.Transform);
        _ = new SceneObject("Hand", model.Transform);
        var hidden = new SceneObject("Hidden", root.Transform);
        var head = new SceneObject("Head", hidden.Transform);
        hidden.SetActive(false);

        Assert.Same(root, ImpactReceiveProvider.FindObjectInChildren(root, "Chest"));
        Assert.Same(deepHand, ImpactReceiveProvider.FindObjectInChildren(root, "Hand"));
        Assert.Same(head, ImpactReceiveProvider.FindObjectInChildren(root, "Head"));
        Assert.Same(head, ImpactReceiveProvider.FindObjectInChildren(head, "Head"));
        // Names match by exact case, and the search goes down only: Head lies under Hidden, a
        // sibling of Model, so starting at Model misses it.
        Assert.Null(ImpactReceiveProvider.FindObjectInChildren(root, "head"));
        Assert.Null(ImpactReceiveProvider.FindObjectInChildren(model, "Head"));
    }

    [Fact]
    public void A_body_template_maps_its_parts_and_every_copy_binds_its_own_parts()
    {
        var template = SceneObject.CreateTemplate("Knight");
        var model = new SceneObject("Model", template.Transform);
        var head = new SceneObject("Head", model.Transform).Transform;
        var chest = new SceneObject("Chest", model.Transform).Transform;

        var provider = ImpactReceiveProvider.FillFrom(template);

        Assert.Same(provider, template.GetComponent<ImpactReceiveProvider>());
        var positions = provider.component.positions;
        Assert.Same(head, positions[Spatial.Top]);
        Assert.Same(chest, positions[Spatial.Middle]);
        // A part that isn't found still gets its key, with a null value, so readers must check the
        // value and not just the key.
        Assert.True(positions.ContainsKey(Spatial.Bottom));
        Assert.Null(positions[Spatial.Bottom]);

        // Filling again (the feet were added since) keeps the one binding.
        var feet = new SceneObject("Armature", model.Transform).Transform;
        Assert.Same(provider, ImpactReceiveProvider.FillFrom(template));
        Assert.Same(feet, provider.component.positions[Spatial.Bottom]);
        Assert.Single(template.GetComponents<ImpactReceiveProvider>());

        var first = context.ObjectPool.Spawn(template);
        var second = context.ObjectPool.Spawn(template);
        context.World.Commit();

        foreach (var copy in new[] { first, second })
        {
            var bound = copy.GetEntity().Get<ImpactReceiveComponent>().positions;
            // Each copy must point into its own hierarchy; a reference carried over from the
            // template would fail here.
            Assert.Same(copy.Transform.Find("Model/Head"), bound[Spatial.Top]);
            Assert.Same(copy.Transform.Find("Model/Chest"), bound[Spatial.Middle]);
            Assert.Same(copy.Transform.Find("Model/Armature"), bound[Spatial.Bottom]);
        }

        Assert.Same(head, provider.component.positions[Spatial.Top]);
    }
}
