using Kelvor.Engine.Scene;

namespace Kelvor.Engine.Ui;

/// <summary>
/// Overrides what an element asks of its layout group: minimum, preferred and flexible sizes (negative: not set,
/// the element's own content decides), or <see cref="ignoreLayout"/> to leave the element out and where it is.
/// </summary>
public sealed class LayoutElement : Component
{
    private float minWidthValue = -1f;
    private float minHeightValue = -1f;
    private float preferredWidthValue = -1f;
    private float preferredHeightValue = -1f;
    private float flexibleWidthValue = -1f;
    private float flexibleHeightValue = -1f;
    private bool ignoreLayoutValue;

    public float minWidth { get => minWidthValue; set => Set(ref minWidthValue, value); }

    public float minHeight { get => minHeightValue; set => Set(ref minHeightValue, value); }

    public float preferredWidth { get => preferredWidthValue; set => Set(ref preferredWidthValue, value); }

    public float preferredHeight { get => preferredHeightValue; set => Set(ref preferredHeightValue, value); }

    public float flexibleWidth { get => flexibleWidthValue; set => Set(ref flexibleWidthValue, value); }

    public float flexibleHeight { get => flexibleHeightValue; set => Set(ref flexibleHeightValue, value); }

    public bool ignoreLayout
    {
        get => ignoreLayoutValue;
        set
        {
            if (ignoreLayoutValue == value) return;
            ignoreLayoutValue = value;
            ContextOrNull?.UiLayout.SetDirty();
        }
    }

    protected internal override void OnEnable() => UiLayout.SetDirty();

    protected internal override void OnDisable() => UiLayout.SetDirty();

    /// <summary>Applies the overrides that are set to one axis's sizes.</summary>
    internal LayoutSizes Apply(int axis, LayoutSizes sizes)
    {
        var min = axis == 0 ? minWidthValue : minHeightValue;
        var preferred = axis == 0 ? preferredWidthValue : preferredHeightValue;
        var flexible = axis == 0 ? flexibleWidthValue : flexibleHeightValue;
        if (min >= 0f) sizes.min = min;
        if (preferred >= 0f) sizes.preferred = preferred;
        if (flexible >= 0f) sizes.flexible = flexible;
        sizes.preferred = MathF.Max(sizes.min, sizes.preferred);
        return sizes;
    }

    private void Set(ref float field, float value)
    {
        if (field == value) return;
        field = value;
        ContextOrNull?.UiLayout.SetDirty();
    }
}
