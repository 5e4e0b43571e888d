using Kelvor.Engine.Timeline;

namespace Kelvor.Game.Presentation.Tutorial.Tracks;

/// <summary>One subtitle clip as one playback runs it.</summary>
public sealed class SubtitleBehaviour : PlayableBehaviour
{
    public string subtitleText = "";
}
