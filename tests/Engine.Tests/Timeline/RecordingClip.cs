using Kelvor.Engine.Timeline;

namespace Kelvor.Engine.Tests.Timeline;

/// <summary>A clip of <see cref="RecordingTrack"/>, told apart by its label.</summary>
public sealed class RecordingClip : TimelineClip
{
    public string label = "";

    public override PlayableBehaviour CreateBehaviour() => new RecordingClipBehaviour { label = label };
}
