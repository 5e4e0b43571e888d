namespace Kelvor.Engine.Audio;

/// <summary>A mixing bus by path ("bus:/SFX"): its volume and mute apply at once to every voice playing through it.</summary>
public sealed class Bus
{
    private readonly AudioEngine engine;
    private float volume = 1f;
    private bool muted;

    internal Bus(AudioEngine engine, string path)
    {
        this.engine = engine;
        Path = path;
    }

    public string Path { get; }

    /// <summary>0 to 1; values outside are clamped, a non-number is taken as 0.</summary>
    public float Volume
    {
        get => volume;
        set
        {
            var clamped = float.IsNaN(value) ? 0f : Math.Clamp(value, 0f, 1f);
            if (clamped == volume) return;
            volume = clamped;
            engine.OnBusChanged(this);
        }
    }

    public bool Muted
    {
        get => muted;
        set
        {
            if (value == muted) return;
            muted = value;
            engine.OnBusChanged(this);
        }
    }

    /// <summary>What a voice on this bus is played at.</summary>
    public float EffectiveVolume => muted ? 0f : volume;
}
