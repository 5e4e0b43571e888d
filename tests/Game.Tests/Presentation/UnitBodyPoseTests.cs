/*
 * Spawns the Swordsman body through a BoardWorld's object pool and checks what its Animator does
 * to the model child under the root. The tests put the animator into a state, advance all
 * animators with fixed Animators.Update steps, then read local positions and rotations back from
 * the transforms. Each pose is judged against a rest pose read straight after spawning, so that
 * reading has to come before the first Play. The last test sends a posed body through the pool and
 * expects it back at rest. xUnit builds a new instance per test, so each test has its own board,
 * disposed afterwards.
 */
using System.Numerics;
using Kelvor.Engine.Animation;
using Kelvor.Engine.Pooling;
using Kelvor.Engine.Scene;
using Kelvor.Game.Board.Units;
using Kelvor.Game.Presentation.Animators;
using Kelvor.Game.Tests.Board;

namespace Kelvor.Game.Tests.Presentation;

/// <summary>A spawned unit body animates with its kind's controller, relays its events to the root, and takes the shape of its state.</summary>
public sealed class UnitBodyPoseTests : IDisposable
{
    private const float Frame = 1f / 30f;

    private readonly BoardWorld board = new();

    public void Dispose() => board.Dispose();

    private ObjectPool ObjectPool => board.Context.ObjectPool;

    private Animators Animators => board.Context.Animators;

    [Fact]
    public void A_spawned_body_animates_on_its_model_and_relays_events_to_its_own_root()
    {
        var preset = board.Preset("Swordsman");
        var body = ObjectPool.Spawn(preset.View(board.Context));
        var model = body.Transform.Find(UnitBodyBuilder.ModelName)!.GameObject;

        var animator = model.GetComponent<Animator>()!;
        Assert.Same(preset.body!.animator, animator.controller);
        Assert.Same(animator, body.GetComponent<AnimatorProvider>()!.component.animator);
        // The links run both ways: the root's provider holds the model's animator, and the
        // callbacks on the model point back at that same provider instance.
        Assert.Same(body.GetComponent<AnimatorProvider>(), model.GetComponent<AnimationCallbacks>()!.animatorProvider);
        foreach (var point in new[] { UnitBodyBuilder.HeadName, UnitBodyBuilder.ChestName, UnitBodyBuilder.ArmatureName })
            Assert.NotNull(model.Transform.Find(point));
    }

    [Theory]
    [InlineData("Attack", 0.3f, "weapon drawn back")]
    [InlineData("Attack", 0.56f, "weapon struck forward")]
    [InlineData("Death", 0.9f, "lying on its side")]
    [InlineData("Victory", 0.25f, "in the air, weapon raised")]
    [InlineData("Walk", 0.25f, "leaning into the step")]
    public void A_body_takes_the_shape_of_its_state(string state, float normalizedTime, string shape)
    {
        var body = ObjectPool.Spawn(board.Preset("Swordsman").View(board.Context));
        var model = body.Transform.Find(UnitBodyBuilder.ModelName)!;
        var weapon = model.Find(UnitBodyBuilder.WeaponName)!;
        var animator = model.GetComponent<Animator>()!;
        // Both rest values are read before the animator is touched; read later, they would already
        // contain part of the pose and shrink the measured difference.
        var restWeapon = weapon.LocalRotation;
        var restModel = model.LocalPosition;

        animator.SetFloat("MovementDelta", state == "Walk" ? 1f : 0f);
        animator.Play(state, 0, normalizedTime);
        // Twelve steps of 1/30 s give the pose 0.4 s to ease in.
        for (var i = 0; i < 12; i++)
        {
            // Hold the clip near the asked time while the pose eases in.
            animator.Play(state, 0, normalizedTime);
            Animators.Update(Frame);
        }

        // Checked before the shape, so a transition into another state shows up as a wrong name
        // and not as a puzzling angle.
        Assert.Equal(state, animator.GetCurrentAnimatorStateInfo(0).name);
        var swing = Swing(weapon.LocalRotation, restWeapon);
        var tilt = Euler.FromQuaternion(model.LocalRotation);
        switch (shape)
        {
            case "weapon drawn back":
                Assert.True(swing < -60f, $"{shape}: swing {swing}");
                break;
            case "weapon struck forward":
                Assert.True(swing > 20f, $"{shape}: swing {swing}");
                break;
            case "lying on its side":
                // The absolute value accepts a fall to either side.
                Assert.InRange(MathF.Abs(Euler.DeltaAngle(0f, tilt.Z)), 70f, 95f);
                break;
            case "in the air, weapon raised":
                Assert.True(model.LocalPosition.Y - restModel.Y > 0.2f, $"{shape}: height {model.LocalPosition.Y}");
                // Swing wraps at 180 degrees, so an arm turned back by 200 reads as +160; only the
                // size is compared.
                Assert.True(MathF.Abs(swing) > 90f, $"{shape}: swing {swing}");
                break;
            case "leaning into the step":
                Assert.InRange(Euler.DeltaAngle(0f, tilt.X), 4f, 20f);
                break;
        }
    }

    /// <summary>How far the hand turned forward (+) or back (−) about the shoulder, in degrees.</summary>
    private static float Swing(Quaternion rotation, Quaternion rest)
    {
        // Removing the rest rotation leaves the turn made since rest. That turn is applied to the
        // up vector and its angle read in the YZ plane: a quarter turn about +X takes (0,1,0) to
        // (0,0,1), and Atan2(1, 0) gives 90. Any sideways X part is ignored.
        var delta = rotation * Quaternion.Inverse(rest);
        var up = Vector3.Transform(Vector3.UnitY, delta);
        return MathF.Atan2(up.Z, up.Y) * 180f / MathF.PI;
    }

    [Fact]
    public void A_body_taken_from_the_pool_again_stands_at_rest()
    {
        var preset = board.Preset("Swordsman");
        var body = ObjectPool.Spawn(preset.View(board.Context));
        var model = body.Transform.Find(UnitBodyBuilder.ModelName)!;
        var rest = (model.LocalPosition, model.LocalRotation);
        var animator = model.GetComponent<Animator>()!;
        animator.Play("Death", 0, 0.9f);
        for (var i = 0; i < 20; i++) Animators.Update(Frame);
        // Proves the body really left its rest pose; without this the final comparison could pass
        // on a body that never moved.
        Assert.NotEqual(rest.LocalRotation, model.LocalRotation);

        ObjectPool.Despawn(body);
        var again = ObjectPool.Spawn(preset.View(board.Context));

        // The pool must hand back the same object, otherwise the pose check below would say
        // nothing about reuse.
        Assert.Same(body, again);
        Assert.Equal(rest, (model.LocalPosition, model.LocalRotation));
    }
}
