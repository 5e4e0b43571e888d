/*
 * Checks that an AnimatorTriggerRequest sets the named trigger on its entity's animator and is
 * then removed, for board units and UI objects alike. The two kinds hold their animator in
 * different components, and both must be served within the same update.
 */
using Kelvor.Engine.Animation;
using Kelvor.Engine.Ecs;
using Kelvor.Engine.Scene;
using Kelvor.Game.Presentation.Animators;

namespace Kelvor.Game.Tests.Presentation;

public sealed class AnimatorTriggerSystemTests
{
    [Fact]
    public void Requests_on_units_and_on_ui_objects_are_all_served_in_one_update()
    {
        using var world = new AnimatedUnitWorld();
        var ui = new SceneObject(world.Context, "Portal UI");
        // Shares the unit's controller so that both animators know the Fly and Fall triggers.
        var uiAnimator = ui.AddComponent<Animator>(a => a.controller = world.Animator.controller);
        var provider = ui.AddComponent<UIAnimatorProvider>();
        Assert.Same(uiAnimator, provider.Entity.Get<UIAnimatorComponent>().animator);

        world.Unit.Set(new AnimatorTriggerRequest { trigger = "Fly" });
        provider.Entity.Set(new AnimatorTriggerRequest { trigger = "Fall" });
        world.Bed.World.Commit();
        // Only the systems run, so both triggers are still pending when checked; the animators are
        // updated by hand further down.
        world.Bed.Frame();

        Assert.True(world.Animator.IsTriggerSet("Fly"));
        Assert.True(uiAnimator.IsTriggerSet("Fall"));
        Assert.False(world.Unit.Has<AnimatorTriggerRequest>());
        Assert.False(provider.Entity.Has<AnimatorTriggerRequest>());

        world.Context.Animators.Update(AnimatedUnitWorld.FrameTime);
        Assert.Equal("Fly", world.State);
    }
}
