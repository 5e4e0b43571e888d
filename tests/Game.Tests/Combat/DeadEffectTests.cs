/*
 * Follows the visual effect that DeadCharactersSystem plays on a body after a fall or a revival:
 * the skeleton appears, the body sinks, then it is hidden and StartDeadEffectComponent is removed.
 * FallenBody builds the system with short offsets and a unit with one body and one skeleton
 * renderer; the tests then run half-second frames and look at the state after a given number of
 * them.
 */
using Kelvor.Engine.Ecs;
using Kelvor.Engine.Rendering;
using Kelvor.Engine.Scene;
using Kelvor.Game.Board.Units;
using Kelvor.Game.Combat.Damage;
using Kelvor.Game.Combat.Death;
using Kelvor.Game.Shared.AnimationEvents;
using Kelvor.Game.Shared.Units;
using Kelvor.Game.Tests.Support;

namespace Kelvor.Game.Tests.Combat;

public sealed class DeadEffectTests
{
    private const float Step = 0.5f;
    /// <summary>
    /// The system takes a layer mask, while a scene object holds a layer index, so bit 9 here is
    /// expected as layer 9 below.
    /// </summary>
    private const int SkeletonLayer = 1 << 9;

    private static (SystemTestBed bed, Entity unit, MeshRenderer body, MeshRenderer skeleton, SceneObject child) FallenBody(bool revived)
    {
        // The offsets act as seconds in these tests. Two frames of 0.5 s reach 1 s and show
        // nothing yet; the third brings the skeleton and the first 0.5 of sinking, the sixth
        // reaches -2, and the seventh hides the body without sinking it further.
        var bed = new SystemTestBed(new DeadCharactersSystem
        {
            skeletonActiveMillisecondsOffset = 1, bodyDisableMillisecondsOffset = 3, skeletonLayer = SkeletonLayer,
        });
        var unit = CombatUnits.Unit(bed.World, 0f);
        var root = unit.Get<CharacterComponent>().transform;
        // The renderers sit on a child of the root, so the tests can see that the layer change
        // reaches both objects.
        var child = new SceneObject("Model", root);
        var body = child.AddComponent<MeshRenderer>();
        var skeleton = child.AddComponent<MeshRenderer>();
        skeleton.enabled = false;
        var renders = root.GameObject.AddComponent<RenderProvider>();
        renders.bodyRenderer = [body];
        renders.skeletonRenderer = skeleton;
        unit.Get<CharacterComponent>().renderProvider = renders;
        // A revived unit carries no DeadMarker, so the effect has to run from
        // StartDeadEffectComponent for it too.
        if (revived) unit.Set<InvulnerabilityMarker>();
        else unit.Set<DeadMarker>();
        unit.Set(new StartDeadEffectComponent());
        bed.World.Commit();
        return (bed, unit, body, skeleton, child);
    }

    /// <summary>Skeleton after 1 s, sinking 1 per second until 3 s, then the body is gone.</summary>
    [Theory]
    [InlineData(false, 2, false, 0f, true, true)]
    [InlineData(false, 3, true, -0.5f, true, true)]
    [InlineData(false, 6, true, -2f, true, true)]
    [InlineData(false, 7, true, -2f, false, false)]
    [InlineData(true, 3, true, -0.5f, true, true)]
    [InlineData(true, 7, true, -2f, false, false)]
    public void A_fallen_or_revived_body_shows_its_skeleton_sinks_and_disappears(bool revived, int frames,
        bool skeletonShown, float yOffset, bool bodyShown, bool effectRunning)
    {
        var (bed, unit, body, skeleton, child) = FallenBody(revived);

        for (var i = 0; i < frames; i++) bed.Frame(Step);

        Assert.Equal(skeletonShown, skeleton.enabled);
        Assert.Equal(skeletonShown ? 1 : 0, body.material.GetInt(Material.EnableOffsetProperty));
        Assert.Equal(skeletonShown ? 9 : 0, child.Layer);
        Assert.Equal(skeletonShown ? 9 : 0, unit.Get<CharacterComponent>().transform.GameObject.Layer);
        Assert.Equal(yOffset, body.material.GetFloat(Material.YOffsetProperty), 4);
        Assert.Equal(bodyShown, body.enabled);
        Assert.Equal(effectRunning, unit.Has<StartDeadEffectComponent>());
    }

    [Fact]
    public void A_body_without_renderers_still_ends_its_effect()
    {
        var (bed, unit, _, _, _) = FallenBody(revived: false);
        // With no render provider there is nothing to show, so skeletonActive stays false, yet the
        // effect must still end on the seventh frame or its component would stay on the unit.
        unit.Get<CharacterComponent>().renderProvider = null;

        for (var i = 0; i < 6; i++) bed.Frame(Step);
        Assert.True(unit.Has<StartDeadEffectComponent>());
        Assert.False(unit.Get<StartDeadEffectComponent>().skeletonActive);

        bed.Frame(Step);
        Assert.False(unit.Has<StartDeadEffectComponent>());
    }
}
