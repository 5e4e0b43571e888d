/*
 * Checks the ways to steer a tween after it was made: kill, complete, restart, pause and play,
 * either on the tween itself or through Tweens by id or target. Tests create linear tweens on a
 * Box, move time by hand with Step, and then compare the written value, the callbacks and the
 * active or playing state. An ended tween is inactive unless auto-kill was turned off, and the
 * assertions rely on that difference between complete and gone.
 */
using Kelvor.Engine.Tweening;

namespace Kelvor.Engine.Tests.Tweening;

public sealed class TweenControlTests : TweenTestBase
{
    public static TheoryData<string> KeyKinds => new() { "string id", "int id", "object id", "target" };

    private static readonly object SharedObject = new();

    [Theory]
    [MemberData(nameof(KeyKinds))]
    public void Kill_finds_tweens_by_id_or_target_and_counts_them(string kind)
    {
        // The object id and target cases share one key object, so they differ only in whether Mark
        // stores it as the id or as the target.
        var key = kind switch
        {
            "string id" => "fade",
            "int id" => 7,
            _ => SharedObject,
        };
        var a = new Box(Tweens);
        var b = new Box(Tweens);
        var other = new Box(Tweens);
        var first = Mark(a.To(1f, 1f), kind, key);
        var second = Mark(b.To(1f, 1f), kind, key);
        // Carries both an id and a target, neither equal to the key, so a lookup that matched too
        // widely would raise the killed count to 3.
        var untouched = other.To(1f, 1f).SetId("other").SetTarget(other);
        Step(0.1f);
        Assert.True(Tweens.IsTweening(key));
        Assert.Equal(3, Tweens.PlayingCount);

        // An int id matches by value, not by the boxed instance it was stored as.
        var killed = Tweens.Kill(kind == "int id" ? 7 : key);

        Assert.Equal(2, killed);
        Assert.False(Tweens.IsTweening(key));
        Assert.False(first.IsActive);
        Assert.False(second.IsActive);
        Assert.True(untouched.IsPlaying);
        Assert.Equal(1, Tweens.PlayingCount);
        Assert.Equal(0, Tweens.Kill(key));
    }

    [Theory]
    [InlineData(false, false, 5f)]
    [InlineData(true, false, 10f)]
    [InlineData(false, true, 5f)]
    [InlineData(true, true, 10f)]
    public void Kill_with_complete_jumps_to_the_end_and_fires_OnComplete_first(bool complete, bool byId, float expected)
    {
        var box = new Box(Tweens);
        var calls = new List<string>();
        var tween = box.To(10f, 1f).SetId("bar")
            .OnComplete(() => calls.Add("complete"))
            .OnKill(() => calls.Add("kill"));
        Step(0.5f);

        if (byId) Tweens.Kill("bar", complete);
        else tween.Kill(complete);

        // OnKill fires in both cases, and OnComplete only with complete, ahead of it. Half of a 0
        // to 10 tween is 5, the value a plain kill leaves behind.
        string[] expectedCalls = complete ? ["complete", "kill"] : ["kill"];
        Assert.Equal(expected, box.value, 4);
        Assert.Equal(expectedCalls, calls);
        Assert.False(tween.IsActive);
        // A further step must not move the value, which shows that the killed tween no longer
        // writes to its box.
        Step(0.5f);
        Assert.Equal(expected, box.value, 4);
    }

    [Fact]
    public void Complete_of_a_target_completes_its_running_tweens_only()
    {
        var target = new object();
        var moving = new Box(Tweens);
        var waiting = new Box(Tweens) { value = 3f };
        var other = new Box(Tweens);
        var completed = new List<string>();
        moving.To(10f, 1f).SetTarget(target).OnComplete(() => completed.Add("moving"));
        // Still inside its 5 s delay when Complete is called, yet it counts as one of the two
        // completed tweens and jumps from 3 straight to its end value of -1.
        waiting.To(-1f, 1f).SetDelay(5f).SetTarget(target).OnComplete(() => completed.Add("waiting"));
        other.To(10f, 1f).OnComplete(() => completed.Add("other"));
        Step(0.25f);

        var count = Tweens.Complete(target);

        Assert.Equal(2, count);
        Assert.Equal(10f, moving.value);
        Assert.Equal(-1f, waiting.value);
        Assert.Equal(["moving", "waiting"], completed);
        Assert.Equal(2.5f, other.value, 4);
        Assert.False(Tweens.IsTweening(target));
        Assert.Equal(0, Tweens.Complete(target));
    }

    [Fact]
    public void Restart_by_id_replays_a_kept_tween_from_its_start_with_its_delay()
    {
        var box = new Box(Tweens);
        // Without auto-kill the tween stays active after completing, which is what lets Restart
        // find it by id later. IsTweening is nevertheless false for a completed tween.
        var tween = box.To(1f, 1f).SetDelay(0.5f).SetId("toast").SetAutoKill(false);
        Steps(4, 0.5f);
        Assert.True(tween.IsComplete);
        Assert.True(tween.IsActive);
        Assert.False(Tweens.IsTweening("toast"));
        Assert.Equal(1f, box.value);

        Assert.Equal(1, Tweens.Restart("toast"));

        Assert.Equal(0f, box.value);
        Assert.True(Tweens.IsTweening("toast"));
        Step(0.25f);
        Assert.Equal(0f, box.value);
        // 0.25 + 0.75 s since the restart, less the 0.5 s delay that applies again, leaves half of
        // the 1 s duration.
        Step(0.75f);
        Assert.Equal(0.5f, box.value, 4);
    }

    [Fact]
    public void A_tween_that_restarts_itself_from_OnComplete_stays_alive_until_it_stops_asking()
    {
        var box = new Box(Tweens);
        var completions = 0;
        // Declared before it is assigned because the callback captures the variable and reads it
        // only when the tween completes.
        ValueTween<float>? tween = null;
        tween = box.To(1f, 1f).OnComplete(() =>
        {
            // Runs one and two ask for another run; the third does not, so the tween is then
            // killed as usual. Each 1 s step finishes exactly one run.
            if (++completions < 3) tween!.Restart();
        });

        Steps(3, 1f);
        Assert.Equal(3, completions);
        Assert.False(tween.IsActive);
        Assert.Equal(1f, box.value);
    }

    [Fact]
    public void IsPlaying_follows_pause_play_completion_and_kill()
    {
        var box = new Box(Tweens);
        var tween = box.To(1f, 1f).SetDelay(0.5f);
        Assert.True(tween.IsPlaying);
        Step(0.25f);
        Assert.True(tween.IsPlaying);

        // Time that passes while paused is lost to the delay as well. Only the 0.25 s from before
        // the pause and the 0.75 s after Play count, so 0.5 s remain once the 0.5 s delay is taken
        // off.
        tween.Pause();
        Step(1f);
        Assert.False(tween.IsPlaying);
        Assert.Equal(0f, tween.Elapsed);

        tween.Play();
        Step(0.75f);
        Assert.True(tween.IsPlaying);
        Assert.Equal(0.5f, tween.Elapsed, 4);
        Assert.Equal(0.5f, box.value, 4);

        Step(1f);
        Assert.False(tween.IsPlaying);
        Assert.False(tween.IsActive);
        Assert.Equal(0, Tweens.PlayingCount);
    }

    private static ValueTween<float> Mark(ValueTween<float> tween, string kind, object key) =>
        kind == "target" ? tween.SetTarget(key) : tween.SetId(key);
}
