using Kelvor.Engine.Physics;
using Kelvor.Engine.Timeline;

namespace Kelvor.Game.Presentation.Tutorial.Tracks;

/// <summary>
/// The first clip under the playhead decides whether the bound collider is on; with none it keeps its state. It is
/// written only when it changes; anything bound that isn't a collider is left alone.
/// </summary>
public sealed class ColliderActivationTrackMixer : TrackMixer<ColliderActivationBehaviour>
{
    public override void ProcessFrame(object? binding)
    {
        if (binding is not Collider collider) return;
        var enabled = collider.enabled;
        for (var i = 0; i < InputCount; i++)
        {
            if (!(GetInputWeight(i) > 0f)) continue;
            enabled = GetInput(i).enable;
            break;
        }

        if (enabled != collider.enabled) collider.enabled = enabled;
    }
}
