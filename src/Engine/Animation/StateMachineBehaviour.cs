namespace Kelvor.Engine.Animation;

/// <summary>
/// Script attached to an animator state, named by <c>"$type"</c> in the controller's JSON. Each animator gets its
/// own copy of every behaviour when it binds its controller, so fields are per animator.
/// </summary>
public abstract class StateMachineBehaviour
{
    /// <summary>The state was entered (also re-entered by <see cref="Animator.Play(string, int, float)"/>).</summary>
    public virtual void OnStateEnter(Animator animator, AnimatorStateInfo stateInfo, int layerIndex)
    {
    }

    /// <summary>Once each animator step while the state is current, after its time advanced and its events fired.</summary>
    public virtual void OnStateUpdate(Animator animator, AnimatorStateInfo stateInfo, int layerIndex)
    {
    }

    /// <summary>The state is being left.</summary>
    public virtual void OnStateExit(Animator animator, AnimatorStateInfo stateInfo, int layerIndex)
    {
    }

    /// <summary>A copy for one animator; a behaviour holding lists or other objects it changes overrides this to copy them.</summary>
    public virtual StateMachineBehaviour Clone() => (StateMachineBehaviour)MemberwiseClone();
}
