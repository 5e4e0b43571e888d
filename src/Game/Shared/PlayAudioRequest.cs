namespace Kelvor.Game.Shared;

/// <summary>Play a sound cue once, setting each named event parameter (usually on an entity of its own).</summary>
public struct PlayAudioRequest
{
    public AudioTrigger trigger;

    /// <summary>Event parameters by name; null when the cue takes none.</summary>
    public Dictionary<string, int>? parameters;
}
