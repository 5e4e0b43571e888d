using Kelvor.Engine.Audio;
using Kelvor.Engine.Ecs;
using Kelvor.Game.Shared;

namespace Kelvor.Game.Presentation.Audio;

/// <summary>
/// Serves the cue requests in the late update, every play first and then every stop, each with the first emitter of
/// its cue; a request with no emitter is dropped. The sound-effects bus follows <see cref="soundsStatus"/> and the
/// music bus <see cref="musicStatus"/>, from the value they hold when this system starts.
/// </summary>
public sealed class AudioSystem : LateUpdateSystem
{
    public GlobalVariableBool? soundsStatus;

    public GlobalVariableBool? musicStatus;

    private Filter emitters = null!;
    private Filter plays = null!;
    private Filter stops = null!;
    private Action<bool>? onSoundsChanged;
    private Action<bool>? onMusicChanged;

    public override void OnAwake()
    {
        emitters = World.Filter.With<AudioEmitterComponent>().Build();
        plays = World.Filter.With<PlayAudioRequest>().Build();
        stops = World.Filter.With<StopAudioRequest>().Build();

        // A stored "off" must hold from the first frame, not only after the next change.
        if (soundsStatus is not null)
        {
            onSoundsChanged = OnSoundsChanged;
            soundsStatus.Changed += onSoundsChanged;
            OnSoundsChanged(soundsStatus.Value);
        }
        if (musicStatus is not null)
        {
            onMusicChanged = OnMusicChanged;
            musicStatus.Changed += onMusicChanged;
            OnMusicChanged(musicStatus.Value);
        }
    }

    public override void OnUpdate(float deltaTime)
    {
        foreach (var entity in plays)
        {
            if (!entity.Has<PlayAudioRequest>()) continue;
            ref var request = ref entity.Get<PlayAudioRequest>();
            if (TryFindEmitter(request.trigger, out var emitter)) Play(ref emitter.Get<AudioEmitterComponent>(), request.parameters);
            entity.Remove<PlayAudioRequest>();
        }

        foreach (var entity in stops)
        {
            if (!entity.Has<StopAudioRequest>()) continue;
            if (TryFindEmitter(entity.Get<StopAudioRequest>().trigger, out var emitter)) Stop(ref emitter.Get<AudioEmitterComponent>());
            entity.Remove<StopAudioRequest>();
        }
    }

    public override void Dispose()
    {
        if (soundsStatus is not null && onSoundsChanged is not null) soundsStatus.Changed -= onSoundsChanged;
        if (musicStatus is not null && onMusicChanged is not null) musicStatus.Changed -= onMusicChanged;
        onSoundsChanged = null;
        onMusicChanged = null;
    }

    /// <summary>
    /// A one-shot cue gets a fresh instance each time (the previous one plays out); any other cue restarts its one
    /// instance. A trigger-once cue plays once per world.
    /// </summary>
    private void Play(ref AudioEmitterComponent emitter, Dictionary<string, int>? parameters)
    {
        if ((emitter.triggerOnce && emitter.hasTriggered) || string.IsNullOrEmpty(emitter.eventName)) return;

        emitter.cachedParams.Clear();
        if (!emitter.eventDescription.IsValid) AudioInitializationSystem.LookUp(AudioEngine, ref emitter);
        if (!emitter.eventName.StartsWith("snapshot", StringComparison.OrdinalIgnoreCase))
            emitter.isOneshot = emitter.eventDescription.IsOneshot;

        if (!emitter.instance.IsValid) emitter.instance = default;
        if (emitter.isOneshot && emitter.instance.IsValid)
        {
            emitter.instance.Release();
            emitter.instance = default;
        }
        if (!emitter.instance.IsValid) emitter.instance = emitter.eventDescription.CreateInstance();

        foreach (var parameter in emitter.parameters) emitter.instance.SetParameter(parameter.id, parameter.value);
        foreach (var parameter in emitter.cachedParams) emitter.instance.SetParameter(parameter.id, parameter.value);
        if (parameters is not null)
        {
            foreach (var (name, value) in parameters) emitter.instance.SetParameter(name, value);
        }

        emitter.instance.Start();
        emitter.hasTriggered = true;
    }

    /// <summary>Stops the held instance at once and lets it go.</summary>
    internal static void Stop(ref AudioEmitterComponent emitter)
    {
        emitter.cachedParams.Clear();
        if (!emitter.instance.IsValid) return;
        emitter.instance.Stop();
        emitter.instance.Release();
        emitter.instance = default;
    }

    private bool TryFindEmitter(AudioTrigger trigger, out Entity found)
    {
        foreach (var entity in emitters)
        {
            if (!entity.Has<AudioEmitterComponent>() || entity.Get<AudioEmitterComponent>().trigger != trigger) continue;
            found = entity;
            return true;
        }
        found = default;
        return false;
    }

    private void OnSoundsChanged(bool on) => AudioEngine.GetBus(AudioEngine.SfxBusPath).Volume = on ? 1f : 0f;

    private void OnMusicChanged(bool on) => AudioEngine.GetBus(AudioEngine.MusicBusPath).Volume = on ? 1f : 0f;
}
