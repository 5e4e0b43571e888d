using Kelvor.Engine.Timeline;

namespace Kelvor.Game.Presentation.Tutorial.Tracks;

/// <summary>Kills, without completing them, the tweens of every clip under the playhead, on every frame it is there.</summary>
public sealed class DoKillMixer : TrackMixer<DoKillBehaviour>
{
    public override void ProcessFrame(object? binding)
    {
        for (var i = 0; i < InputCount; i++)
        {
            if (GetInputWeight(i) > 0f) Context.Tweens.Kill(GetInput(i).id);
        }
    }
}
