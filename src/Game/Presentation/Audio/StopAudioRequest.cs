using Kelvor.Game.Shared;

namespace Kelvor.Game.Presentation.Audio;

/// <summary>Stop the running instance of a sound cue at once (usually on an entity of its own).</summary>
public struct StopAudioRequest
{
    public AudioTrigger trigger;
}
