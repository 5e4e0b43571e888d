namespace Kelvor.Engine.Animation;

/// <summary>
/// Where a layer is: its state and how far into it. <see cref="normalizedTime"/> counts clip lengths since the state
/// was entered and keeps growing past 1 (its whole part is the number of completed loops). The default value (hash 0)
/// means "no state".
/// </summary>
public readonly struct AnimatorStateInfo
{
    internal AnimatorStateInfo(AnimatorState state, float normalizedTime, float speed)
    {
        name = state.name;
        shortNameHash = state.ShortNameHash;
        fullPathHash = state.FullPathHash;
        this.normalizedTime = normalizedTime;
        length = state.Length;
        loop = state.Loop;
        this.speed = speed;
    }

    /// <summary>The state's short name ("" for no state).</summary>
    public string name { get; }

    public int shortNameHash { get; }

    /// <summary>The hash of "layer name.state name"; 0 for no state.</summary>
    public int fullPathHash { get; }

    public float normalizedTime { get; }

    /// <summary>The clip length in seconds.</summary>
    public float length { get; }

    public bool loop { get; }

    /// <summary>The speed the state plays at this step: animator speed × state speed × its speed parameter.</summary>
    public float speed { get; }

    /// <summary>Whether this is the state called <paramref name="stateName"/> (short name or "layer.state").</summary>
    public bool IsName(string stateName)
    {
        if (fullPathHash == 0) return false;
        var hash = Animator.StringToHash(stateName);
        return hash == shortNameHash || hash == fullPathHash;
    }
}
