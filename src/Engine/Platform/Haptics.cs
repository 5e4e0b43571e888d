namespace Kelvor.Engine.Platform;

/// <summary>
/// The haptics stand-in: a desktop has no vibration motor, so it records which feedback the game asked for.
/// Main thread only.
/// </summary>
public sealed class Haptics
{
    private readonly List<HapticType> played = [];

    /// <summary>The player's global on/off switch; while off, nothing is played.</summary>
    public bool Enabled { get; set; } = true;

    /// <summary>Every feedback played while enabled, oldest first.</summary>
    public IReadOnlyList<HapticType> Played => played;

    public void Play(HapticType type)
    {
        if (Enabled) played.Add(type);
    }
}
