using System.Runtime.CompilerServices;
using Kelvor.Engine.Collections;
using Kelvor.Engine.Scene;

namespace Kelvor.Engine.Ui;

/// <summary>
/// Places the active children of its object (those with a rectangle and not ignoring layout) inside its
/// rectangle minus <see cref="padding"/>. Layout runs when something it depends on changed (see
/// <see cref="UiLayout"/>): a setting, a child's size or content, the set of children or their active flags.
/// </summary>
public abstract class LayoutGroup : Component
{
    private RectOffset paddingValue;
    private TextAlignment childAlignmentValue = TextAlignment.TopLeft;
    private int childrenSignature;

    private protected LayoutGroup()
    {
    }

    public RectOffset padding
    {
        get => paddingValue;
        set => SetProperty(ref paddingValue, value);
    }

    /// <summary>Where the children sit when they don't fill the rectangle.</summary>
    public TextAlignment childAlignment
    {
        get => childAlignmentValue;
        set => SetProperty(ref childAlignmentValue, value);
    }

    public RectTransform rectTransform => RectTransform.Of(GameObject);

    /// <summary>What the group asks of its own parent along one axis, from its children's sizes.</summary>
    internal abstract LayoutSizes CalculateSizes(int axis, List<RectTransform> children);

    /// <summary>Places and sizes the children along one axis inside <paramref name="rect"/> (the group's own).</summary>
    internal abstract void SetChildren(int axis, in Rect rect, List<RectTransform> children);

    /// <summary>Whether the children or their active flags changed since the last call.</summary>
    internal bool ChildrenChanged()
    {
        var hash = new HashCode();
        var children = Transform.Children;
        hash.Add(children.Count);
        for (var i = 0; i < children.Count; i++)
        {
            hash.Add(RuntimeHelpers.GetHashCode(children[i]));
            hash.Add(children[i].GameObject.ActiveSelf);
        }

        var signature = hash.ToHashCode();
        if (signature == childrenSignature) return false;
        childrenSignature = signature;
        return true;
    }

    /// <summary>The child's sizes along one axis as the group counts them.</summary>
    private protected static LayoutSizes ChildSizes(RectTransform child, int axis, bool controlSize, bool forceExpand)
    {
        var computed = axis == 0 ? child.layoutWidth : child.layoutHeight;
        LayoutSizes sizes;
        if (controlSize)
        {
            sizes = computed;
        }
        else
        {
            var rect = child.ResolveRect();
            var actual = axis == 0 ? rect.width : rect.height;
            sizes = new LayoutSizes(actual, actual, computed.flexible);
        }

        if (forceExpand) sizes.flexible = MathF.Max(sizes.flexible, 1f);
        return sizes;
    }

    private protected float PaddingStart(int axis) => axis == 0 ? paddingValue.left : paddingValue.top;

    private protected float PaddingTotal(int axis) => axis == 0 ? paddingValue.horizontal : paddingValue.vertical;

    /// <summary>Along x: 0 left, 1 right; along y (measured from the top): 0 top, 1 bottom.</summary>
    private protected float AlignmentFraction(int axis) =>
        axis == 0 ? childAlignmentValue.Horizontal() : childAlignmentValue.VerticalFromTop();

    private protected void SetProperty<T>(ref T field, T value)
    {
        if (EqualityComparer<T>.Default.Equals(field, value)) return;
        field = value;
        ContextOrNull?.UiLayout.SetDirty();
    }

    protected internal override void Awake() => RectTransform.Of(GameObject);

    protected internal override void OnEnable()
    {
        if (!UiLayout.LayoutGroups.Contains(this)) UiLayout.LayoutGroups.Add(this);
        childrenSignature = 0;
        UiLayout.SetDirty();
    }

    protected internal override void OnDisable()
    {
        UiLayout.LayoutGroups.RemoveReference(this);
        UiLayout.SetDirty();
    }

}
