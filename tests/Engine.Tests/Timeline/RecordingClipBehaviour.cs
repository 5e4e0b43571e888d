using Kelvor.Engine.Timeline;

namespace Kelvor.Engine.Tests.Timeline;

/// <summary>One recording clip as one graph plays it: its label and the frames it was under the playhead.</summary>
public sealed class RecordingClipBehaviour : PlayableBehaviour
{
    public string label = "";
    public int frames;
}
