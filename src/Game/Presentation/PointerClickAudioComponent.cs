namespace Kelvor.Game.Presentation;

/// <summary>The sound cue a UI element plays when it is clicked.</summary>
public struct PointerClickAudioComponent
{
    public AudioTrigger audioTrigger;
}
