using Kelvor.Engine.Animation;

namespace Kelvor.Game.Presentation.Animators;

/// <summary>
/// Lifts the lock an attack animation sets against canceling (<see cref="Combat.LockAttackCancelingMarker"/>) when the
/// state is entered, and again at the start of every further loop of it, so a lock whose own unlock frame was never
/// reached (the swing was cut short) does not outlast the swing.
/// </summary>
public sealed class UnlockAttackCancelingOnEnterStateMachineBehaviour : StateMachineBehaviour
{
    /// <summary>The loops of the state completed when it last unlocked.</summary>
    public int loopCount;

    private AnimatorBinding binding;

    public override void OnStateEnter(Animator animator, AnimatorStateInfo stateInfo, int layerIndex)
    {
        binding.Find(animator)?.UnlockAttackCanceling();
        loopCount = 0;
    }

    public override void OnStateUpdate(Animator animator, AnimatorStateInfo stateInfo, int layerIndex)
    {
        var loops = (int)MathF.Floor(stateInfo.normalizedTime);
        if (loops <= loopCount) return;
        binding.Find(animator)?.UnlockAttackCanceling();
        loopCount = loops;
    }
}
