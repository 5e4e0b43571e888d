using Kelvor.Engine.Timeline;

namespace Kelvor.Game.Presentation.Tutorial.Tracks;

/// <summary>
/// For each clip under the playhead, in clip order: when it has restarts left and no tween of its id plays, restarts
/// every tween of that id (with its delay), and a positive count goes down by one with each restart, so a clip restarts
/// its tweens as many times as it says. The tweens are left as they are when the sequence ends.
/// </summary>
public sealed class DoTweenMixer : TrackMixer<DoTweenBehaviour>
{
    public override void ProcessFrame(object? binding)
    {
        var tweens = Context.Tweens;
        for (var i = 0; i < InputCount; i++)
        {
            if (!(GetInputWeight(i) > 0f)) continue;
            var input = GetInput(i);
            if (input.loops == 0 || tweens.IsTweening(input.id)) continue;
            tweens.Restart(input.id);
            if (input.loops > 0) input.loops--;
        }
    }
}
