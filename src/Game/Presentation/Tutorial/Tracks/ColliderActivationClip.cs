using Kelvor.Engine.Timeline;

namespace Kelvor.Game.Presentation.Tutorial.Tracks;

/// <summary>Switches the bound collider on (<see cref="enable"/>) or off while it is under the playhead; the state stays after it.</summary>
public sealed class ColliderActivationClip : TimelineClip
{
    public bool enable;

    public override PlayableBehaviour CreateBehaviour() => new ColliderActivationBehaviour { enable = enable };
}
