using Kelvor.Engine.Timeline;

namespace Kelvor.Game.Presentation.Tutorial.Tracks;

/// <summary>Clips that restart the tweens of an id while they are under the playhead.</summary>
public sealed class DoTweenTrack : ClipTrack<DoTweenClip>
{
    protected override TrackMixer CreateTrackMixer() => new DoTweenMixer();
}
