using Kelvor.Engine;
using Kelvor.Engine.Timeline;
using Kelvor.Engine.Ui;

namespace Kelvor.Game.Presentation.Tutorial.Tracks;

/// <summary>
/// The last clip under the playhead gives the bound label its text and its opacity (white, as opaque as the clip's
/// weight); with none the label is empty and transparent. Each is written only when it changes, and stays as it is
/// when the sequence ends; anything bound that isn't a label is left alone.
/// </summary>
public sealed class SubtitleTrackMixer : TrackMixer<SubtitleBehaviour>
{
    public override void ProcessFrame(object? binding)
    {
        if (binding is not Label label) return;
        var text = "";
        var weight = 0f;
        for (var i = 0; i < InputCount; i++)
        {
            var inputWeight = GetInputWeight(i);
            if (!(inputWeight > 0f)) continue;
            text = GetInput(i).subtitleText;
            weight = inputWeight;
        }

        if (label.text != text) label.text = text;
        var color = new Color(1f, 1f, 1f, weight);
        if (label.color != color) label.color = color;
    }
}
