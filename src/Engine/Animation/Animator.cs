using Kelvor.Engine.Collections;
using Kelvor.Engine.Diagnostics;
using Kelvor.Engine.Pooling;
using Kelvor.Engine.Scene;

namespace Kelvor.Engine.Animation;

/// <summary>
/// Runs an <see cref="AnimatorController"/> on its object: parameter values, the current state of each layer and its
/// time. <see cref="Animators.Update"/> steps every live animator once a frame on scaled time: a pending
/// <see cref="Play(string, int, float)"/> is applied, a transition that holds is taken (its triggers are consumed and
/// the destination is entered at once), then the state's time advances, its clip events fire (each exactly once per
/// crossing of its time, loop after loop, in time order), its behaviours get their update, and transitions are
/// checked once more, so an exit time passed in this step is acted on in this step.
/// <para>
/// Time never runs backward: a state whose combined speed is 0 or below holds still. A copy of the object, and an
/// object taken from a pool again, starts over from the default state with default parameter values.
/// </para>
/// </summary>
public sealed class Animator : Component, IPoolable, ICloneCallback
{
    /// <summary>The controller to run; a change takes effect (from the default state) at the next use.</summary>
    public AnimatorController? controller;

    /// <summary>Multiplies the speed of every state.</summary>
    public float speed = 1f;

    /// <summary>While false, clip events are not delivered (their times still pass).</summary>
    public bool fireEvents = true;

    private AnimatorController? bound;
    private AnimatorController? rejected;
    private int rejectedVersion;
    private int boundVersion;
    private int bindSerial;
    private float[] floats = [];
    private float[] dampVelocities = [];
    private int[] ints = [];
    private bool[] bools = [];
    private AnimatorLayerPlayback[] playbacks = [];
    private HashSet<int>? warned;

    /// <summary>The controller's parameters (empty without a controller).</summary>
    public IReadOnlyList<AnimatorControllerParameter> parameters =>
        Bind() is { } current ? current.parameters : [];

    public int parameterCount => parameters.Count;

    public int layerCount => Bind()?.layers.Count ?? 0;

    /// <summary>A stable id for a parameter or state name (the same in every run).</summary>
    public static int StringToHash(string name)
    {
        // FNV-1a over the UTF-16 code units.
        var hash = 2166136261u;
        foreach (var c in name)
        {
            hash = (hash ^ c) * 16777619u;
        }

        return (int)hash;
    }

    public float GetFloat(string name) => GetFloat(StringToHash(name));

    public float GetFloat(int id) => Index(id, AnimatorControllerParameterType.Float) is var i and >= 0 ? floats[i] : 0f;

    public void SetFloat(string name, float value) => SetFloat(StringToHash(name), value);

    public void SetFloat(int id, float value)
    {
        var i = Index(id, AnimatorControllerParameterType.Float);
        if (i < 0) return;
        floats[i] = value;
        dampVelocities[i] = 0f;
    }

    /// <summary>Moves the float toward <paramref name="value"/>, taking about <paramref name="dampTime"/> seconds to get there.</summary>
    public void SetFloat(string name, float value, float dampTime, float deltaTime) => SetFloat(StringToHash(name), value, dampTime, deltaTime);

    public void SetFloat(int id, float value, float dampTime, float deltaTime)
    {
        var i = Index(id, AnimatorControllerParameterType.Float);
        if (i < 0) return;
        if (!(dampTime > 0f) || !float.IsFinite(dampTime))
        {
            floats[i] = value;
            dampVelocities[i] = 0f;
            return;
        }

        if (!(deltaTime > 0f) || !float.IsFinite(deltaTime)) return;
        floats[i] = Damp(floats[i], value, ref dampVelocities[i], dampTime, deltaTime);
    }

    public int GetInteger(string name) => GetInteger(StringToHash(name));

    public int GetInteger(int id) => Index(id, AnimatorControllerParameterType.Int) is var i and >= 0 ? ints[i] : 0;

    public void SetInteger(string name, int value) => SetInteger(StringToHash(name), value);

    public void SetInteger(int id, int value)
    {
        if (Index(id, AnimatorControllerParameterType.Int) is var i and >= 0) ints[i] = value;
    }

    public bool GetBool(string name) => GetBool(StringToHash(name));

    public bool GetBool(int id) => Index(id, AnimatorControllerParameterType.Bool) is var i and >= 0 && bools[i];

    public void SetBool(string name, bool value) => SetBool(StringToHash(name), value);

    public void SetBool(int id, bool value)
    {
        if (Index(id, AnimatorControllerParameterType.Bool) is var i and >= 0) bools[i] = value;
    }

    /// <summary>Sets the trigger; it stays set until a transition that tests it fires, or <see cref="ResetTrigger(string)"/>.</summary>
    public void SetTrigger(string name) => SetTrigger(StringToHash(name));

    public void SetTrigger(int id)
    {
        if (Index(id, AnimatorControllerParameterType.Trigger) is var i and >= 0) bools[i] = true;
    }

    public void ResetTrigger(string name) => ResetTrigger(StringToHash(name));

    public void ResetTrigger(int id)
    {
        if (Index(id, AnimatorControllerParameterType.Trigger) is var i and >= 0) bools[i] = false;
    }

    /// <summary>Whether a trigger is set (not yet consumed or reset).</summary>
    public bool IsTriggerSet(string name) => Index(StringToHash(name), AnimatorControllerParameterType.Trigger) is var i and >= 0 && bools[i];

    /// <summary>
    /// Enters <paramref name="stateName"/> (short name or "layer.state") at <paramref name="normalizedTime"/> at the next
    /// step, leaving the current state, or re-entering it when it is the same one. A negative time counts as 0.
    /// </summary>
    public void Play(string stateName, int layer = 0, float normalizedTime = 0f)
    {
        if (Playback(layer) is not { } playback) return;
        var index = bound!.layers[layer].IndexOf(stateName);
        if (index < 0)
        {
            Log.Warning($"Animator on {Name}: there is no state '{stateName}' in layer {layer} of {bound.name}; Play is ignored.");
            return;
        }

        playback.PendingState = index;
        playback.PendingNormalizedTime = float.IsFinite(normalizedTime) ? MathF.Max(0f, normalizedTime) : 0f;
    }

    /// <summary>Back to each layer's default state (entered at the next step) and every parameter's default value.</summary>
    public void Rebind() => Bind(force: true);

    public AnimatorStateInfo GetCurrentAnimatorStateInfo(int layer)
    {
        if (Playback(layer) is not { } playback) return default;
        var state = bound!.layers[layer].states[playback.State];
        return new AnimatorStateInfo(state, (float)(playback.Time / state.Length), StateSpeed(state));
    }

    /// <summary>The state being switched to (during the leaving state's exit call); hash 0 otherwise.</summary>
    public AnimatorStateInfo GetNextAnimatorStateInfo(int layer)
    {
        if (Playback(layer) is not { NextState: >= 0 } playback) return default;
        var state = bound!.layers[layer].states[playback.NextState];
        return new AnimatorStateInfo(state, 0f, StateSpeed(state));
    }

    /// <summary>The clip the layer's current state plays, if it has one.</summary>
    public AnimationClip? GetCurrentAnimatorClip(int layer) =>
        Playback(layer) is { } playback ? bound!.layers[layer].states[playback.State].clip : null;

    /// <summary>True while a switch is under way on the layer and for the blend time of the last transition after it.</summary>
    public bool IsInTransition(int layer) => Playback(layer) is { } playback && (playback.NextState >= 0 || playback.BlendRemaining > 0f);

    void IPoolable.OnSpawn() => Rebind();

    void IPoolable.OnDespawn()
    {
    }

    /// <summary>A copy shares nothing with its original's playback: it binds afresh on first use.</summary>
    void ICloneCallback.OnCloned()
    {
        Unbind();
        rejected = null;
        warned = null;
    }

    /// <summary>One step of <paramref name="deltaTime"/> scaled seconds for every layer.</summary>
    internal void Step(float deltaTime)
    {
        if (Bind() is not { } current) return;
        var serial = bindSerial;
        for (var layer = 0; layer < playbacks.Length; layer++)
        {
            if (!StepLayer(current, layer, deltaTime) || serial != bindSerial) return;
        }

        Pose(deltaTime);
    }

    private void Pose(float deltaTime)
    {
        var posers = Animators.Posers;
        posers.Clear();
        GameObject.GetComponents(posers);
        for (var i = 0; i < posers.Count; i++)
        {
            var poser = posers[i];
            try
            {
                poser.ApplyPose(this, deltaTime);
            }
            catch (Exception exception)
            {
                Log.Exception(exception, $"{poser.GetType().Name}.ApplyPose on {Name}");
            }
        }

        posers.Clear();
    }

    protected internal override void OnEnable() => Animators.Live.Add(this);

    protected internal override void OnDisable() => Animators.Live.RemoveReference(this);

    private static float Damp(float current, float target, ref float velocity, float smoothTime, float deltaTime)
    {
        // A critically damped spring, exact enough for frame-sized steps.
        var omega = 2f / smoothTime;
        var x = omega * deltaTime;
        var decay = 1f / (1f + x + 0.48f * x * x + 0.235f * x * x * x);
        var change = current - target;
        var temp = (velocity + omega * change) * deltaTime;
        velocity = (velocity - omega * temp) * decay;
        var result = target + (change + temp) * decay;
        if (target - current > 0f == result > target)
        {
            result = target;
            velocity = 0f;
        }

        return result;
    }

    /// <summary>The bound controller, binding first when the controller changed or was reloaded; null without one.</summary>
    private AnimatorController? Bind(bool force = false)
    {
        var wanted = controller;
        if (!force && ReferenceEquals(wanted, bound) && (wanted is null || wanted.Version == boundVersion)) return bound;
        if (!force && wanted is not null && ReferenceEquals(wanted, rejected) && wanted.Version == rejectedVersion) return null;
        bindSerial++;
        bound = wanted;
        warned = null;
        if (wanted is null)
        {
            Unbind();
            return null;
        }

        // A controller made in code has not been through loading: prepare and check it the way loading does.
        if (wanted.Version == 0) wanted.OnAfterLoad();
        if (!IsPlayable(wanted))
        {
            Unbind();
            return null;
        }

        boundVersion = wanted.Version;
        var count = wanted.parameters.Count;
        floats = new float[count];
        dampVelocities = new float[count];
        ints = new int[count];
        bools = new bool[count];
        for (var i = 0; i < count; i++)
        {
            var parameter = wanted.parameters[i];
            floats[i] = parameter.defaultFloat;
            ints[i] = parameter.defaultInt;
            bools[i] = parameter.type == AnimatorControllerParameterType.Bool && parameter.defaultBool;
        }

        playbacks = new AnimatorLayerPlayback[wanted.layers.Count];
        for (var layer = 0; layer < playbacks.Length; layer++)
        {
            var source = wanted.layers[layer];
            var behaviours = new StateMachineBehaviour[source.states.Count][];
            for (var s = 0; s < behaviours.Length; s++)
            {
                var authored = source.states[s].behaviours;
                var copies = new StateMachineBehaviour[authored.Count];
                for (var b = 0; b < copies.Length; b++) copies[b] = authored[b].Clone();
                behaviours[s] = copies;
            }

            playbacks[layer] = new AnimatorLayerPlayback { State = source.DefaultStateIndex, Behaviours = behaviours };
        }

        return wanted;
    }

    /// <summary>Whether the controller passes its checks; one that fails is logged once and left unplayed.</summary>
    private bool IsPlayable(AnimatorController candidate)
    {
        var errors = new List<string>();
        candidate.Validate(errors);
        if (errors.Count == 0) return true;
        rejected = candidate;
        rejectedVersion = candidate.Version;
        Log.Error($"Animator on {Name}: controller {candidate.name} is invalid ({string.Join("; ", errors)}); the animator stands still.");
        return false;
    }

    private void Unbind()
    {
        bound = null;
        boundVersion = 0;
        floats = [];
        dampVelocities = [];
        ints = [];
        bools = [];
        playbacks = [];
    }

    private AnimatorLayerPlayback? Playback(int layer)
    {
        if (Bind() is null) return null;
        if ((uint)layer < (uint)playbacks.Length) return playbacks[layer];
        if (FirstWarning(~layer)) Log.Warning($"Animator on {Name}: there is no layer {layer} in {bound!.name}.");
        return null;
    }

    private int Index(int id, AnimatorControllerParameterType type)
    {
        if (Bind() is not { } current) return -1;
        var i = current.ParameterIndex(id);
        if (i >= 0 && current.parameters[i].type == type) return i;
        if (FirstWarning(id))
        {
            Log.Warning(i < 0
                ? $"Animator on {Name}: {current.name} has no parameter with id {id}."
                : $"Animator on {Name}: parameter '{current.parameters[i].name}' of {current.name} is a {current.parameters[i].type}, not a {type}.");
        }

        return -1;
    }

    /// <summary>True the first time a key comes up for the bound controller, so a bad call in the frame loop warns once.</summary>
    private bool FirstWarning(int key)
    {
        warned ??= [];
        return warned.Add(key);
    }

    private float StateSpeed(AnimatorState state)
    {
        var result = speed * state.speed;
        if (state.SpeedParameterIndex >= 0) result *= floats[state.SpeedParameterIndex];
        return result;
    }

    /// <summary>One step of one layer; false when a callback rebound the animator or took it out of play.</summary>
    private bool StepLayer(AnimatorController current, int layerIndex, float deltaTime)
    {
        var playback = playbacks[layerIndex];
        var layer = current.layers[layerIndex];
        if (playback.PendingState >= 0)
        {
            var target = playback.PendingState;
            playback.PendingState = -1;
            if (!SwitchTo(layer, layerIndex, playback, target, playback.PendingNormalizedTime, 0f, viaTransition: false)) return false;
        }
        else if (!playback.Entered)
        {
            if (!SwitchTo(layer, layerIndex, playback, playback.State, 0f, 0f, viaTransition: false)) return false;
        }

        var switched = false;
        if (!TakeTransition(layer, layerIndex, playback, ref switched)) return false;
        if (!switched) playback.BlendRemaining = MathF.Max(0f, playback.BlendRemaining - deltaTime);

        var state = layer.states[playback.State];
        var length = (double)state.Length;
        var start = playback.Time;
        var stateSpeed = StateSpeed(state);
        var advance = (double)deltaTime * stateSpeed;
        if (advance > 0d && double.IsFinite(advance)) playback.Time = start + advance;
        playback.StepStart = start / length;
        playback.StepEnd = playback.Time / length;

        var serial = bindSerial;
        if (fireEvents && state.clip is { events.Count: > 0 } clip && !FireEvents(clip, start, playback.Time, serial)) return false;

        var info = new AnimatorStateInfo(state, (float)(playback.Time / length), stateSpeed);
        var behaviours = playback.Behaviours[playback.State];
        for (var i = 0; i < behaviours.Length; i++)
        {
            try
            {
                behaviours[i].OnStateUpdate(this, info, layerIndex);
            }
            catch (Exception exception)
            {
                Log.Exception(exception, $"{behaviours[i].GetType().Name}.OnStateUpdate ({state.name}) on {Name}");
            }

            Context.World.Commit();
            if (serial != bindSerial || !IsActiveAndEnabled) return false;
        }

        // Again after the advance, so an exit time passed or a trigger set by an event in this step is acted on now.
        switched = false;
        return TakeTransition(layer, layerIndex, playback, ref switched);
    }

    /// <summary>Takes the first transition that holds, if any; false when a callback intervened.</summary>
    private bool TakeTransition(AnimatorControllerLayer layer, int layerIndex, AnimatorLayerPlayback playback, ref bool switched)
    {
        if (FindTransition(layer, playback) is not { } transition) return true;
        ConsumeTriggers(transition);
        switched = true;
        return SwitchTo(layer, layerIndex, playback, transition.ToIndex, 0f, transition.duration, viaTransition: true);
    }

    /// <summary>Leaves the current state (if entered) and enters <paramref name="target"/>; false when a callback intervened.</summary>
    private bool SwitchTo(AnimatorControllerLayer layer, int layerIndex, AnimatorLayerPlayback playback, int target,
        float normalizedTime, float blend, bool viaTransition)
    {
        var serial = bindSerial;
        if (playback.Entered)
        {
            var leaving = layer.states[playback.State];
            playback.NextState = viaTransition ? target : -1;
            var leavingInfo = new AnimatorStateInfo(leaving, (float)(playback.Time / leaving.Length), StateSpeed(leaving));
            var ok = CallEach(playback.Behaviours[playback.State], leavingInfo, layerIndex, serial, entering: false);
            playback.NextState = -1;
            if (!ok) return false;
        }

        var state = layer.states[target];
        playback.State = target;
        playback.Time = (double)normalizedTime * state.Length;
        playback.StepStart = normalizedTime;
        playback.StepEnd = normalizedTime;
        playback.BlendRemaining = blend;
        playback.Entered = true;
        var info = new AnimatorStateInfo(state, normalizedTime, StateSpeed(state));
        return CallEach(playback.Behaviours[target], info, layerIndex, serial, entering: true);
    }

    private bool CallEach(StateMachineBehaviour[] behaviours, AnimatorStateInfo info, int layerIndex, int serial, bool entering)
    {
        for (var i = 0; i < behaviours.Length; i++)
        {
            try
            {
                if (entering) behaviours[i].OnStateEnter(this, info, layerIndex);
                else behaviours[i].OnStateExit(this, info, layerIndex);
            }
            catch (Exception exception)
            {
                var callback = entering ? nameof(StateMachineBehaviour.OnStateEnter) : nameof(StateMachineBehaviour.OnStateExit);
                Log.Exception(exception, $"{behaviours[i].GetType().Name}.{callback} ({info.name}) on {Name}");
            }

            Context.World.Commit();
            if (serial != bindSerial || !IsActiveAndEnabled) return false;
        }

        return true;
    }

    private AnimatorStateTransition? FindTransition(AnimatorControllerLayer layer, AnimatorLayerPlayback playback)
    {
        var any = layer.AnyStateTransitions;
        for (var i = 0; i < any.Length; i++)
        {
            var transition = any[i];
            if (transition.ToIndex == playback.State && !transition.canTransitionToSelf) continue;
            if (Passes(transition, layer.states[playback.State], playback)) return transition;
        }

        var own = layer.StateTransitions[playback.State];
        for (var i = 0; i < own.Length; i++)
        {
            if (Passes(own[i], layer.states[playback.State], playback)) return own[i];
        }

        return null;
    }

    private bool Passes(AnimatorStateTransition transition, AnimatorState source, AnimatorLayerPlayback playback)
    {
        if (transition.hasExitTime && !ExitTimeReached(transition.exitTime, source.Loop, playback)) return false;
        var conditions = transition.conditions;
        for (var i = 0; i < conditions.Count; i++)
        {
            if (!Holds(conditions[i])) return false;
        }

        return true;
    }

    private static bool ExitTimeReached(float exitTime, bool loop, AnimatorLayerPlayback playback)
    {
        if (loop && exitTime > 0f && exitTime < 1f)
        {
            // Passed in some loop during the last advance: the first k with k + exitTime after the step's start.
            var k = Math.Floor(playback.StepStart - exitTime) + 1d;
            return k + exitTime <= playback.StepEnd;
        }

        return playback.StepEnd >= exitTime;
    }

    private bool Holds(AnimatorCondition condition)
    {
        var i = condition.ParameterIndex;
        if (i < 0) return false;
        return bound!.parameters[i].type switch
        {
            AnimatorControllerParameterType.Bool or AnimatorControllerParameterType.Trigger =>
                condition.mode == AnimatorConditionMode.If ? bools[i] : condition.mode == AnimatorConditionMode.IfNot && !bools[i],
            AnimatorControllerParameterType.Float => Compare(floats[i], condition),
            AnimatorControllerParameterType.Int => Compare(ints[i], condition),
            _ => false,
        };
    }

    private static bool Compare(float value, AnimatorCondition condition) => condition.mode switch
    {
        AnimatorConditionMode.Greater => value > condition.threshold,
        AnimatorConditionMode.Less => value < condition.threshold,
        AnimatorConditionMode.Equals => value == condition.threshold,
        AnimatorConditionMode.NotEqual => value != condition.threshold,
        _ => false,
    };

    private void ConsumeTriggers(AnimatorStateTransition transition)
    {
        var conditions = transition.conditions;
        for (var i = 0; i < conditions.Count; i++)
        {
            var index = conditions[i].ParameterIndex;
            if (index >= 0 && conditions[i].mode == AnimatorConditionMode.If &&
                bound!.parameters[index].type == AnimatorControllerParameterType.Trigger)
            {
                bools[index] = false;
            }
        }
    }

    /// <summary>
    /// Delivers every event whose time falls in [<paramref name="from"/>, <paramref name="to"/>) seconds of unwrapped
    /// state time: loop by loop, in time order. False when a receiver rebound the animator or took it out of play.
    /// </summary>
    private bool FireEvents(AnimationClip clip, double from, double to, int serial)
    {
        if (!(to > from)) return true;
        var events = clip.events;
        double length = clip.length;
        var firstLoop = clip.loop ? Math.Floor(from / length) : 0d;
        var lastLoop = clip.loop ? Math.Floor(to / length) : 0d;
        for (var loop = firstLoop; loop <= lastLoop; loop++)
        {
            var offset = loop * length;
            for (var i = 0; i < events.Count; i++)
            {
                var at = offset + events[i].time;
                if (at < from || at >= to) continue;
                if (!Deliver(events[i], serial)) return false;
                if (!fireEvents) return true;
            }
        }

        return true;
    }

    private bool Deliver(AnimationEvent animationEvent, int serial)
    {
        var receivers = Animators.Receivers;
        receivers.Clear();
        GameObject.GetComponents(receivers);
        for (var i = 0; i < receivers.Count; i++)
        {
            var receiver = receivers[i];
            try
            {
                receiver.OnAnimationEvent(animationEvent);
            }
            catch (Exception exception)
            {
                Log.Exception(exception, $"{receiver.GetType().Name}.OnAnimationEvent({animationEvent.functionName}) on {Name}");
            }

            Context.World.Commit();
            if (serial != bindSerial || !IsActiveAndEnabled) break;
        }

        receivers.Clear();
        return serial == bindSerial && IsActiveAndEnabled;
    }
}
