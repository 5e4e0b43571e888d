namespace Kelvor.Engine.Animation;

/// <summary>
/// A way from one state (or from any state) to another, taken when every condition holds and, with
/// <see cref="hasExitTime"/>, once the source state reached <see cref="exitTime"/>.
/// </summary>
public sealed class AnimatorStateTransition
{
    /// <summary>The name written in <see cref="from"/> for a transition that leaves whatever state is current.</summary>
    public const string AnyState = "Any State";

    /// <summary>The source state's name, or <see cref="AnyState"/>.</summary>
    public string from = "";

    /// <summary>The destination state's name.</summary>
    public string to = "";

    public List<AnimatorCondition> conditions = [];

    public bool hasExitTime;

    /// <summary>
    /// The source's normalized time the transition waits for. Below 1 on a looping state it is passed once in every
    /// loop (the fraction of each loop); otherwise the transition may fire once the normalized time reached it.
    /// </summary>
    public float exitTime = 1f;

    /// <summary>
    /// The blend time in seconds. The switch itself is instant; the layer reports being in a transition for this long
    /// after it.
    /// </summary>
    public float duration;

    /// <summary>For an any-state transition: whether it may fire while its destination is already current.</summary>
    public bool canTransitionToSelf;

    internal int FromIndex { get; set; } = -1;

    internal int ToIndex { get; set; } = -1;

    internal bool IsFromAnyState => from == AnyState;
}
