using Kelvor.Engine.Diagnostics;

namespace Kelvor.Engine.Audio;

/// <summary>
/// The game's sound middleware: banks of events by path, instances with integer parameters, buses with volume and
/// mute, all on a backend (a sound device or the null backend). Sample data is synthesised when an event's samples are
/// loaded. Instances live in reused slots (the first ones made ahead), so playing allocates nothing once the slots
/// exist. Main thread only.
/// </summary>
public sealed class AudioEngine
{
    public const string SfxBusPath = "bus:/SFX";
    public const string MusicBusPath = "bus:/Music";

    /// <summary>The most parameters an event may declare.</summary>
    public const int MaxParameters = 4;

    // Instance slots made with the engine, so the first sounds alive at once in a fight need none made then.
    private const int ReservedSlots = 32;

    private readonly List<EventSlot> events = [];
    private readonly HashSet<SoundBank> loadedBanks = new(ReferenceEqualityComparer.Instance);
    private readonly Dictionary<string, int> eventsByPath = new(StringComparer.Ordinal);
    private readonly List<Bus> buses = [];
    private readonly List<InstanceSlot> instances = new(ReservedSlots);
    private readonly Stack<InstanceSlot> reserve = new(ReservedSlots);
    private readonly Log log;
    private IAudioBackend? backend;

    /// <summary>A sound engine with no banks; the host initialises it with its backend at start-up.</summary>
    public AudioEngine(Log log)
    {
        this.log = log;
        for (var i = 0; i < ReservedSlots; i++) reserve.Push(new InstanceSlot());
    }

    public bool IsInitialized => backend is not null;

    /// <summary>The backend in use; null until initialised.</summary>
    public IAudioBackend? Backend => backend;

    /// <summary>Instances created and not yet freed.</summary>
    public int LiveInstanceCount
    {
        get
        {
            var count = 0;
            foreach (var instance in instances) if (instance.inUse) count++;
            return count;
        }
    }

    /// <summary>Slots made so far: grows only when more instances are alive at once than ever before.</summary>
    public int InstanceSlotCount => instances.Count;

    /// <summary>Uses <paramref name="audioBackend"/> from now on; samples already loaded on another backend are loaded again.</summary>
    public void Initialize(IAudioBackend audioBackend)
    {
        ArgumentNullException.ThrowIfNull(audioBackend);
        if (ReferenceEquals(backend, audioBackend)) return;
        if (backend is not null)
        {
            foreach (var instance in instances) Free(instance);
            foreach (var slot in events)
            {
                slot.clip = -1;
                slot.state = LoadingState.Unloaded;
            }
        }
        backend = audioBackend;
    }

    /// <summary>Initialises with the null backend when nothing else did, so the game runs silent rather than failing.</summary>
    public void EnsureInitialized()
    {
        if (backend is not null) return;
        log.Info("Audio: no sound backend was set up; running silent.");
        Initialize(new NullAudioBackend());
    }

    /// <summary>
    /// Adds the bank's events. A path already known keeps its first definition (a warning, unless it is the same
    /// definition loaded again). A bank loaded again (a restart sets the game up anew on the same assets) adds nothing.
    /// </summary>
    public void LoadBank(SoundBank bank)
    {
        ArgumentNullException.ThrowIfNull(bank);
        if (!loadedBanks.Add(bank)) return;
        foreach (var definition in bank.events)
        {
            if (definition is null || string.IsNullOrEmpty(definition.path)) continue;
            if (eventsByPath.TryGetValue(definition.path, out var known))
            {
                if (!ReferenceEquals(events[known].definition, definition))
                    log.Warning($"Audio: event '{definition.path}' of bank '{bank.name}' is already defined; the first definition is kept.");
                continue;
            }
            if (definition.parameters.Count > MaxParameters)
                log.Warning($"Audio: event '{definition.path}' declares {definition.parameters.Count} parameters; only the first {MaxParameters} are used.");
            eventsByPath[definition.path] = events.Count;
            events.Add(new EventSlot(definition, GetBus(definition.bus)));
        }
    }

    /// <summary>The event at <paramref name="path"/>; an invalid description when no loaded bank has it.</summary>
    public EventDescription GetEvent(string path) =>
        path is not null && eventsByPath.TryGetValue(path, out var index) ? new EventDescription(this, index) : default;

    /// <summary>The bus at <paramref name="path"/>, made on first use at volume 1.</summary>
    public Bus GetBus(string path)
    {
        ArgumentNullException.ThrowIfNull(path);
        foreach (var bus in buses) if (bus.Path == path) return bus;
        var made = new Bus(this, path);
        buses.Add(made);
        return made;
    }

    /// <summary>Once a frame: the backend keeps its voices going, and released instances that ended are freed.</summary>
    public void Update(float deltaSeconds)
    {
        if (backend is null) return;
        backend.Update(deltaSeconds);
        foreach (var instance in instances)
        {
            if (!instance.inUse) continue;
            if (instance.voice >= 0 && !backend.IsPlaying(instance.voice)) instance.voice = -1;
            if (instance.released && instance.voice < 0) Free(instance);
        }
    }

    internal bool IsCurrentEvent(int index) => (uint)index < (uint)events.Count;

    internal string EventPath(int index) => events[index].definition.path;

    internal bool EventIsOneshot(int index) => !events[index].definition.loop;

    internal LoadingState EventLoadingState(int index) => events[index].state;

    internal void LoadEventSamples(int index)
    {
        var slot = events[index];
        if (slot.state == LoadingState.Loaded) return;
        EnsureInitialized();
        slot.state = LoadingState.Loading;
        try
        {
            var clip = SoundSynth.Generate(slot.definition.path, slot.definition.sound, slot.definition.loop);
            slot.clip = backend!.LoadClip(clip);
            slot.state = slot.clip >= 0 ? LoadingState.Loaded : LoadingState.Error;
            // Without a device the backend has said so once already; each sound need not say it again.
            if (slot.clip < 0 && backend.IsAvailable) log.Warning($"Audio: the sound of '{slot.definition.path}' could not be loaded; it stays silent.");
        }
        catch (Exception exception) when (exception is ArgumentException or InvalidOperationException or OutOfMemoryException)
        {
            slot.clip = -1;
            slot.state = LoadingState.Error;
            log.Exception(exception, $"Audio: the sound of '{slot.definition.path}' could not be made");
        }
    }

    internal bool TryGetParameterId(int index, string name, out int id)
    {
        var parameters = events[index].definition.parameters;
        var count = Math.Min(parameters.Count, MaxParameters);
        for (var i = 0; i < count; i++)
        {
            if (parameters[i].name != name) continue;
            id = i;
            return true;
        }
        id = -1;
        return false;
    }

    internal EventInstance CreateInstance(int eventIndex)
    {
        InstanceSlot? free = null;
        var index = 0;
        for (; index < instances.Count; index++)
        {
            if (instances[index].inUse) continue;
            free = instances[index];
            break;
        }
        if (free is null)
        {
            free = reserve.Count > 0 ? reserve.Pop() : new InstanceSlot();
            instances.Add(free);
        }
        free.inUse = true;
        free.released = false;
        free.voice = -1;
        free.eventIndex = eventIndex;
        free.generation++;
        Array.Clear(free.parameters);
        return new EventInstance(this, index, free.generation);
    }

    internal bool IsLiveInstance(int slot, int generation) =>
        (uint)slot < (uint)instances.Count && instances[slot].inUse && instances[slot].generation == generation;

    internal int InstanceEventIndex(int slot) => instances[slot].eventIndex;

    internal EventDescription InstanceDescription(int slot) => new(this, instances[slot].eventIndex);

    internal bool InstanceIsPlaying(int slot)
    {
        var instance = instances[slot];
        return instance.voice >= 0 && backend!.IsPlaying(instance.voice);
    }

    internal void StartInstance(int slot)
    {
        var instance = instances[slot];
        var target = events[instance.eventIndex];
        // Samples that failed once are not made again at every play.
        if (target.state == LoadingState.Unloaded) LoadEventSamples(instance.eventIndex);
        if (instance.voice >= 0) backend!.Stop(instance.voice);
        instance.voice = -1;
        if (target.clip < 0) return;
        instance.voice = backend!.Play(target.clip, target.bus.EffectiveVolume, Pitch(target.definition, instance.parameters), target.definition.loop);
    }

    internal void StopInstance(int slot)
    {
        var instance = instances[slot];
        if (instance.voice >= 0) backend!.Stop(instance.voice);
        instance.voice = -1;
    }

    internal void ReleaseInstance(int slot)
    {
        var instance = instances[slot];
        instance.released = true;
        if (instance.voice < 0 || !backend!.IsPlaying(instance.voice)) Free(instance);
    }

    internal bool SetInstanceParameter(int slot, int id, int value)
    {
        var instance = instances[slot];
        if ((uint)id >= (uint)Math.Min(events[instance.eventIndex].definition.parameters.Count, MaxParameters)) return false;
        instance.parameters[id] = value;
        return true;
    }

    internal int GetInstanceParameter(int slot, int id) =>
        (uint)id < MaxParameters ? instances[slot].parameters[id] : 0;

    internal void OnBusChanged(Bus bus)
    {
        if (backend is null) return;
        var volume = bus.EffectiveVolume;
        foreach (var instance in instances)
        {
            if (!instance.inUse || instance.voice < 0 || !ReferenceEquals(events[instance.eventIndex].bus, bus)) continue;
            backend.SetVolume(instance.voice, volume);
        }
    }

    /// <summary>The pitch the parameters pick: the product of each parameter's pitch for its value.</summary>
    private static float Pitch(SoundEventDefinition definition, int[] values)
    {
        var pitch = 1f;
        var count = Math.Min(definition.parameters.Count, MaxParameters);
        for (var i = 0; i < count; i++)
        {
            var pitches = definition.parameters[i].pitches;
            if (pitches.Length == 0) continue;
            pitch *= pitches[Math.Clamp(values[i], 0, pitches.Length - 1)];
        }
        return pitch;
    }

    private void Free(InstanceSlot instance)
    {
        if (!instance.inUse) return;
        if (instance.voice >= 0) backend?.Stop(instance.voice);
        instance.voice = -1;
        instance.inUse = false;
        instance.released = false;
    }

    private sealed class EventSlot(SoundEventDefinition definition, Bus bus)
    {
        public readonly SoundEventDefinition definition = definition;
        public readonly Bus bus = bus;
        public int clip = -1;
        public LoadingState state = LoadingState.Unloaded;
    }

    private sealed class InstanceSlot
    {
        public readonly int[] parameters = new int[MaxParameters];
        public int eventIndex;
        public int generation;
        public int voice = -1;
        public bool inUse;
        public bool released;
    }
}
