/*
 * Covers the feedback a button gives: the click marker on its entity, the shrink and haptic of a
 * press, the glow that moves between buttons, the click cue and the knob of a toggle. The tests
 * share one engine context, fresh for each test, whose tweens move only when a test updates them
 * through Step or directly. Marker tests also need a SystemTestBed on that context, made before
 * the buttons, to count the markers in its world. Where a system must react, the test clicks first
 * and then runs a frame.
 */
using System.Numerics;
using Kelvor.Engine.Animation;
using Kelvor.Engine.Ecs;
using Kelvor.Engine.Hosting;
using Kelvor.Engine.Platform;
using Kelvor.Engine.Scene;
using Kelvor.Engine.Ui;
using Kelvor.Game.Presentation.Animators;
using Kelvor.Game.Presentation.Audio;
using Kelvor.Game.Presentation.Buttons;
using Kelvor.Game.Shared;
using Kelvor.Game.Tests.Support;

namespace Kelvor.Game.Tests.Presentation;

public sealed class ButtonFeedbackTests
{
    private readonly EngineContext context = new();

    public ButtonFeedbackTests() => TestLog.Watch(context.Log);

    /// <summary>
    /// One click and three clicks must end in the same state, since the marker says that a click
    /// happened and not how many.
    /// </summary>
    [Theory]
    [InlineData(1)]
    [InlineData(3)]
    public void Clicks_before_the_owner_runs_set_one_marker_and_the_owner_takes_it(int clicks)
    {
        var bed = new SystemTestBed(context);
        var (button, provider) = MakeButton("Button");

        for (var i = 0; i < clicks; i++) button.Click();
        // No frame has run yet, so the marker is set by the click itself.
        Assert.True(provider.Entity.Has<ButtonClickedMarker>());
        Assert.Equal(1, bed.Count<ButtonClickedMarker>());

        // Taking the marker off plays the owner's part. The click after it goes through the
        // provider and not the button, and must mark the entity again.
        provider.Entity.Remove<ButtonClickedMarker>();
        provider.Click();
        Assert.True(provider.Entity.Has<ButtonClickedMarker>());
        Assert.Same(button, provider.Entity.Get<ButtonComponent>().button);
    }

    [Fact]
    public void A_button_stops_marking_once_its_object_is_off_and_marks_once_again_when_back()
    {
        var bed = new SystemTestBed(context);
        var (button, provider) = MakeButton("Button");
        // Once the object is off, even raising onClick directly must leave no marker, which needs
        // the provider to have stopped listening.
        button.GameObject.SetActive(false);
        bed.World.Commit();
        button.onClick.Invoke();
        Assert.Equal(0, bed.Count<ButtonClickedMarker>());

        button.GameObject.SetActive(true);
        button.onClick.Invoke();
        // Coming back must subscribe once: a second listener left over from before the switch-off
        // would make this 2.
        Assert.Equal(1, button.onClick.ListenerCount);
        Assert.True(provider.Entity.Has<ButtonClickedMarker>());
    }

    [Fact]
    public void A_press_shrinks_the_target_with_a_rigid_haptic_and_the_release_brings_it_back()
    {
        var (button, _) = MakeButton("Button");
        var animation = button.GameObject.AddComponent<ButtonAnimation>();

        animation.OnPointerDown(new PointerEventData());
        Assert.Equal([HapticType.RigidImpact], context.Haptics.Played);
        // Half the duration must leave the scale strictly between full size and the pressed 0.95.
        // The full duration added next makes one and a half in total, enough to reach 0.95
        // exactly.
        Step(ButtonAnimation.Duration / 2f);
        var halfway = button.Transform.LocalScale.X;
        Assert.InRange(halfway, 0.95f, 0.999f);
        Step(ButtonAnimation.Duration);
        Assert.Equal(new Vector3(0.95f), button.Transform.LocalScale);

        animation.OnPointerUp(new PointerEventData());
        // The extra hundredth of a second carries the tween past its end, so the scale can be
        // compared exactly with one.
        Step(ButtonAnimation.Duration + 0.01f);
        Assert.Equal(Vector3.One, button.Transform.LocalScale);
    }

    [Fact]
    public void A_release_during_the_press_completes_the_press_first_and_time_scale_does_not_slow_it()
    {
        var (button, _) = MakeButton("Button");
        var animation = button.GameObject.AddComponent<ButtonAnimation>();
        animation.OnPointerDown(new PointerEventData());
        // The press is still under way after this step when the release comes.
        Step(0.05f);
        animation.OnPointerUp(new PointerEventData());
        // No time passes between the release and this check, so the release itself must have
        // jumped the scale to its pressed value before growing back from there.
        Assert.Equal(new Vector3(0.95f), button.Transform.LocalScale);

        // Scaled time stands still; the feedback runs on unscaled time.
        context.Tweens.Update(0f, 1f, 1f);
        context.Tweens.Update(0f, 1f, 1f);
        Assert.Equal(Vector3.One, button.Transform.LocalScale);
    }

    [Fact]
    public void A_disabled_button_gives_no_feedback()
    {
        var (button, _) = MakeButton("Button");
        var animation = button.GameObject.AddComponent<ButtonAnimation>();
        // Switching off the Button alone is enough: the animation stays enabled but must ignore
        // both the press and the click. The full second that follows would reveal any tween that
        // had started.
        button.Enabled = false;

        animation.OnPointerDown(new PointerEventData());
        animation.OnClick();
        Step(1f);
        Assert.Equal(Vector3.One, button.Transform.LocalScale);
        Assert.Empty(context.Haptics.Played);
    }

    [Fact]
    public void A_scene_click_shrinks_from_full_size_then_buzzes_and_grows_back()
    {
        var (button, _) = MakeButton("Button");
        // The target is a child of the button, so the last check can tell that only the target is
        // scaled and the button itself stays at one.
        var target = new SceneObject("Target", button.Transform).Transform;
        var animation = button.GameObject.AddComponent<ButtonAnimation>(a => a.target = target);
        // Starts from a wrong size, as a cut-off animation might leave it. OnClick must put it
        // back to one before shrinking, and the next check sees that without any time passing.
        target.LocalScale = new Vector3(0.5f);

        animation.OnClick();
        Assert.Equal(Vector3.One, target.LocalScale);
        // The click has two legs, each of one duration: this step ends the shrink at 0.95, and the
        // second step brings the target back to one.
        Step(ButtonAnimation.Duration + 0.01f);
        Assert.Equal(new Vector3(0.95f), target.LocalScale);
        Assert.Equal([HapticType.RigidImpact], context.Haptics.Played);
        Step(ButtonAnimation.Duration + 0.01f);
        Assert.Equal(Vector3.One, target.LocalScale);
        Assert.Equal(Vector3.One, button.Transform.LocalScale);
    }

    [Fact]
    public void The_glow_moves_to_the_clicked_button_and_stays_on_a_glowing_one_clicked_again()
    {
        var glow = new ButtonGlowSystem();
        var bed = new SystemTestBed(context, glow);
        var first = MakeGlowButton("First", glowing: true);
        var second = MakeGlowButton("Second", glowing: false);
        // The system starts once the scene's buttons are bound.
        bed.World.Commit();
        // No frame has run, so the first button's display flag has to come from this call, which
        // reads the glowing marker already on its entity.
        glow.OnAwake();
        Assert.True(first.animator.GetBool(ButtonGlowSystem.DisplayParameter));
        Assert.False(second.animator.GetBool(ButtonGlowSystem.DisplayParameter));

        second.button.Click();
        // One frame moves both the animator flag and the glowing marker from the first button to
        // the second, and takes the click marker away.
        bed.Frame();
        Assert.False(first.animator.GetBool(ButtonGlowSystem.DisplayParameter));
        Assert.True(second.animator.GetBool(ButtonGlowSystem.DisplayParameter));
        Assert.False(first.provider.Entity.Has<ButtonGlowingMarker>());
        Assert.True(second.provider.Entity.Has<ButtonGlowingMarker>());
        Assert.Equal(0, bed.Count<ButtonClickedMarker>());

        // Clicking the button that already glows must not switch it off or lose its marker. The
        // final count of one also shows that the first button did not regain its own.
        second.button.Click();
        bed.Frame();
        Assert.True(second.animator.GetBool(ButtonGlowSystem.DisplayParameter));
        Assert.True(second.provider.Entity.Has<ButtonGlowingMarker>());
        Assert.Equal(1, bed.Count<ButtonGlowingMarker>());
    }

    [Fact]
    public void A_click_asks_for_the_click_cue_on_the_element_and_a_collider_button_clicks_on_release_only_while_enabled()
    {
        var bed = new SystemTestBed(context);
        var element = new SceneObject(context, "Element");
        var audio = element.AddComponent<PointerClickAudioProvider>(p => p.component = new PointerClickAudioComponent { audioTrigger = AudioTrigger.PlayButton });
        // The request lands on the element's own entity, with the trigger from the component and
        // no parameters.
        audio.OnPointerClick(new PointerEventData());
        Assert.Equal(AudioTrigger.PlayButton, audio.Entity.Get<PlayAudioRequest>().trigger);
        Assert.Null(audio.Entity.Get<PlayAudioRequest>().parameters);

        var holder = new SceneObject(context, "Collider Button");
        var button = holder.AddComponent<ColliderButton>();
        var provider = holder.AddComponent<ButtonProvider>();
        // A press and the start of a drag must not count as a click; the marker appears only with
        // the release below.
        button.OnPointerDown(default);
        button.OnBeginDrag(default);
        Assert.False(provider.Entity.Has<ButtonClickedMarker>());
        button.OnPointerUp();
        Assert.True(provider.Entity.Has<ButtonClickedMarker>());

        provider.Entity.Remove<ButtonClickedMarker>();
        // With the marker removed first, a count of zero after the release can only mean that the
        // disabled button ignored it.
        button.Enabled = false;
        button.OnPointerUp();
        Assert.Equal(0, bed.Count<ButtonClickedMarker>());
    }

    [Fact]
    public void A_toggle_shows_the_knob_of_its_value_and_a_change_punches_and_buzzes()
    {
        var holder = new SceneObject(context, "Sounds");
        holder.AddComponent<RectTransform>();
        // The value is set without notifying and before the animation is added, so the knobs
        // checked first come from the animation's own start and not from a change event.
        var toggle = holder.AddComponent<Toggle>(t => t.SetIsOnWithoutNotify(true));
        var on = new SceneObject("On", holder.Transform).AddComponent<Image>();
        var off = new SceneObject("Off", holder.Transform).AddComponent<Image>();
        var punched = new SceneObject("Knob", holder.Transform).Transform;
        holder.AddComponent<ToggleAnimation>(a =>
        {
            a.knobOn = on;
            a.knobOff = off;
            a.punchTarget = punched;
        });
        Assert.True(on.GameObject.ActiveSelf);
        Assert.False(off.GameObject.ActiveSelf);

        toggle.isOn = false;
        Assert.False(on.GameObject.ActiveSelf);
        Assert.True(off.GameObject.ActiveSelf);
        Assert.Equal([HapticType.RigidImpact], context.Haptics.Played);
        // The punch is out of place part-way through and must end at exactly full size, so
        // repeated changes don't add up to a drift.
        Step(0.05f);
        Assert.NotEqual(Vector3.One, punched.LocalScale);
        Step(1f);
        Assert.Equal(Vector3.One, punched.LocalScale);

        // A value set silently while hidden is shown again when the toggle comes back.
        holder.SetActive(false);
        toggle.SetIsOnWithoutNotify(true);
        holder.SetActive(true);
        Assert.True(on.GameObject.ActiveSelf);
        Assert.False(off.GameObject.ActiveSelf);
        // Still the single buzz from the change to off: neither the silent set nor the return of
        // the object counts as a change by the player.
        Assert.Single(context.Haptics.Played);
    }

    /// <summary>
    /// The provider is added after the Button on the same object, and tests read the click marker
    /// from the provider's entity.
    /// </summary>
    private (Button button, ButtonProvider provider) MakeButton(string name)
    {
        var holder = new SceneObject(context, name);
        holder.AddComponent<RectTransform>();
        var button = holder.AddComponent<Button>();
        return (button, holder.AddComponent<ButtonProvider>());
    }

    /// <summary>
    /// Adds what the glow needs to a plain button. The controller declares the display parameter as
    /// a bool so the tests can read it back, and its single idle state only gives the animator
    /// something to play. The glowing provider is added only for the button that should start lit.
    /// </summary>
    private (Button button, ButtonProvider provider, Animator animator) MakeGlowButton(string name, bool glowing)
    {
        var (button, provider) = MakeButton(name);
        var animator = button.GameObject.AddComponent<Animator>(a => a.controller = new AnimatorController
        {
            name = "Glow",
            parameters = [new AnimatorControllerParameter { name = ButtonGlowSystem.DisplayParameter, type = AnimatorControllerParameterType.Bool }],
            layers = [new AnimatorControllerLayer { defaultState = "Idle", states = [new AnimatorState { name = "Idle", clip = new AnimationClip { name = "Idle", length = 1f, loop = true } }] }],
        });
        button.GameObject.AddComponent<UIAnimatorProvider>();
        button.GameObject.AddComponent<ButtonGlowProvider>();
        if (glowing) button.GameObject.AddComponent<ButtonGlowingProvider>();
        return (button, provider, animator);
    }

    /// <summary>
    /// Moves the tweens by the same amount of scaled and unscaled time. The second update adds no
    /// time, so the seconds asked for remain the total.
    /// </summary>
    private void Step(float seconds)
    {
        context.Tweens.Update(seconds, seconds, seconds);
        context.Tweens.Update(0f, 0f, 0f);
    }
}
