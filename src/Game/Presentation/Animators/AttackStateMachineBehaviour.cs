using Kelvor.Engine.Animation;

namespace Kelvor.Game.Presentation.Animators;

/// <summary>
/// On an attack state: while the state plays the unit carries <see cref="Combat.AttackAnimationMarker"/>, and it loses
/// it when the state is left, however it is left (the swing ends, is cancelled, or the unit falls).
/// </summary>
public sealed class AttackStateMachineBehaviour : StateMachineBehaviour
{
    private AnimatorBinding binding;

    public override void OnStateUpdate(Animator animator, AnimatorStateInfo stateInfo, int layerIndex) =>
        binding.Find(animator)?.AttackAnimation();

    public override void OnStateExit(Animator animator, AnimatorStateInfo stateInfo, int layerIndex) =>
        binding.Find(animator)?.RemoveAttackAnimation();
}
