using Kelvor.Engine.Audio;
using Kelvor.Engine.Diagnostics;
using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace Kelvor.Engine.Raylib;

/// <summary>
/// Sound on Raylib's audio device. Each clip becomes a sound plus a few aliases sharing its samples, so one clip can
/// sound several times at once (the oldest voice is taken over when all are busy); a looping voice is started again
/// whenever it reaches its end. When the device cannot be opened (no sound card, as under the CI's virtual display)
/// this is said once in the log and every call does nothing: the game runs silent.
/// </summary>
public sealed unsafe class RaylibAudioBackend : IAudioBackend
{
    /// <summary>How many voices of one clip can sound at once.</summary>
    public const int VoicesPerClip = 4;

    private readonly List<ClipVoices> clips = [];
    private bool open;
    private Log? log;

    public bool IsAvailable => open;

    /// <summary>Opens the audio device; false (logged once to <paramref name="engineLog"/>) when there is none.</summary>
    public bool Open(Log engineLog)
    {
        log = engineLog;
        if (open) return true;
        if (NoSoundSystem())
        {
            // Opening the device here would only have the audio library print a page of failures to the console.
            log?.Warning("No audio device could be opened; the game runs silent.");
            return false;
        }

        try
        {
            // Raylib's own warning about a missing device would say it a second time; the window keeps the warning level.
            RL.SetTraceLogLevel(TraceLogLevel.Error);
            RL.InitAudioDevice();
            open = RL.IsAudioDeviceReady();
        }
        catch (Exception exception) when (exception is DllNotFoundException or EntryPointNotFoundException or InvalidOperationException)
        {
            log?.Warning($"No audio device ({exception.Message}); the game runs silent.");
            return false;
        }
        finally
        {
            RL.SetTraceLogLevel(TraceLogLevel.Warning);
        }
        if (!open) log?.Warning("No audio device could be opened; the game runs silent.");
        return open;
    }

    /// <summary>
    /// Whether a Linux machine has no sound card and no sound server the audio library could reach (a headless box or a
    /// container): then nothing could play and the device is not tried.
    /// </summary>
    private static bool NoSoundSystem()
    {
        if (!OperatingSystem.IsLinux() || Directory.Exists("/dev/snd")) return false;
        if (!string.IsNullOrEmpty(Environment.GetEnvironmentVariable("PULSE_SERVER"))) return false;
        var runtime = Environment.GetEnvironmentVariable("XDG_RUNTIME_DIR");
        return string.IsNullOrEmpty(runtime) ||
            !(File.Exists(Path.Combine(runtime, "pulse", "native")) || File.Exists(Path.Combine(runtime, "pipewire-0")));
    }

    public int LoadClip(AudioClip clip)
    {
        ArgumentNullException.ThrowIfNull(clip);
        if (!open) return -1;
        if (clips.Count * VoicesPerClip >= VoiceHandle.MaxSlots)
        {
            log?.Warning($"Audio: too many sounds loaded; '{clip.Name}' stays silent.");
            return -1;
        }
        Sound sound;
        fixed (short* samples = clip.Samples)
        {
            var wave = new Wave
            {
                SampleCount = (uint)clip.Samples.Length,
                SampleRate = (uint)clip.SampleRate,
                SampleSize = 16,
                Channels = 1,
                Data = samples,
            };
            // The sound copies the samples into its own buffer, so the managed array need only stay put for this call.
            sound = RL.LoadSoundFromWave(wave);
        }
        if (!RL.IsSoundValid(sound))
        {
            log?.Warning($"Audio: Raylib could not load the sound '{clip.Name}'.");
            return -1;
        }
        var voices = new ClipVoices(VoicesPerClip);
        voices.sounds[0] = sound;
        for (var i = 1; i < VoicesPerClip; i++) voices.sounds[i] = RL.LoadSoundAlias(sound);
        clips.Add(voices);
        return clips.Count - 1;
    }

    public int Play(int clip, float volume, float pitch, bool loop)
    {
        if (!open || (uint)clip >= (uint)clips.Count) return -1;
        var voices = clips[clip];
        var pick = -1;
        for (var i = 0; i < VoicesPerClip; i++)
        {
            if (voices.active[i] && (voices.looping[i] || RL.IsSoundPlaying(voices.sounds[i]))) continue;
            pick = i;
            break;
        }
        if (pick < 0)
        {
            pick = voices.next;
            voices.next = (voices.next + 1) % VoicesPerClip;
        }
        var sound = voices.sounds[pick];
        RL.StopSound(sound);
        RL.SetSoundVolume(sound, volume);
        RL.SetSoundPitch(sound, pitch > 0f ? pitch : 1f);
        RL.PlaySound(sound);
        voices.active[pick] = true;
        voices.looping[pick] = loop;
        voices.generations[pick] = VoiceHandle.NextGeneration(voices.generations[pick]);
        return VoiceHandle.Make(clip * VoicesPerClip + pick, voices.generations[pick]);
    }

    public void Stop(int voice)
    {
        if (!TryGet(voice, out var voices, out var index)) return;
        RL.StopSound(voices.sounds[index]);
        voices.active[index] = false;
    }

    public bool IsPlaying(int voice)
    {
        if (!TryGet(voice, out var voices, out var index)) return false;
        if (voices.looping[index] || RL.IsSoundPlaying(voices.sounds[index])) return true;
        voices.active[index] = false;
        return false;
    }

    public void SetVolume(int voice, float volume)
    {
        if (TryGet(voice, out var voices, out var index)) RL.SetSoundVolume(voices.sounds[index], volume);
    }

    public void Update(float deltaSeconds)
    {
        if (!open) return;
        foreach (var voices in clips)
        {
            for (var i = 0; i < VoicesPerClip; i++)
            {
                if (voices.active[i] && voices.looping[i] && !RL.IsSoundPlaying(voices.sounds[i])) RL.PlaySound(voices.sounds[i]);
            }
        }
    }

    public void Dispose()
    {
        if (!open) return;
        foreach (var voices in clips)
        {
            for (var i = VoicesPerClip - 1; i >= 1; i--) RL.UnloadSoundAlias(voices.sounds[i]);
            RL.UnloadSound(voices.sounds[0]);
        }
        clips.Clear();
        RL.CloseAudioDevice();
        open = false;
    }

    private bool TryGet(int handle, out ClipVoices voices, out int index)
    {
        voices = null!;
        index = -1;
        if (!open || handle < 0) return false;
        var slot = VoiceHandle.Slot(handle);
        var clip = slot / VoicesPerClip;
        if (clip >= clips.Count) return false;
        voices = clips[clip];
        index = slot % VoicesPerClip;
        return voices.active[index] && voices.generations[index] == VoiceHandle.Generation(handle);
    }

    private sealed class ClipVoices(int count)
    {
        public readonly Sound[] sounds = new Sound[count];
        public readonly bool[] active = new bool[count];
        public readonly bool[] looping = new bool[count];
        public readonly int[] generations = new int[count];
        public int next;
    }
}
