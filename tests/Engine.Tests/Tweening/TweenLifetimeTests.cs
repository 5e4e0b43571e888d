/*
 * Checks what ends a tween from outside and what a failure inside one may affect. Tweens are tied
 * to the object they move and to the scene they were made in, so destroying the object or
 * unloading the scene must end them without touching others. Further tests change the set of
 * tweens from inside a callback, or throw from a callback or setter, and then step again to see
 * that the rest carries on. The last one covers entity changes made in a callback.
 */
using Kelvor.Engine.Diagnostics;
using Kelvor.Engine.Ecs;
using Kelvor.Engine.Scene;
using Kelvor.Engine.Tests.Diagnostics;
using Kelvor.Engine.Tests.Ecs;
using Kelvor.Engine.Tweening;

namespace Kelvor.Engine.Tests.Tweening;

public sealed class TweenLifetimeTests : TweenTestBase
{
    /// <summary>
    /// Turns a delegate into a scene builder, so a test can capture the objects and tweens made
    /// while its scene is built.
    /// </summary>
    private sealed class Builder(string name, Action<GameScene> build) : ISceneBuilder
    {
        public string Name => name;

        public void Build(GameScene scene) => build(scene);
    }

    /// <summary>
    /// Whether the next step or a Complete call meets the destroyed target first, the tween is
    /// killed without OnComplete and the position stays at 5, half of the way to 10.
    /// </summary>
    [Theory]
    [InlineData("next step")]
    [InlineData("complete by target")]
    public void A_tween_on_a_destroyed_objects_transform_is_killed_quietly(string how)
    {
        using var log = new LogCapture(Log);
        var unit = new SceneObject(Ctx, "unit");
        var completed = false;
        var tween = unit.Transform.DOMoveX(10f, 1f).SetEase(Ease.Linear).OnComplete(() => completed = true);
        Step(0.5f);

        SceneObject.Destroy(unit);
        if (how == "next step") Step(0.5f);
        else Tweens.Complete(unit.Transform);

        Assert.False(tween.IsActive);
        Assert.False(completed);
        Assert.Equal(5f, unit.Transform.Position.X, 4);
        // A destroyed target is an expected end, so nothing but Info entries may be logged.
        Assert.DoesNotContain(log.Sink.Entries, e => e.Level != LogLevel.Info);
    }

    [Fact]
    public void Unloading_a_scene_kills_its_tweens_and_spares_those_of_other_scenes()
    {
        ValueTween<float>? builtTween = null;
        Sequence? sequenceInScene = null;
        SceneObject? unit = null;
        var box = new Box(Tweens);
        SceneManager.Register(new Builder("Battle", _ =>
        {
            unit = new SceneObject(Ctx, "unit");
            builtTween = unit.Transform.DOMoveX(3f, 10f);
            // Given no target here, so the unload has to find it through the scene in which it was
            // created.
            sequenceInScene = Tweens.Sequence().AppendInterval(10f);
        }));
        SceneManager.Register(new Builder("Menu", _ => { }));
        SceneManager.LoadSceneAsync("Menu");
        // Loads and unloads are requested first and carried out by ApplyPending, so each request
        // is followed by it before the test relies on the result.
        SceneManager.ApplyPending();
        SceneManager.LoadSceneAsync("Battle", LoadSceneMode.Additive);
        SceneManager.ApplyPending();
        var battle = SceneManager.GetSceneByName("Battle")!;
        // Made after Battle was added, yet it must outlive it: loading a scene additively does not
        // hand it the tweens created afterwards.
        var menuTween = box.To(1f, 10f);
        var persistent = new SceneObject(Ctx, "console");
        SceneManager.DontDestroyOnLoad(persistent);
        var persistentTween = persistent.Transform.DOScale(2f, 10f);
        Step(0.1f);
        Assert.Same(battle, builtTween!.Scene);

        SceneManager.UnloadSceneAsync(battle);
        SceneManager.ApplyPending();

        Assert.False(builtTween.IsActive);
        Assert.False(sequenceInScene!.IsActive);
        Assert.True(menuTween.IsPlaying);
        Assert.True(persistentTween.IsPlaying);
        Assert.True(unit!.IsDestroyed);
    }

    [Fact]
    public void Tweens_made_during_an_update_start_in_the_next_and_tweens_killed_during_it_stop_at_once()
    {
        var first = new Box(Tweens);
        var victim = new Box(Tweens);
        var late = new Box(Tweens);
        ValueTween<float>? victimTween = null;
        ValueTween<float>? lateTween = null;
        // This tween was created before the victim and so is stepped first, which is why the
        // victim's value is still 0 after the step. The ??= keeps later updates from creating more
        // late tweens.
        first.To(1f, 1f).OnUpdate(() =>
        {
            victimTween!.Kill();
            lateTween ??= late.To(1f, 1f);
        });
        victimTween = victim.To(1f, 1f);

        Step(0.25f);
        Assert.Equal(0.25f, first.value, 4);
        Assert.Equal(0f, victim.value);
        Assert.Equal(0f, late.value);
        Assert.False(victimTween.IsActive);

        // The late tween gets its first 0.25 s here, with nothing carried over from the step that
        // created it.
        Step(0.25f);
        Assert.Equal(0.25f, late.value, 4);
    }

    [Fact]
    public void A_failing_callback_is_logged_and_the_other_tweens_go_on()
    {
        // The error is announced before it occurs, since the test provokes it on purpose.
        TestLog.ExpectError("Tween OnComplete: System.InvalidOperationException: boom");
        using var log = new LogCapture(Log);
        var failing = new Box(Tweens);
        var healthy = new Box(Tweens);
        var failingTween = failing.To(1f, 0.25f).OnComplete(() => throw new InvalidOperationException("boom"));
        healthy.To(1f, 1f);

        Step(0.25f);

        Assert.True(log.Sink.Contains(LogLevel.Error, "boom"));
        Assert.Equal(1f, failing.value);
        Assert.False(failingTween.IsActive);
        Assert.Equal(0.25f, healthy.value, 4);
    }

    [Fact]
    public void A_failing_setter_kills_its_tween_with_an_error_instead_of_failing_every_frame()
    {
        TestLog.ExpectError("Stepping ValueTween`1(id: none, target: none): System.InvalidOperationException: gone");
        using var log = new LogCapture(Log);
        var tween = Tweens.To(() => 0f, _ => throw new InvalidOperationException("gone"), 1f, 1f);

        // Stepping twice shows that the failure is not repeated: the first step kills the tween,
        // so the log holds one error only.
        Step(0.25f);
        Step(0.25f);

        Assert.False(tween.IsActive);
        Assert.Equal(1, log.Sink.Count(LogLevel.Error));
        Assert.True(log.Sink.Contains(LogLevel.Error, "gone"));
    }

    [Fact]
    public void The_world_commits_after_a_callback_so_filters_see_its_changes()
    {
        var filter = World.Filter.With<Position>().Build();
        Tweens.DelayedCall(0.1f, () => World.CreateEntity().Set(new Position { x = 1 }));

        // No commit is made here, so the filter can only count the new entity if the update did it
        // after the callback.
        Step(0.25f);

        Assert.Equal(1, filter.Count);
    }
}
