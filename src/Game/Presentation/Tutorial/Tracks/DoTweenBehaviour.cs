using Kelvor.Engine.Timeline;

namespace Kelvor.Game.Presentation.Tutorial.Tracks;

/// <summary>One tween-restart clip as one playback runs it: its id and the restarts it has left.</summary>
public sealed class DoTweenBehaviour : PlayableBehaviour
{
    public string id = "";
    public int loops;
}
