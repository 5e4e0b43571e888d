using System.Numerics;
using Kelvor.Engine.Animation;
using Kelvor.Engine.Scene;
using Kelvor.Engine.Tweening;

namespace Kelvor.Game.Battle.Locations;

/// <summary>
/// The look of an exit portal: its swirl grows when the portal animator's open clip says "Open" and shrinks when its
/// closed clip says "Close", also after the animator is reset to its default state. A portal whose arena is hidden is
/// closed at once, so an arena shown later starts with a shut portal.
/// </summary>
public sealed class PortalView : Component, IAnimationEventReceiver
{
    public const string OpenEvent = "Open";
    public const string CloseEvent = "Close";
    public const string ClosedState = "Closed";
    public const float OpenDuration = 0.6f;
    public const float CloseDuration = 0.4f;

    /// <summary>The swirl inside the frame, scaled from nothing to its full size.</summary>
    public Transform? swirl;

    public void OnAnimationEvent(AnimationEvent animationEvent)
    {
        if (swirl is null) return;
        switch (animationEvent.functionName)
        {
            case OpenEvent:
                Tweens.Kill(swirl);
                swirl.DOScale(1f, OpenDuration).SetEase(Ease.OutBack);
                break;
            case CloseEvent:
                // The closed clip says so on every loop; a shut swirl is left alone.
                if (swirl.LocalScale == Vector3.Zero && !Tweens.IsTweening(swirl)) return;
                Tweens.Kill(swirl);
                swirl.DOScale(0f, CloseDuration).SetEase(Ease.InQuad);
                break;
        }
    }

    protected override void OnDisable()
    {
        if (swirl is not null)
        {
            Tweens.Kill(swirl);
            swirl.LocalScale = Vector3.Zero;
        }

        GetComponent<Animator>()?.Play(ClosedState);
    }
}
