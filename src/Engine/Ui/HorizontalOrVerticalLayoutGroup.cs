/*
 * Measures and places children one axis at a time, with the subclass's MainAxis deciding which
 * axis is the row. CalculateSizes adds child sizes up along that axis and takes the largest across
 * it; SetChildren calls it again for the row's totals, then shares out the room in one pass. Both
 * read children through ChildSizes with the same control and expand flags, so measuring and
 * placing work from the same numbers.
 */
namespace Kelvor.Engine.Ui;

/// <summary>
/// Children in a row or a column, <see cref="spacing"/> apart. Along the row, controlled children get their
/// preferred size, shrunk towards their minimum when room is short and grown by their flexible share when room is
/// left; <c>childForceExpand</c> gives every child a flexible share (an uncontrolled child keeps its size and
/// sits in its widened slot). Across the row, a controlled child takes its preferred size up to the room
/// (all of it when flexible), an uncontrolled one keeps its size; both are aligned by <see cref="LayoutGroup.childAlignment"/>.
/// </summary>
public abstract class HorizontalOrVerticalLayoutGroup : LayoutGroup
{
    private float spacingValue;
    private bool childControlWidthValue = true;
    private bool childControlHeightValue = true;
    private bool childForceExpandWidthValue = true;
    private bool childForceExpandHeightValue = true;

    private protected HorizontalOrVerticalLayoutGroup()
    {
    }

    public float spacing
    {
        get => spacingValue;
        set => SetProperty(ref spacingValue, value);
    }

    public bool childControlWidth
    {
        get => childControlWidthValue;
        set => SetProperty(ref childControlWidthValue, value);
    }

    public bool childControlHeight
    {
        get => childControlHeightValue;
        set => SetProperty(ref childControlHeightValue, value);
    }

    public bool childForceExpandWidth
    {
        get => childForceExpandWidthValue;
        set => SetProperty(ref childForceExpandWidthValue, value);
    }

    public bool childForceExpandHeight
    {
        get => childForceExpandHeightValue;
        set => SetProperty(ref childForceExpandHeightValue, value);
    }

    private protected abstract int MainAxis { get; }

    internal override LayoutSizes CalculateSizes(int axis, List<RectTransform> children)
    {
        var main = axis == MainAxis;
        float min = 0f, preferred = 0f, flexible = 0f;
        foreach (var child in children)
        {
            var sizes = ChildSizes(child, axis, Controls(axis), Expands(axis));
            if (main)
            {
                min += sizes.min;
                preferred += sizes.preferred;
                flexible += sizes.flexible;
            }
            else
            {
                // Across the row the largest child decides: sizes of 40 and 70 give 70, not 110.
                min = MathF.Max(min, sizes.min);
                preferred = MathF.Max(preferred, sizes.preferred);
                flexible = MathF.Max(flexible, sizes.flexible);
            }
        }

        if (main && children.Count > 1)
        {
            // Gaps count in full towards both sums, so shrinking never eats into them: three
            // children at spacing 10 add 20.
            min += spacingValue * (children.Count - 1);
            preferred += spacingValue * (children.Count - 1);
        }

        var padding = PaddingTotal(axis);
        return new LayoutSizes(min + padding, preferred + padding, flexible);
    }

    internal override void SetChildren(int axis, in Rect rect, List<RectTransform> children)
    {
        var inner = (axis == 0 ? rect.width : rect.height) - PaddingTotal(axis);
        var control = Controls(axis);
        var expand = Expands(axis);
        var align = AlignmentFraction(axis);
        var start = PaddingStart(axis);

        if (axis != MainAxis)
        {
            foreach (var child in children)
            {
                var sizes = ChildSizes(child, axis, control, expand);
                // The minimum wins over the room: with inner 50 and a minimum of 80 the child gets
                // 80, and an alignment of 0.5 starts it 15 before the padding edge.
                var size = control ? MathF.Max(sizes.min, MathF.Min(inner, sizes.flexible > 0f ? inner : sizes.preferred)) : sizes.preferred;
                child.SetLayoutAxis(axis, start + (inner - size) * align, size, rect);
            }

            return;
        }

        var totals = CalculateSizes(axis, children);
        var padding = PaddingTotal(axis);
        // Padding comes off again because inner already excludes it; the gaps stay in both totals.
        var totalMin = totals.min - padding;
        var totalPreferred = totals.preferred - padding;
        // How far children sit between minimum and preferred: inner 150 with totals 100 and 200
        // gives 0.5. The second test keeps the divisor above zero, and room below the minimum
        // clamps to 0, so the row overflows.
        var shrink = inner < totalPreferred && totalPreferred > totalMin
            ? Mathf.Clamp01((inner - totalMin) / (totalPreferred - totalMin))
            : 1f;
        // Length per unit of flexible share: 60 to spare over a total share of 3 gives 20.
        var grow = inner > totalPreferred && totals.flexible > 0f ? (inner - totalPreferred) / totals.flexible : 0f;
        var position = start;
        // The row shifts as a block only when no share can grow, since growth would use up the
        // spare room.
        if (totals.flexible <= 0f && totalPreferred < inner) position += (inner - totalPreferred) * align;

        foreach (var child in children)
        {
            var sizes = ChildSizes(child, axis, control, expand);
            var slot = Mathf.LerpUnclamped(sizes.min, sizes.preferred, shrink) + sizes.flexible * grow;
            if (control)
            {
                child.SetLayoutAxis(axis, position, slot, rect);
            }
            else
            {
                // The slot, not the child's own size, moves the position on: own size 60 in a slot
                // of 100 at alignment 0.5 sits 20 in.
                var own = sizes.preferred;
                child.SetLayoutAxis(axis, position + (slot - own) * align, own, rect);
            }

            position += slot + spacingValue;
        }
    }

    private bool Controls(int axis) => axis == 0 ? childControlWidthValue : childControlHeightValue;

    private bool Expands(int axis) => axis == 0 ? childForceExpandWidthValue : childForceExpandHeightValue;
}
