namespace Kelvor.Engine.Audio;

/// <summary>
/// An event of a loaded bank, found by path. The default value is invalid: what a lookup of an unknown path gives.
/// </summary>
public readonly struct EventDescription : IEquatable<EventDescription>
{
    private readonly AudioEngine? engine;
    private readonly int index;

    internal EventDescription(AudioEngine engine, int index)
    {
        this.engine = engine;
        this.index = index;
    }

    public bool IsValid => engine is not null && engine.IsCurrentEvent(index);

    /// <summary>The event's path; empty for an invalid description.</summary>
    public string Path => IsValid ? engine!.EventPath(index) : "";

    /// <summary>True unless the event loops: it plays to its end by itself.</summary>
    public bool IsOneshot => IsValid && engine!.EventIsOneshot(index);

    public LoadingState SampleLoadingState => IsValid ? engine!.EventLoadingState(index) : LoadingState.Unloaded;

    /// <summary>Makes the event's samples ready now; it ends in Loaded or, logged, in Error.</summary>
    public void LoadSampleData()
    {
        if (IsValid) engine!.LoadEventSamples(index);
    }

    /// <summary>The id of the event's parameter <paramref name="name"/>; false when the event has none by that name.</summary>
    public bool TryGetParameterId(string name, out int id)
    {
        id = -1;
        return IsValid && engine!.TryGetParameterId(index, name, out id);
    }

    /// <summary>A new instance, not yet started; invalid when this description is.</summary>
    public EventInstance CreateInstance() => IsValid ? engine!.CreateInstance(index) : default;

    public bool Equals(EventDescription other) => ReferenceEquals(engine, other.engine) && index == other.index;

    public override bool Equals(object? obj) => obj is EventDescription other && Equals(other);

    public override int GetHashCode() => HashCode.Combine(engine, index);

    public static bool operator ==(EventDescription left, EventDescription right) => left.Equals(right);

    public static bool operator !=(EventDescription left, EventDescription right) => !left.Equals(right);
}
