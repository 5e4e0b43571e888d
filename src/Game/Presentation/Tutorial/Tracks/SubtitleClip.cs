using Kelvor.Engine.Timeline;

namespace Kelvor.Game.Presentation.Tutorial.Tracks;

/// <summary>Shows <see cref="subtitleText"/> on the bound label while it is under the playhead.</summary>
public sealed class SubtitleClip : TimelineClip
{
    public string subtitleText = "";

    public override PlayableBehaviour CreateBehaviour() => new SubtitleBehaviour { subtitleText = subtitleText };
}
