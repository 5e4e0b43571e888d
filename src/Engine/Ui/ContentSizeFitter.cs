/*
 * Keeps one fit mode per axis and marks the UI layout dirty when a mode is assigned or the
 * component is enabled or disabled; it resizes nothing itself.
 */
using Kelvor.Engine.Scene;

namespace Kelvor.Engine.Ui;

/// <summary>Sizes its own rectangle to its content (a layout group's or a label's minimum or preferred size).</summary>
public sealed class ContentSizeFitter : Component
{
    private FitMode horizontalFitValue;
    private FitMode verticalFitValue;

    public FitMode horizontalFit
    {
        get => horizontalFitValue;
        set
        {
            horizontalFitValue = value;
            // Without a context there is no layout to mark; OnEnable marks it later.
            ContextOrNull?.UiLayout.SetDirty();
        }
    }

    public FitMode verticalFit
    {
        get => verticalFitValue;
        set
        {
            verticalFitValue = value;
            ContextOrNull?.UiLayout.SetDirty();
        }
    }

    /// <summary>
    /// Axis 0 is horizontal; any other number gives the vertical mode.
    /// </summary>
    internal FitMode FitFor(int axis) => axis == 0 ? horizontalFitValue : verticalFitValue;

    protected internal override void Awake() => RectTransform.Of(GameObject);

    protected internal override void OnEnable() => UiLayout.SetDirty();

    protected internal override void OnDisable() => UiLayout.SetDirty();
}
