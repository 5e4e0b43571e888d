using Kelvor.Engine.Collections;
using Kelvor.Engine.Ecs;
using Kelvor.Engine.Scene;

namespace Kelvor.Engine.Timeline;

/// <summary>
/// Plays a <see cref="TimelineAsset"/> on its object. <see cref="Play()"/> builds a graph (a new mixer and new
/// behaviours per track, so clip state starts over) and the next <see cref="Timelines.Update"/> shows time 0; each
/// later frame advances <see cref="time"/> by the unscaled delta, fires the signals the playhead crossed and lets every
/// mixer process the frame with its inputs' weights. At the end it holds (still playing), loops or stops, as
/// <see cref="extrapolationMode"/> says. <see cref="Stop"/>, a new asset, or the object going away destroys the graph.
/// Mixers and signal reactions run as outside callbacks: an exception is logged and playback goes on.
/// </summary>
public sealed class PlayableDirector : Component
{
    private readonly Dictionary<TrackAsset, object?> bindings = new(ReferenceEqualityComparer.Instance);
    private TimelineAsset? asset;
    private TrackPlayback[]? graph;
    private TimelineAsset? graphAsset;
    private bool evaluated;

    /// <summary>At the end of the sequence: hold, loop or stop.</summary>
    public DirectorWrapMode extrapolationMode = DirectorWrapMode.Hold;

    /// <summary>The sequence to play; a change destroys a graph of the former one (it stops).</summary>
    public TimelineAsset? playableAsset
    {
        get => asset;
        set
        {
            if (ReferenceEquals(asset, value)) return;
            if (graph is not null) Stop();
            asset = value;
        }
    }

    /// <summary>The playhead, in seconds from the start.</summary>
    public float time { get; private set; }

    /// <summary>The sequence's length (0 without one).</summary>
    public float duration => asset?.Duration ?? 0f;

    /// <summary>A graph plays (also holding on its last frame).</summary>
    public bool IsPlaying => graph is not null;

    /// <summary>Binds the output <paramref name="track"/> to <paramref name="value"/> (null unbinds it).</summary>
    public void SetGenericBinding(TrackAsset track, object? value)
    {
        ArgumentNullException.ThrowIfNull(track);
        bindings[track] = value;
    }

    public object? GetGenericBinding(TrackAsset track) => bindings.GetValueOrDefault(track);

    /// <summary>Plays <paramref name="sequence"/> from its start.</summary>
    public void Play(TimelineAsset sequence)
    {
        playableAsset = sequence;
        Play();
    }

    /// <summary>Starts the sequence from its start, unless a graph already plays it.</summary>
    public void Play()
    {
        if (graph is not null || asset is null) return;
        var tracks = asset.tracks;
        var built = new TrackPlayback[tracks.Count];
        for (var i = 0; i < tracks.Count; i++) built[i] = tracks[i].CreatePlayback(this);
        graph = built;
        graphAsset = asset;
        time = 0f;
        evaluated = false;
    }

    /// <summary>Destroys the graph: every mixer hears it; the playhead goes back to the start.</summary>
    public void Stop()
    {
        var destroyed = graph;
        var destroyedAsset = graphAsset;
        graph = null;
        graphAsset = null;
        time = 0f;
        if (destroyed is null || destroyedAsset is null) return;
        for (var i = 0; i < destroyed.Length; i++)
        {
            var playback = destroyed[i];
            var binding = bindings.GetValueOrDefault(destroyedAsset.tracks[i]);
            SystemCalls.Outside(ContextOrNull?.World, () => playback.Destroy(binding), $"Timeline {destroyedAsset.name}: end of {destroyedAsset.tracks[i]}");
        }
    }

    protected internal override void OnEnable() => Context.Timelines.Live.Add(this);

    protected internal override void OnDisable()
    {
        Context.Timelines.Live.RemoveReference(this);
        Stop();
    }

    /// <summary>One frame of playback, <paramref name="delta"/> seconds after the last.</summary>
    internal void Step(float delta)
    {
        if (graph is null || graphAsset is null) return;
        var length = graphAsset.Duration;
        if (!evaluated)
        {
            evaluated = true;
            Evaluate(-1f, 0f);
            return;
        }

        var next = time + delta;
        if (next < length)
        {
            Evaluate(time, next);
            return;
        }

        // The end: the rest of this pass first, so markers at the very end fire.
        Evaluate(time, length);
        if (graph is null) return;
        if (extrapolationMode == DirectorWrapMode.None)
        {
            Stop();
        }
        else if (extrapolationMode == DirectorWrapMode.Loop && length > 0f)
        {
            // The start of the next pass: markers at 0 fire again.
            Evaluate(-1f, next % length);
        }
    }

    internal void Raise(SignalReceiver receiver, SignalAsset signal)
    {
        if (receiver.GetReaction(signal) is { } reaction) SystemCalls.Outside(ContextOrNull?.World, reaction, $"Signal {signal.name}");
    }

    private void Evaluate(float from, float to)
    {
        var current = graph;
        var currentAsset = graphAsset;
        if (current is null || currentAsset is null) return;
        time = to;
        for (var i = 0; i < current.Length; i++)
        {
            // A signal reaction may stop this director or give it another sequence: the rest of this frame is dropped.
            if (!ReferenceEquals(graph, current)) return;
            var playback = current[i];
            var binding = bindings.GetValueOrDefault(currentAsset.tracks[i]);
            try
            {
                playback.Evaluate(from, to, binding);
            }
            catch (Exception exception)
            {
                Context.Log.Exception(exception, $"Timeline {currentAsset.name}: {currentAsset.tracks[i]}");
            }
        }

        Context.World.Commit();
    }
}
