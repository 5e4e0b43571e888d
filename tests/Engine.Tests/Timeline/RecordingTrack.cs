using Kelvor.Engine.Timeline;

namespace Kelvor.Engine.Tests.Timeline;

/// <summary>A track kind for the tests: its mixer writes down every frame's weights and the end of its graph into the bound list.</summary>
public sealed class RecordingTrack : ClipTrack<RecordingClip>
{
    public override Type? BindingType => typeof(List<string>);

    protected override TrackMixer CreateTrackMixer() => new RecordingMixer();
}
