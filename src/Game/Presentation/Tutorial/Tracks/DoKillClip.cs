using Kelvor.Engine.Timeline;

namespace Kelvor.Game.Presentation.Tutorial.Tracks;

/// <summary>Kills, without completing them, the tweens with <see cref="id"/> while it is under the playhead.</summary>
public sealed class DoKillClip : TimelineClip
{
    public string id = "";

    public override PlayableBehaviour CreateBehaviour() => new DoKillBehaviour { id = id };
}
