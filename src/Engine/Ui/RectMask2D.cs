using Kelvor.Engine.Scene;

namespace Kelvor.Engine.Ui;

/// <summary>Clips the drawing and the pointer hits of the object's children to its rectangle.</summary>
public sealed class RectMask2D : Component
{
    public RectTransform rectTransform => RectTransform.Of(GameObject);

    protected internal override void Awake() => RectTransform.Of(GameObject);
}
