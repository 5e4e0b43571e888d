using Kelvor.Engine.Animation;

namespace Kelvor.Game.Presentation.Animators;

/// <summary>
/// Starts a looping state on a random frame of its clip, so a crowd of idle units does not move in step. The lock
/// keeps the restart this causes from drawing a second frame.
/// </summary>
public sealed class StartFromRandomFrameStateMachineBehaviour : StateMachineBehaviour
{
    public bool locked;

    // The restart is applied at the animator's next step; a transition taken before then must not be undone by it.
    private bool restartPending;

    public override void OnStateEnter(Animator animator, AnimatorStateInfo stateInfo, int layerIndex)
    {
        if (locked)
        {
            restartPending = false;
            return;
        }

        if (animator.GetCurrentAnimatorClip(layerIndex) is not { } clip) return;
        var frames = clip.frameRate * clip.length;
        if (!(frames >= 1f) || !float.IsFinite(frames)) return;
        var frame = MathF.Floor(animator.Context.Random.Range(0f, frames));
        animator.Play(stateInfo.name, layerIndex, 1f / frames * frame);
        locked = true;
        restartPending = true;
    }

    public override void OnStateExit(Animator animator, AnimatorStateInfo stateInfo, int layerIndex)
    {
        var next = animator.GetNextAnimatorStateInfo(layerIndex);
        if (next.fullPathHash == 0) return;
        locked = false;
        if (!restartPending) return;
        restartPending = false;
        animator.Play(next.name, layerIndex, 0f);
    }
}
