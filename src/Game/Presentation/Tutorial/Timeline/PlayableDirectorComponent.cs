using Kelvor.Engine.Timeline;

namespace Kelvor.Game.Presentation.Tutorial.Timeline;

/// <summary>A director that plays the tutorial's step sequences.</summary>
public struct PlayableDirectorComponent
{
    public PlayableDirector value;
}
