using Kelvor.Engine.Physics;
using Kelvor.Engine.Timeline;

namespace Kelvor.Game.Presentation.Tutorial.Tracks;

/// <summary>Clips that switch the bound collider on or off (a clip doesn't blend, loop or run past its ends).</summary>
public sealed class ColliderActivationTrack : ClipTrack<ColliderActivationClip>
{
    public override Type? BindingType => typeof(Collider);

    protected override TrackMixer CreateTrackMixer() => new ColliderActivationTrackMixer();
}
