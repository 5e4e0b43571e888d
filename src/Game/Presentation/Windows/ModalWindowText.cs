using Kelvor.Engine.Scene;
using Kelvor.Engine.Ui;

namespace Kelvor.Game.Presentation.Windows;

/// <summary>The text block of a modal dialog: its label and the layout element that gives it its height.</summary>
public sealed class ModalWindowText : Component
{
    public const float SMALL_HEIGHT = 300f;
    public const float MEDIUM_HEIGHT = 600f;
    public const float LARGE_HEIGHT = 1000f;

    public Label? text;
    public LayoutElement? layoutElement;

    /// <summary>How tall the text block is.</summary>
    public enum ContentSize
    {
        Small = 0,
        Medium = 1,
        Large = 2,
    }

    /// <summary>Writes <paramref name="value"/> and sets the minimum height for <paramref name="size"/>; any other size keeps the height.</summary>
    public void Setup(string value, ContentSize size)
    {
        if (text is not null) text.text = value;
        if (layoutElement is null) return;
        switch (size)
        {
            case ContentSize.Small:
                layoutElement.minHeight = SMALL_HEIGHT;
                break;
            case ContentSize.Medium:
                layoutElement.minHeight = MEDIUM_HEIGHT;
                break;
            case ContentSize.Large:
                layoutElement.minHeight = LARGE_HEIGHT;
                break;
        }
    }
}
