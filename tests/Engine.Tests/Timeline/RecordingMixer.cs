using Kelvor.Engine.Timeline;

namespace Kelvor.Engine.Tests.Timeline;

/// <summary>Writes "label:weight" for each input under the playhead (and counts its frames), and "end" when the graph goes.</summary>
public sealed class RecordingMixer : TrackMixer<RecordingClipBehaviour>
{
    public override void ProcessFrame(object? binding)
    {
        if (binding is not List<string> log) return;
        for (var i = 0; i < InputCount; i++)
        {
            if (!(GetInputWeight(i) > 0f)) continue;
            var input = GetInput(i);
            input.frames++;
            log.Add($"{input.label}:{GetInputWeight(i):0.##}#{input.frames}");
        }
    }

    public override void OnGraphDestroyed(object? binding) => (binding as List<string>)?.Add("end");
}
