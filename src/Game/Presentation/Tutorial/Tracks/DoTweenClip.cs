using Kelvor.Engine.Timeline;

namespace Kelvor.Game.Presentation.Tutorial.Tracks;

/// <summary>
/// Restarts the tweens with <see cref="id"/> whenever none of them plays: <see cref="loops"/> more times per playback
/// of the sequence (0 never, a negative count whenever they have stopped).
/// </summary>
public sealed class DoTweenClip : TimelineClip
{
    public string id = "";
    public int loops;

    public override PlayableBehaviour CreateBehaviour() => new DoTweenBehaviour { id = id, loops = loops };
}
