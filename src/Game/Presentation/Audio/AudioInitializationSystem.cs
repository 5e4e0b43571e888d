using Kelvor.Engine.Audio;
using Kelvor.Engine.Ecs;

namespace Kelvor.Game.Presentation.Audio;

/// <summary>
/// Loads the cue table once per world: the sound bank into the audio engine, then one emitter entity per entry in table
/// order, each with its event looked up and its samples made ready, then the <see cref="AudioInitializedMarker"/>.
/// Samples load synchronously and always end loaded or failed, so start-up never waits on them.
/// </summary>
public sealed class AudioInitializationSystem : Initializer
{
    public SoundBank? bank;

    public List<FMODEvent> events = [];

    public override void OnAwake()
    {
        if (!World.Filter.With<AudioInitializedMarker>().Build().IsEmpty()) return;

        var engine = AudioEngine;
        engine.EnsureInitialized();
        if (bank is null) Log.Error($"{nameof(AudioInitializationSystem)}: no sound bank is set; every cue stays silent.");
        else engine.LoadBank(bank);

        foreach (var entry in events)
        {
            if (entry is null) continue;
            var emitter = new AudioEmitterComponent
            {
                eventName = entry.fmodEvent ?? "",
                trigger = entry.audioTrigger,
                isOneshot = entry.oneShot,
                triggerOnce = entry.triggerOnce,
                parameters = [],
                cachedParams = [],
            };
            Preload(ref emitter);
            World.CreateEntity().Set(emitter);
        }

        World.CreateEntity().Set(new AudioInitializedMarker());
    }

    /// <summary>Looks the emitter's event up (resolving its parameter ids) and loads its samples; a no-op for an unknown path.</summary>
    private void Preload(ref AudioEmitterComponent emitter)
    {
        if (!LookUp(AudioEngine, ref emitter))
        {
            if (emitter.eventName.Length > 0)
                Log.Warning($"Audio: the cue {emitter.trigger} names the event '{emitter.eventName}', which no sound bank has; it stays silent.");
            return;
        }
        emitter.eventDescription.LoadSampleData();
        AudioEngine.Update(0f);
    }

    /// <summary>Finds the emitter's event by path in <paramref name="engine"/>; when found, resolves the ids of its parameters by name.</summary>
    internal static bool LookUp(AudioEngine engine, ref AudioEmitterComponent emitter)
    {
        emitter.eventDescription = engine.GetEvent(emitter.eventName);
        if (!emitter.eventDescription.IsValid) return false;
        for (var i = 0; i < emitter.parameters.Length; i++)
        {
            ref var parameter = ref emitter.parameters[i];
            emitter.eventDescription.TryGetParameterId(parameter.name, out parameter.id);
        }
        return true;
    }
}
