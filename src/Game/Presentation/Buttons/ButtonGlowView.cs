/*
 * Builds, in code, the animator that turns the bool set by ButtonGlowSystem into a visible glow. A
 * change of the bool moves the animator between two states; the entered state's clip raises an
 * event, and OnAnimationEvent shows or hides the glow object. AddTo puts both the view and the
 * animator on the button.
 */
using Kelvor.Engine.Animation;
using Kelvor.Engine.Scene;

namespace Kelvor.Game.Presentation.Buttons;

/// <summary>
/// Shows a glow-group button's glow while its animator's bool "Display" is on: the animator's "Glowing" state says so
/// on entry, its "Idle" state the opposite.
/// </summary>
public sealed class ButtonGlowView : Component, IAnimationEventReceiver
{
    public const string GlowOnEvent = "GlowOn";
    public const string GlowOffEvent = "GlowOff";

    /// <summary>What shows while the button glows.</summary>
    public SceneObject? glow;

    /// <summary>The glow and the animator that drives it on <paramref name="button"/>.</summary>
    public static Animator AddTo(SceneObject button, SceneObject glow)
    {
        // Hidden up front, because the "Idle" clip raises its GlowOff event only 0.01 s in.
        glow.SetActive(false);
        button.AddComponent<ButtonGlowView>(v => v.glow = glow);
        return button.AddComponent<Animator>(a => a.controller = Controller());
    }

    public void OnAnimationEvent(AnimationEvent animationEvent)
    {
        // Without a glow object events do nothing; names other than the two constants are ignored
        // too.
        if (glow is null) return;
        if (animationEvent.functionName == GlowOnEvent) glow.SetActive(true);
        else if (animationEvent.functionName == GlowOffEvent) glow.SetActive(false);
    }

    /// <summary>
    /// Each call builds a new controller, so buttons share none.
    /// </summary>
    private static AnimatorController Controller() => new()
    {
        name = "ButtonGlow",
        parameters = [new AnimatorControllerParameter { name = ButtonGlowSystem.DisplayParameter, type = AnimatorControllerParameterType.Bool }],
        layers =
        [
            new AnimatorControllerLayer
            {
                defaultState = "Idle",
                states =
                [
                    State("Idle", GlowOffEvent),
                    State("Glowing", GlowOnEvent),
                ],
                transitions =
                [
                    Transition("Idle", "Glowing", AnimatorConditionMode.If),
                    Transition("Glowing", "Idle", AnimatorConditionMode.IfNot),
                ],
            },
        ],
    };

    /// <summary>
    /// The names given here must match those in Transition and defaultState. The clip loops, but a
    /// repeated event only sets the same visibility again.
    /// </summary>
    private static AnimatorState State(string name, string onEntry) => new()
    {
        name = name,
        clip = new AnimationClip
        {
            name = "ButtonGlow" + name,
            length = 0.5f,
            loop = true,
            events = [new AnimationEvent { time = 0.01f, functionName = onEntry }],
        },
    };

    /// <summary>
    /// With If the move needs Display true, with IfNot false.
    /// </summary>
    private static AnimatorStateTransition Transition(string from, string to, AnimatorConditionMode mode) => new()
    {
        from = from,
        to = to,
        conditions = [new AnimatorCondition { parameter = ButtonGlowSystem.DisplayParameter, mode = mode }],
    };
}
