/*
 * Deals the faces of a card reward window in by scaling them up one after another. AddTo puts this
 * component and an Animator on the same window object and hands over the face transforms.
 * CardRewardSystem later rebinds that animator and fires its "Show" trigger, which moves the
 * controller from Idle to Shown. The Shown clip raises the Reveal event near its start, and
 * OnAnimationEvent answers it by starting one tween per face.
 */
using System.Numerics;
using Kelvor.Engine.Animation;
using Kelvor.Engine.Scene;
using Kelvor.Engine.Tweening;

namespace Kelvor.Game.Meta.Rewards;

/// <summary>
/// Deals a card reward window's faces in: when the window's animator plays its "Show" state, the faces grow from
/// nothing one after the other.
/// </summary>
public sealed class CardRevealView : Component, IAnimationEventReceiver
{
    public const string ShownState = "Shown";
    public const string RevealEvent = "Reveal";
    public const float FaceDuration = 0.35f;
    public const float FaceStagger = 0.15f;

    /// <summary>
    /// The index sets the dealing order, since each face waits index × FaceStagger; with an empty
    /// array the event reveals nothing.
    /// </summary>
    public Transform[] faces = [];

    /// <summary>The animator of a reward window on <paramref name="window"/>, revealing <paramref name="cards"/>.</summary>
    public static Animator AddTo(SceneObject window, CardUIProvider[] cards)
    {
        // Keeps the order of the cards array; a null entry would throw here, although
        // CardRewardSystem skips null faces when it fills them.
        var faces = new Transform[cards.Length];
        for (var i = 0; i < cards.Length; i++) faces[i] = cards[i].Transform;
        window.AddComponent<CardRevealView>(v => v.faces = faces);
        return window.AddComponent<Animator>(a => a.controller = Controller());
    }

    public void OnAnimationEvent(AnimationEvent animationEvent)
    {
        if (animationEvent.functionName != RevealEvent) return;
        for (var i = 0; i < faces.Length; i++)
        {
            var face = faces[i];
            // Ends a tween still running from an earlier reveal, so that two tweens don't drive
            // the same scale.
            Tweens.Kill(face);
            face.LocalScale = Vector3.Zero;
            // With three faces the tweens start at 0, 0.15 and 0.3 s and the last ends at 0.65 s,
            // after the 0.5 s clip is over.
            face.DOScale(Vector3.One, FaceDuration).SetDelay(i * FaceStagger).SetEase(Ease.OutBack).SetUpdate(TweenUpdate.Unscaled);
        }
    }

    /// <summary>Idle until "Show"; the shown clip reveals the faces once, then the window idles again.</summary>
    private static AnimatorController Controller() => new()
    {
        name = "CardReward",
        parameters = [new AnimatorControllerParameter { name = "Show", type = AnimatorControllerParameterType.Trigger }],
        layers =
        [
            new AnimatorControllerLayer
            {
                defaultState = "Idle",
                states =
                [
                    new AnimatorState { name = "Idle", clip = new AnimationClip { name = "CardRewardIdle", length = 1f, loop = true } },
                    new AnimatorState
                    {
                        name = ShownState,
                        clip = new AnimationClip
                        {
                            name = "CardRewardShow",
                            length = 0.5f,
                            events = [new AnimationEvent { time = 0.01f, functionName = RevealEvent }],
                        },
                    },
                ],
                transitions =
                [
                    new AnimatorStateTransition
                    {
                        // This name must match the text hashed into CardRewardSystem.showTrigger,
                        // or the faces are never dealt.
                        from = "Idle",
                        to = ShownState,
                        conditions = [new AnimatorCondition { parameter = "Show", mode = AnimatorConditionMode.If }],
                    },
                    new AnimatorStateTransition { from = ShownState, to = "Idle", hasExitTime = true, exitTime = 1f },
                ],
            },
        ],
    };
}
