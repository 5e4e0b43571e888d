using Kelvor.Engine.Timeline;

namespace Kelvor.Game.Presentation.Tutorial.Tracks;

/// <summary>Sets the game's time scale to <see cref="time"/> while it is under the playhead; the scale stays after it.</summary>
public sealed class TimescaleClip : TimelineClip
{
    public float time = 1f;

    public override PlayableBehaviour CreateBehaviour() => new TimescaleBehaviour { time = time };
}
