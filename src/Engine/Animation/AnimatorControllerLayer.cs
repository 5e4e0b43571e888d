namespace Kelvor.Engine.Animation;

/// <summary>One state machine of a controller: its states, the transitions between them and the state it starts in.</summary>
public sealed class AnimatorControllerLayer
{
    public string name = "Base Layer";

    /// <summary>The state the layer starts in and returns to on rebind; the first state when empty.</summary>
    public string defaultState = "";

    public List<AnimatorState> states = [];

    public List<AnimatorStateTransition> transitions = [];

    internal int DefaultStateIndex { get; set; }

    /// <summary>The any-state transitions, in authored order.</summary>
    internal AnimatorStateTransition[] AnyStateTransitions { get; set; } = [];

    /// <summary>Per state index, the transitions leaving it, in authored order.</summary>
    internal AnimatorStateTransition[][] StateTransitions { get; set; } = [];

    /// <summary>The index of the state named <paramref name="stateName"/> (short name or "layer.state"), or -1.</summary>
    internal int IndexOf(string stateName)
    {
        var hash = Animator.StringToHash(stateName);
        for (var i = 0; i < states.Count; i++)
        {
            if (states[i].ShortNameHash == hash || states[i].FullPathHash == hash) return i;
        }

        return -1;
    }
}
