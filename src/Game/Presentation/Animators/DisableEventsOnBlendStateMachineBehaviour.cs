using Kelvor.Engine.Animation;

namespace Kelvor.Game.Presentation.Animators;

/// <summary>Mutes clip events while the layer blends in or out of the state, so a half-shown swing never lands a hit.</summary>
public sealed class DisableEventsOnBlendStateMachineBehaviour : StateMachineBehaviour
{
    public override void OnStateUpdate(Animator animator, AnimatorStateInfo stateInfo, int layerIndex) =>
        animator.fireEvents = !animator.IsInTransition(layerIndex);

    public override void OnStateExit(Animator animator, AnimatorStateInfo stateInfo, int layerIndex) => animator.fireEvents = true;
}
