using Kelvor.Engine.Timeline;

namespace Kelvor.Game.Presentation.Tutorial.Tracks;

/// <summary>
/// The time scale of the last clip under the playhead wins; with none, the scale stays as it is. It is written only
/// when it changes, and set back to 1 when the sequence ends.
/// </summary>
public sealed class TimescaleTrackMixer : TrackMixer<TimescaleBehaviour>
{
    public override void ProcessFrame(object? binding)
    {
        var time = Context.Time;
        var scale = time.timeScale;
        for (var i = 0; i < InputCount; i++)
        {
            if (GetInputWeight(i) > 0f) scale = GetInput(i).time;
        }

        if (scale != time.timeScale) time.timeScale = scale;
    }

    public override void OnGraphDestroyed(object? binding) => Context.Time.timeScale = 1f;
}
