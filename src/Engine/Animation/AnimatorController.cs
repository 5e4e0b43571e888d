/*
 * Holds an animator's parameters and layers, turns the names in them into indices and hashes, and
 * checks that the authored data is consistent. OnAfterLoad comes first: it maps parameter hashes
 * to list positions, then Prepare resolves the names in each layer and groups its transitions by
 * source state. Names that match nothing get an index of -1 or a fallback there without complaint.
 * Validate then goes over the same data by name and adds an error for each problem it finds, so
 * unresolved references surface there.
 */
using Kelvor.Engine.Assets;

namespace Kelvor.Engine.Animation;

/// <summary>
/// The state machines an <see cref="Animator"/> runs, and the parameters that drive them. Authored as JSON with
/// <c>"$type": "AnimatorController"</c>; states name their transitions' ends by state name.
/// </summary>
public sealed class AnimatorController : Asset
{
    /// <summary>
    /// Order matters: conditions and speed parameters store positions in this list, so a change to
    /// it leaves them stale until OnAfterLoad runs again.
    /// </summary>
    public List<AnimatorControllerParameter> parameters = [];

    public List<AnimatorControllerLayer> layers = [];

    /// <summary>
    /// Parameter name hash to position in the parameter list; replaced as a whole by OnAfterLoad.
    /// </summary>
    private Dictionary<int, int> parameterByHash = [];

    /// <summary>Grows each time the authored values are (re)applied, so animators know to bind afresh.</summary>
    internal int Version { get; private set; }

    /// <summary>The index in <see cref="parameters"/> of the parameter with hash <paramref name="id"/>, or -1.</summary>
    internal int ParameterIndex(int id) => parameterByHash.TryGetValue(id, out var index) ? index : -1;

    /// <summary>
    /// Collects errors instead of stopping at the first. Only a null entry ends the check early,
    /// because the later steps dereference every entry.
    /// </summary>
    public override void Validate(List<string> errors)
    {
        if (HasNullEntry())
        {
            errors.Add("A parameter, layer, state, transition, condition or event is null.");
            return;
        }

        var names = new HashSet<string>(StringComparer.Ordinal);
        foreach (var parameter in parameters)
        {
            if (parameter.name.Length == 0) errors.Add("A parameter has no name.");
            else if (!names.Add(parameter.name)) errors.Add($"Parameter '{parameter.name}' is declared twice.");
        }

        if (layers.Count == 0) errors.Add("The controller has no layer.");
        foreach (var layer in layers) ValidateLayer(layer, errors);
    }

    /// <summary>
    /// Can run repeatedly on the same object, so it rebuilds all derived values from the authored
    /// ones.
    /// </summary>
    public override void OnAfterLoad()
    {
        var byHash = new Dictionary<int, int>();
        for (var i = 0; i < parameters.Count; i++)
        {
            // Null entries are skipped but still counted by i, so stored positions match the list.
            // TryAdd keeps the first parameter when two share a hash.
            if (parameters[i] is { } parameter) byHash.TryAdd(parameter.nameHash, i);
        }

        parameterByHash = byHash;

        // Runs before Validate: an asset with null entries is rejected there, so they are only passed over here.
        if (HasNullEntry()) return;
        // Needs the parameter map built above. The version is raised only after every layer is
        // prepared, so a new number means complete tables.
        foreach (var layer in layers) Prepare(layer);
        Version++;
    }

    private bool HasNullEntry()
    {
        // The outer lists are checked first because the loop below dereferences each layer.
        if (parameters.Contains(null!) || layers.Contains(null!)) return true;
        foreach (var layer in layers)
        {
            if (layer.states.Contains(null!) || layer.transitions.Contains(null!)) return true;
            foreach (var state in layer.states)
            {
                // A state without a clip makes the second test null rather than true, so it counts
                // as having no null event.
                if (state.behaviours.Contains(null!) || state.clip?.events.Contains(null!) == true) return true;
            }

            foreach (var transition in layer.transitions)
            {
                if (transition.conditions.Contains(null!)) return true;
            }
        }

        return false;
    }

    private void ValidateLayer(AnimatorControllerLayer layer, List<string> errors)
    {
        var where = $"Layer '{layer.name}'";
        if (layer.states.Count == 0) errors.Add($"{where} has no state.");
        // Filled completely before the default state and transitions are checked, so a transition
        // may name a state declared anywhere in the layer.
        var stateNames = new HashSet<string>(StringComparer.Ordinal);
        foreach (var state in layer.states)
        {
            if (state.name.Length == 0) errors.Add($"{where}: a state has no name.");
            else if (state.name == AnimatorStateTransition.AnyState) errors.Add($"{where}: a state cannot be called '{AnimatorStateTransition.AnyState}'.");
            else if (!stateNames.Add(state.name)) errors.Add($"{where}: state '{state.name}' is declared twice.");
            // Find gives null for an unknown parameter, and null differs from Float, so a missing
            // parameter is reported here too.
            if (state.speedParameter.Length > 0 && Find(state.speedParameter)?.type != AnimatorControllerParameterType.Float)
                errors.Add($"{where}, state '{state.name}': speed parameter '{state.speedParameter}' is not a float parameter.");
            if (state.clip is { } clip) ValidateClip(clip, $"{where}, state '{state.name}'", errors);
        }

        if (layer.defaultState.Length > 0 && !stateNames.Contains(layer.defaultState))
            errors.Add($"{where}: default state '{layer.defaultState}' does not exist.");

        foreach (var transition in layer.transitions)
        {
            var label = $"{where}, transition '{transition.from}' -> '{transition.to}'";
            if (!transition.IsFromAnyState && !stateNames.Contains(transition.from)) errors.Add($"{label}: the source state does not exist.");
            if (!stateNames.Contains(transition.to)) errors.Add($"{label}: the destination state does not exist.");
            if (transition.conditions.Count == 0 && !transition.hasExitTime) errors.Add($"{label}: it has neither a condition nor an exit time.");
            // The negated comparison also catches NaN, which fails every comparison; IsFinite
            // catches infinity.
            if (!(transition.duration >= 0f) || !float.IsFinite(transition.duration)) errors.Add($"{label}: the duration must be 0 or more.");
            if (transition.hasExitTime && (!(transition.exitTime >= 0f) || !float.IsFinite(transition.exitTime)))
                errors.Add($"{label}: the exit time must be 0 or more.");
            foreach (var condition in transition.conditions) ValidateCondition(condition, label, errors);
        }
    }

    private void ValidateCondition(AnimatorCondition condition, string label, List<string> errors)
    {
        var parameter = Find(condition.parameter);
        if (parameter is null)
        {
            errors.Add($"{label}: condition parameter '{condition.parameter}' does not exist.");
            return;
        }

        // Equality is limited to Int, so Equals on a Float parameter is rejected while Greater on
        // it passes. The last arm rejects mode values outside the named ones.
        var fits = condition.mode switch
        {
            AnimatorConditionMode.If or AnimatorConditionMode.IfNot =>
                parameter.type is AnimatorControllerParameterType.Bool or AnimatorControllerParameterType.Trigger,
            AnimatorConditionMode.Greater or AnimatorConditionMode.Less =>
                parameter.type is AnimatorControllerParameterType.Float or AnimatorControllerParameterType.Int,
            AnimatorConditionMode.Equals or AnimatorConditionMode.NotEqual => parameter.type == AnimatorControllerParameterType.Int,
            _ => false,
        };
        if (!fits) errors.Add($"{label}: condition {condition.mode} does not apply to {parameter.type} parameter '{parameter.name}'.");
    }

    private static void ValidateClip(AnimationClip clip, string where, List<string> errors)
    {
        if (!(clip.length > 0f) || !float.IsFinite(clip.length)) errors.Add($"{where}: clip '{clip.name}' must have a length above 0.");
        foreach (var animationEvent in clip.events)
        {
            // Both ends are allowed: with a length of 2, events at 0 and 2 pass and one at 2.1
            // fails. NaN fails as well.
            if (!(animationEvent.time >= 0f && animationEvent.time <= clip.length))
                errors.Add($"{where}: event '{animationEvent.functionName}' of clip '{clip.name}' is at {animationEvent.time} s, outside 0 to {clip.length} s.");
            if (animationEvent.functionName.Length == 0) errors.Add($"{where}: clip '{clip.name}' has an event without a function name.");
        }
    }

    /// <summary>
    /// Parameter positions are looked up through the hash map, so that must be current before this
    /// runs.
    /// </summary>
    private void Prepare(AnimatorControllerLayer layer)
    {
        for (var i = 0; i < layer.states.Count; i++)
        {
            var state = layer.states[i];
            state.ShortNameHash = Animator.StringToHash(state.name);
            // State Run in layer Base Layer is hashed as "Base Layer.Run".
            state.FullPathHash = Animator.StringToHash(layer.name + "." + state.name);
            state.SpeedParameterIndex = state.speedParameter.Length == 0 ? -1 : ParameterIndex(Animator.StringToHash(state.speedParameter));
            // Sorts the clip's own list in place; states sharing a clip just sort it again.
            if (state.clip is { } clip) SortByTime(clip.events);
        }

        // An unknown name gives -1, which Max turns into 0, the first state.
        layer.DefaultStateIndex = layer.defaultState.Length == 0 ? 0 : Math.Max(0, IndexOfState(layer, layer.defaultState));

        var any = new List<AnimatorStateTransition>();
        var byState = new List<AnimatorStateTransition>[layer.states.Count];
        for (var i = 0; i < byState.Length; i++) byState[i] = [];
        foreach (var transition in layer.transitions)
        {
            transition.ToIndex = IndexOfState(layer, transition.to);
            transition.FromIndex = transition.IsFromAnyState ? -1 : IndexOfState(layer, transition.from);
            foreach (var condition in transition.conditions) condition.ParameterIndex = ParameterIndex(Animator.StringToHash(condition.parameter));
            // A transition with an unknown source goes into neither table; Validate reports it.
            if (transition.IsFromAnyState) any.Add(transition);
            else if (transition.FromIndex >= 0) byState[transition.FromIndex].Add(transition);
        }

        layer.AnyStateTransitions = any.ToArray();
        var perState = new AnimatorStateTransition[byState.Length][];
        for (var i = 0; i < byState.Length; i++) perState[i] = byState[i].ToArray();
        layer.StateTransitions = perState;
    }

    /// <summary>
    /// The first match wins, with case-sensitive comparison; -1 when there is none.
    /// </summary>
    private static int IndexOfState(AnimatorControllerLayer layer, string stateName)
    {
        for (var i = 0; i < layer.states.Count; i++)
        {
            if (string.Equals(layer.states[i].name, stateName, StringComparison.Ordinal)) return i;
        }

        return -1;
    }

    /// <summary>
    /// Searches by name instead of hash, so validation does not depend on the lookup map.
    /// </summary>
    private AnimatorControllerParameter? Find(string parameterName)
    {
        foreach (var parameter in parameters)
        {
            if (string.Equals(parameter.name, parameterName, StringComparison.Ordinal)) return parameter;
        }

        return null;
    }

    /// <summary>A stable sort: events at the same time keep their authored order.</summary>
    private static void SortByTime(List<AnimationEvent> events)
    {
        for (var i = 1; i < events.Count; i++)
        {
            var item = events[i];
            var j = i - 1;
            // The strict comparison keeps ties in order. Times 0.5, 0.2, 0.5 become 0.2, 0.5, 0.5,
            // with the first 0.5 still ahead of the second.
            while (j >= 0 && events[j].time > item.time)
            {
                events[j + 1] = events[j];
                j--;
            }

            events[j + 1] = item;
        }
    }
}
