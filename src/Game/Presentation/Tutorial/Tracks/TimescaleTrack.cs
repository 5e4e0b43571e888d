using Kelvor.Engine.Timeline;

namespace Kelvor.Game.Presentation.Tutorial.Tracks;

/// <summary>Clips that set the game's time scale.</summary>
public sealed class TimescaleTrack : ClipTrack<TimescaleClip>
{
    protected override TrackMixer CreateTrackMixer() => new TimescaleTrackMixer();
}
