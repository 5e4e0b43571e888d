namespace Kelvor.Engine.Audio;

/// <summary>How one sound is synthesised: its shape, base pitch, length and loudness.</summary>
public sealed class SoundRecipe
{
    public SoundKind kind;

    /// <summary>Base frequency in hertz.</summary>
    public float frequency = 440f;

    /// <summary>Length in seconds (for loops, one period of the loop).</summary>
    public float duration = 0.2f;

    /// <summary>Peak amplitude, 0 to 1.</summary>
    public float volume = 0.5f;
}
