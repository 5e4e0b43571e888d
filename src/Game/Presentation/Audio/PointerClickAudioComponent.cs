using Kelvor.Game.Shared;

namespace Kelvor.Game.Presentation.Audio;

/// <summary>The sound cue a UI element plays when it is clicked.</summary>
public struct PointerClickAudioComponent
{
    public AudioTrigger audioTrigger;
}
