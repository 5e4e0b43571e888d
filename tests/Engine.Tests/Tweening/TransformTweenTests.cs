/*
 * Checks the tween shortcuts on Transform, the kept ScalePunch component and the value tweens for
 * ints, colours and virtual floats. Each test starts tweens on new scene objects or local
 * variables, advances them with Step or Steps, and compares the result partway and at the end.
 * Linear easing is set where a midpoint is checked, so the expected numbers are plain fractions of
 * the distance.
 */
using System.Numerics;
using Kelvor.Engine.Scene;
using Kelvor.Engine.Tweening;

namespace Kelvor.Engine.Tests.Tweening;

public sealed class TransformTweenTests : TweenTestBase
{
    private static float Yaw(Transform transform) => transform.EulerAngles.Y;

    /// <summary>
    /// From 170 to -170 the short way is 20 degrees up through 180. The plain way runs 340 degrees
    /// down, so its midpoint is 0.
    /// </summary>
    [Theory]
    [InlineData(true, 180f)]
    [InlineData(false, 0f)]
    public void DORotate_goes_the_short_way_round_unless_told_otherwise(bool shortestPath, float yawHalfway)
    {
        var unit = new SceneObject(Ctx, "unit");
        unit.Transform.EulerAngles = new Vector3(0f, 170f, 0f);
        unit.Transform.DORotate(new Vector3(0f, -170f, 0f), 1f, shortestPath).SetEase(Ease.Linear);

        Step(0.5f);
        // Compares through DeltaAngle because one direction can be read as different angles: the
        // final check uses 190 for a target of -170.
        Assert.Equal(0f, Euler.DeltaAngle(yawHalfway, Yaw(unit.Transform)), 2);
        Step(0.5f);
        Assert.Equal(0f, Euler.DeltaAngle(190f, Yaw(unit.Transform)), 2);
    }

    [Fact]
    public void A_speed_based_rotation_takes_as_long_as_its_angle_needs()
    {
        var unit = new SceneObject(Ctx, "unit");
        // With SetSpeedBased the 180 is degrees per second instead of a duration, so 90 degrees
        // take 0.5 s.
        var tween = unit.Transform.DORotate(new Vector3(0f, 90f, 0f), 180f).SetSpeedBased().SetEase(Ease.Linear);

        Step(0.25f);
        Assert.Equal(0.5f, tween.Duration, 3);
        Assert.Equal(45f, Yaw(unit.Transform), 1);
        // The total of 0.55 s goes beyond the 0.5 s the turn needs, so the tween ends and the yaw
        // stops at 90.
        Step(0.3f);
        Assert.False(tween.IsActive);
        Assert.Equal(90f, Yaw(unit.Transform), 2);
    }

    [Fact]
    public void Relative_moves_add_to_the_start_and_From_moves_arrive_at_the_current_value()
    {
        var relative = new SceneObject(Ctx, "relative");
        relative.Transform.Position = new Vector3(2f, 1f, 0f);
        var from = new SceneObject(Ctx, "from");
        from.Transform.LocalPosition = new Vector3(1f, 1f, 1f);
        // Relative makes the 3 an offset: X ends at 2 + 3 = 5, while Y keeps its 1.
        relative.Transform.DOMoveX(3f, 1f).SetRelative();

        from.Transform.DOLocalMove(new Vector3(5f, 5f, 5f), 1f).From();
        // From puts the object on the given value at once, before a step has run; the tween then
        // leads back to where it stood.
        Assert.Equal(new Vector3(5f, 5f, 5f), from.Transform.LocalPosition);

        Steps(2, 0.5f);
        Assert.Equal(new Vector3(5f, 1f, 0f), relative.Transform.Position);
        Assert.Equal(new Vector3(1f, 1f, 1f), from.Transform.LocalPosition);
    }

    /// <summary>
    /// A body struck by shots and by blows punches with two shapes in turn, several times in one frame too: the kept
    /// punch plays each exactly as a punch made afresh would (the one under way ends first), and needs no new tween.
    /// </summary>
    [Fact]
    public void A_scale_punch_of_another_shape_plays_as_a_fresh_punch_in_the_same_tween()
    {
        var kept = new SceneObject(Ctx, "kept").AddComponent<ScalePunch>();
        var fresh = new SceneObject(Ctx, "fresh").Transform;
        // Written in full because the bare name would find the namespace Kelvor.Engine.Tests.Tween
        // before the class.
        Kelvor.Engine.Tweening.Tween? freshPunch = null;
        (Vector3 strength, float duration, int vibrato)[] shapes = [(new Vector3(0.1f), 1f, 5), (new Vector3(0.3f), 0.4f, 2)];
        // Frame by frame, the shapes punched in it (indices into shapes).
        int[][] frames = [[0], [], [1], [], [], [0, 1], [1], [], [0], [], [], [], [1, 0], []];

        // Punches both objects alike. The fresh side first completes its running punch, which
        // returns the scale to its start; otherwise the new punch would begin from a half-swung
        // scale.
        void Punch(int shape)
        {
            var (strength, duration, vibrato) = shapes[shape];
            kept.Punch(strength, duration, vibrato, 1f);
            freshPunch?.Kill(complete: true);
            freshPunch = fresh.DOPunchScale(strength, duration, vibrato, 1f);
        }

        // Plays both shapes and a step once before measuring, so that first-use allocations stay
        // out of the count.
        Punch(0);
        Punch(1);
        Step(0.1f);
        var allocated = 0L;
        foreach (var frame in frames)
        {
            // Only the kept punches lie between the two readings. The fresh punches create tweens,
            // so they run after the count is taken.
            var before = GC.GetAllocatedBytesForCurrentThread();
            foreach (var shape in frame) kept.Punch(shapes[shape].strength, shapes[shape].duration, shapes[shape].vibrato, 1f);
            allocated += GC.GetAllocatedBytesForCurrentThread() - before;
            foreach (var shape in frame)
            {
                freshPunch?.Kill(complete: true);
                freshPunch = fresh.DOPunchScale(shapes[shape].strength, shapes[shape].duration, shapes[shape].vibrato, 1f);
            }

            Step(0.1f);
            // Compared without a tolerance: the reused tween has to give the very same scale as a
            // new one in each frame.
            Assert.Equal(fresh.LocalScale, kept.Transform.LocalScale);
        }

        Assert.Equal(0L, allocated);
        // Two seconds outlast the longest shape, which takes 1 s, so the scale must be back at
        // exactly one.
        Steps(20, 0.1f);
        Assert.Equal(Vector3.One, kept.Transform.LocalScale);
    }

    [Theory]
    [InlineData(1f)]
    [InlineData(0f)]
    public void A_punch_swings_out_along_its_direction_and_ends_at_the_start(float elasticity)
    {
        var button = new SceneObject(Ctx, "button");
        button.Transform.LocalScale = Vector3.One;
        button.Transform.DOPunchScale(new Vector3(0.2f, 0.2f, 0f), 1f, vibrato: 5, elasticity: elasticity);

        var highest = 1f;
        var lowest = 1f;
        for (var i = 0; i < 100; i++)
        {
            Step(0.01f);
            highest = MathF.Max(highest, button.Transform.LocalScale.X);
            lowest = MathF.Min(lowest, button.Transform.LocalScale.X);
            // The punch has no strength along Z, so that axis must not move in any step.
            Assert.Equal(1f, button.Transform.LocalScale.Z);
        }

        Assert.True(highest > 1.1f);
        // With elasticity 0 the scale never swings below its start; with 1 it swings back past it,
        // below 0.95.
        if (elasticity == 0f) Assert.Equal(1f, lowest, 4);
        else Assert.True(lowest < 0.95f);
        Assert.Equal(Vector3.One, button.Transform.LocalScale);
    }

    [Fact]
    public void A_shake_with_a_seed_repeats_stays_within_its_strength_and_ends_at_the_start()
    {
        var a = new SceneObject(Ctx, "a");
        var b = new SceneObject(Ctx, "b");
        var c = new SceneObject(Ctx, "c");
        var strength = new Vector3(0.5f, 0.25f, 0f);
        a.Transform.DOShakePosition(1f, strength, vibrato: 10, seed: 42);
        b.Transform.DOShakePosition(1f, strength, vibrato: 10, seed: 42);
        c.Transform.DOShakePosition(1f, strength, vibrato: 10, seed: 7);

        var differs = false;
        // A step of 1/32 is exact in a float, so 32 of them add up to exactly the 1 s the shake
        // lasts.
        for (var i = 0; i < 32; i++)
        {
            Step(1f / 32f);
            var offset = a.Transform.LocalPosition;
            Assert.Equal(offset, b.Transform.LocalPosition);
            // X and Y get a small allowance for rounding, while Z has zero strength and must stay
            // exactly 0.
            Assert.True(MathF.Abs(offset.X) <= 0.5f + 1e-5f && MathF.Abs(offset.Y) <= 0.25f + 1e-5f && offset.Z == 0f);
            // One differing frame is enough, as the two seeds may agree in some frames and both
            // end at zero.
            differs |= offset != c.Transform.LocalPosition;
        }

        Assert.True(differs);
        Assert.Equal(Vector3.Zero, a.Transform.LocalPosition);
    }

    [Fact]
    public void A_jump_hops_the_given_height_and_lands_on_the_end()
    {
        var unit = new SceneObject(Ctx, "unit");
        // Two hops in 1 s last 0.5 s each. The first peaks at 0.25 s, a quarter of the way along X
        // and 2 high, and lands at 0.5 s on X = 2.
        unit.Transform.DOJump(new Vector3(4f, 0f, 0f), jumpPower: 2f, numJumps: 2, duration: 1f).SetEase(Ease.Linear);

        Step(0.25f);
        Assert.Equal(new Vector3(1f, 2f, 0f), unit.Transform.Position);
        Step(0.25f);
        Assert.Equal(new Vector3(2f, 0f, 0f), unit.Transform.Position);
        Step(0.5f);
        Assert.Equal(new Vector3(4f, 0f, 0f), unit.Transform.Position);
    }

    [Fact]
    public void DOLookAt_ends_facing_the_point()
    {
        var unit = new SceneObject(Ctx, "unit");
        unit.Transform.Position = new Vector3(1f, 0f, 1f);
        unit.Transform.DOLookAt(new Vector3(4f, 0f, 1f), 0.5f);

        Steps(2, 0.25f);

        var forward = unit.Transform.Forward;
        // The target lies 3 units along X at the same height and Z, so the forward direction must
        // come out as (1, 0, 0).
        Assert.Equal(1f, forward.X, 4);
        Assert.Equal(0f, forward.Z, 4);
    }

    [Fact]
    public void Counters_round_colours_blend_and_virtual_floats_report_each_step()
    {
        var count = 0;
        var colour = Color.Black;
        var reported = new List<float>();
        Tweens.To(() => count, v => count = v, 10, 1f).SetEase(Ease.Linear);
        Tweens.To(() => colour, v => colour = v, Color.White, 1f).SetEase(Ease.Linear);
        Tweens.Virtual.Float(2f, 4f, 1f, reported.Add).SetEase(Ease.Linear);

        Step(0.25f);
        // A quarter of the way to 10 is 2.5, and the int tween rounds that half up to 3 instead of
        // to the even 2.
        Assert.Equal(3, count);
        Assert.Equal(new Color(0.25f, 0.25f, 0.25f), colour);
        Step(0.75f);

        Assert.Equal(10, count);
        Assert.Equal(Color.White, colour);
        // One report per step and none for the start value: 2 + 0.25 * 2 = 2.5, then the end, 4.
        Assert.Equal([2.5f, 4f], reported);
    }
}
