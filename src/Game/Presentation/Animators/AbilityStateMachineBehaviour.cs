using Kelvor.Engine.Animation;

namespace Kelvor.Game.Presentation.Animators;

/// <summary>
/// On an ability state: while the state plays the unit carries <see cref="Combat.AbilityAnimationMarker"/>, and it
/// loses it when the state is left.
/// </summary>
public sealed class AbilityStateMachineBehaviour : StateMachineBehaviour
{
    private AnimatorBinding binding;

    public override void OnStateUpdate(Animator animator, AnimatorStateInfo stateInfo, int layerIndex) =>
        binding.Find(animator)?.AbilityAnimation();

    public override void OnStateExit(Animator animator, AnimatorStateInfo stateInfo, int layerIndex) =>
        binding.Find(animator)?.RemoveAbilityAnimation();
}
