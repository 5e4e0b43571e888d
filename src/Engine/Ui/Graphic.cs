using Kelvor.Engine.Scene;

namespace Kelvor.Engine.Ui;

/// <summary>
/// Something drawn in a UI rectangle: an <see cref="Image"/>, a <see cref="Label"/> or a <see cref="RawImage"/>.
/// Its colour is multiplied by the alpha of the canvas groups above it; with <see cref="raycastTarget"/> it takes
/// pointer hits for its object (and, by bubbling, the object's parents).
/// </summary>
public abstract class Graphic : Component
{
    public Color color = Color.White;
    public bool raycastTarget = true;

    private RectTransform? rectTransformCache;

    private protected Graphic()
    {
    }

    public RectTransform rectTransform => rectTransformCache ??= RectTransform.Of(GameObject);

    /// <summary>The nearest canvas at or above the object.</summary>
    public Canvas? canvas => GameObject.GetComponentInParent<Canvas>();

    /// <summary>The colour's alpha times the alpha of every canvas group above.</summary>
    public float effectiveAlpha => color.a * CanvasGroup.ChainAlpha(GameObject);

    /// <summary>The selectable whose state tints this graphic (a button's pressed or disabled colour).</summary>
    internal Selectable? tintSource;

    /// <summary>The state tint to multiply the colour by, given whether the canvas groups above allow interaction.</summary>
    internal Color GetStateTint(bool groupsInteractable) =>
        tintSource is { IsActiveAndEnabled: true } selectable ? selectable.GetTint(groupsInteractable) : Color.White;

    protected internal override void Awake() => RectTransform.Of(GameObject);
}
