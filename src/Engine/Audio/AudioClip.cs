/*
 * Keeps the sample array by reference, not copied, and rejects a rate of zero or less.
 */
namespace Kelvor.Engine.Audio;

/// <summary>Generated mono 16-bit PCM, ready for a backend to load.</summary>
public sealed class AudioClip
{
    public AudioClip(string name, short[] samples, int sampleRate, bool loop)
    {
        ArgumentNullException.ThrowIfNull(name);
        ArgumentNullException.ThrowIfNull(samples);
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(sampleRate);
        Name = name;
        Samples = samples;
        SampleRate = sampleRate;
        Loop = loop;
    }

    public string Name { get; }

    public short[] Samples { get; }

    public int SampleRate { get; }

    public bool Loop { get; }

    /// <summary>
    /// In seconds: 22050 samples at a rate of 44100 give 0.5; the cast keeps the division from
    /// truncating to 0.
    /// </summary>
    public float Duration => Samples.Length / (float)SampleRate;
}
