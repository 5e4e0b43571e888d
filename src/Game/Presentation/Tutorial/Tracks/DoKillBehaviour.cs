using Kelvor.Engine.Timeline;

namespace Kelvor.Game.Presentation.Tutorial.Tracks;

/// <summary>One tween-kill clip as one playback runs it.</summary>
public sealed class DoKillBehaviour : PlayableBehaviour
{
    public string id = "";
}
