using Kelvor.Engine.Timeline;

namespace Kelvor.Game.Presentation.Tutorial.Tracks;

/// <summary>One collider-switch clip as one playback runs it.</summary>
public sealed class ColliderActivationBehaviour : PlayableBehaviour
{
    public bool enable;
}
