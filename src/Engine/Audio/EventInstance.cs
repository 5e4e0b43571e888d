namespace Kelvor.Engine.Audio;

/// <summary>
/// One playing (or ready) copy of an event. Starting it again restarts it; stopping is immediate; after
/// <see cref="Release"/> it plays to its end and is then freed, and the handle turns invalid. The default value is an
/// invalid instance; every call on an invalid instance does nothing.
/// </summary>
public readonly struct EventInstance : IEquatable<EventInstance>
{
    private readonly AudioEngine? engine;
    private readonly int slot;
    private readonly int generation;

    internal EventInstance(AudioEngine engine, int slot, int generation)
    {
        this.engine = engine;
        this.slot = slot;
        this.generation = generation;
    }

    public bool IsValid => engine is not null && engine.IsLiveInstance(slot, generation);

    public bool IsPlaying => IsValid && engine!.InstanceIsPlaying(slot);

    public EventDescription Description => IsValid ? engine!.InstanceDescription(slot) : default;

    public void Start()
    {
        if (IsValid) engine!.StartInstance(slot);
    }

    /// <summary>Stops the sound at once, with no fade; the instance stays valid until released.</summary>
    public void Stop()
    {
        if (IsValid) engine!.StopInstance(slot);
    }

    public void Release()
    {
        if (IsValid) engine!.ReleaseInstance(slot);
    }

    /// <summary>Sets a parameter by the id from <see cref="EventDescription.TryGetParameterId"/>; used at the next start.</summary>
    public bool SetParameter(int id, int value) => IsValid && engine!.SetInstanceParameter(slot, id, value);

    public bool SetParameter(string name, int value) =>
        IsValid && engine!.TryGetParameterId(engine.InstanceEventIndex(slot), name, out var id) && engine.SetInstanceParameter(slot, id, value);

    public int GetParameter(int id) => IsValid ? engine!.GetInstanceParameter(slot, id) : 0;

    public bool Equals(EventInstance other) => ReferenceEquals(engine, other.engine) && slot == other.slot && generation == other.generation;

    public override bool Equals(object? obj) => obj is EventInstance other && Equals(other);

    public override int GetHashCode() => HashCode.Combine(engine, slot, generation);

    public static bool operator ==(EventInstance left, EventInstance right) => left.Equals(right);

    public static bool operator !=(EventInstance left, EventInstance right) => !left.Equals(right);
}
