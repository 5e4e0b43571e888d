using Kelvor.Engine.Ui;

namespace Kelvor.Game.Presentation.Tutorial.Overlay;

/// <summary>A band behind a subtitle label that shows as much as the label does, up to <see cref="maxAlpha"/>.</summary>
public struct SubtitleBackdropComponent
{
    public Label label;
    public Image backdrop;
    public float maxAlpha;
}
