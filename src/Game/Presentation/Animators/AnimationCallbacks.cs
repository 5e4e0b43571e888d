/*
 * Turns the function name of a clip event into a call on the unit's AnimatorProvider, which sets
 * or removes markers on the unit's entity. Names are matched exactly and case-sensitively, so an
 * event authored in a clip must spell its case label. HitArea alone carries data, the event's
 * integer, which becomes the area index.
 */
using Kelvor.Engine.Animation;
using Kelvor.Engine.Diagnostics;
using Kelvor.Engine.Scene;

namespace Kelvor.Game.Presentation.Animators;

/// <summary>Sits on the model that owns the animator and relays its clip events to the unit's <see cref="AnimatorProvider"/>.</summary>
public sealed class AnimationCallbacks : Component, IAnimationEventReceiver
{
    public AnimatorProvider? animatorProvider;

    public void OnAnimationEvent(AnimationEvent animationEvent)
    {
        var provider = animatorProvider;
        // With no provider assigned the event is dropped before the switch, so even an unknown
        // name goes unreported.
        if (provider is null) return;
        switch (animationEvent.functionName)
        {
            case "Hit": provider.Hit(); break;
            case "HitArea": provider.HitArea(animationEvent.intParameter); break;
            case "Ability": provider.Ability(); break;
            case "StartDeadEffect": provider.StartDeadEffect(); break;
            case "LockAttackCanceling": provider.LockAttackCanceling(); break;
            case "UnlockAttackCanceling": provider.UnlockAttackCanceling(); break;
            case "AttackAnimation": provider.AttackAnimation(); break;
            case "RemoveAttackAnimation": provider.RemoveAttackAnimation(); break;
            case "StartAttackEffect": provider.StartAttackEffect(); break;
            case "EndAttackEffect": provider.EndAttackEffect(); break;
            case "SendTrigger": break; // heard by the forwarders on the same model
            default:
                Log.Warning($"AnimationCallbacks on {Name}: unknown clip event '{animationEvent.functionName}'.");
                break;
        }
    }
}
