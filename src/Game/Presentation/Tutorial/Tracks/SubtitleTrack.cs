using Kelvor.Engine.Timeline;
using Kelvor.Engine.Ui;

namespace Kelvor.Game.Presentation.Tutorial.Tracks;

/// <summary>Clips that show a subtitle on the bound label, fading with the clips' ease in and out.</summary>
public sealed class SubtitleTrack : ClipTrack<SubtitleClip>
{
    public override Type? BindingType => typeof(Label);

    protected override TrackMixer CreateTrackMixer() => new SubtitleTrackMixer();
}
