using Kelvor.Engine.Timeline;

namespace Kelvor.Game.Presentation.Tutorial.Tracks;

/// <summary>Clips that kill the tweens of an id on every frame they cover.</summary>
public sealed class DoKillTrack : ClipTrack<DoKillClip>
{
    protected override TrackMixer CreateTrackMixer() => new DoKillMixer();
}
