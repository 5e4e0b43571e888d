using Kelvor.Engine.Timeline;

namespace Kelvor.Game.Presentation.Tutorial.Tracks;

/// <summary>One time-scale clip as one playback runs it.</summary>
public sealed class TimescaleBehaviour : PlayableBehaviour
{
    public float time = 1f;
}
