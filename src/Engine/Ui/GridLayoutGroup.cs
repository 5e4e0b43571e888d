using System.Numerics;

namespace Kelvor.Engine.Ui;

/// <summary>
/// Children in cells of <see cref="cellSize"/>, filled row by row from the top-left, <see cref="spacing"/> apart;
/// the block of cells is aligned by <see cref="LayoutGroup.childAlignment"/>. The column count is fixed, follows
/// from a fixed row count, or is as many as fit the width.
/// </summary>
public sealed class GridLayoutGroup : LayoutGroup
{
    private Vector2 cellSizeValue = new(100f, 100f);
    private Vector2 spacingValue;
    private GridConstraint constraintValue;
    private int constraintCountValue = 2;

    public Vector2 cellSize
    {
        get => cellSizeValue;
        set => SetProperty(ref cellSizeValue, value);
    }

    public Vector2 spacing
    {
        get => spacingValue;
        set => SetProperty(ref spacingValue, value);
    }

    public GridConstraint constraint
    {
        get => constraintValue;
        set => SetProperty(ref constraintValue, value);
    }

    /// <summary>The fixed number of columns or rows (at least 1).</summary>
    public int constraintCount
    {
        get => constraintCountValue;
        set => SetProperty(ref constraintCountValue, Math.Max(1, value));
    }

    internal override LayoutSizes CalculateSizes(int axis, List<RectTransform> children)
    {
        var count = children.Count;
        var padding = PaddingTotal(axis);
        if (axis == 0)
        {
            if (constraintValue == GridConstraint.Flexible)
            {
                var preferredColumns = count == 0 ? 0 : (int)MathF.Ceiling(MathF.Sqrt(count));
                return new LayoutSizes(padding + cellSizeValue.X, padding + Span(preferredColumns, 0), 0f);
            }

            var fixedWidth = padding + Span(Columns(count, 0f), 0);
            return new LayoutSizes(fixedWidth, fixedWidth, 0f);
        }

        var width = rectTransform.ResolveRect().width;
        var columns = Columns(count, width);
        var rows = columns == 0 ? 0 : (count + columns - 1) / columns;
        var height = padding + Span(rows, 1);
        return new LayoutSizes(height, height, 0f);
    }

    internal override void SetChildren(int axis, in Rect rect, List<RectTransform> children)
    {
        var count = children.Count;
        if (count == 0) return;
        var columns = Math.Max(1, Columns(count, rect.width));
        var rows = (count + columns - 1) / columns;
        var cells = axis == 0 ? Math.Min(columns, count) : rows;
        var inner = (axis == 0 ? rect.width : rect.height) - PaddingTotal(axis);
        var start = PaddingStart(axis) + (inner - Span(cells, axis)) * AlignmentFraction(axis);
        var cell = axis == 0 ? cellSizeValue.X : cellSizeValue.Y;
        var step = cell + (axis == 0 ? spacingValue.X : spacingValue.Y);
        for (var i = 0; i < count; i++)
        {
            var index = axis == 0 ? i % columns : i / columns;
            children[i].SetLayoutAxis(axis, start + index * step, cell, rect);
        }
    }

    /// <summary>The number of columns for <paramref name="count"/> children in <paramref name="width"/>.</summary>
    private int Columns(int count, float width)
    {
        switch (constraintValue)
        {
            case GridConstraint.FixedColumnCount:
                return constraintCountValue;
            case GridConstraint.FixedRowCount:
                return count == 0 ? 0 : (count + constraintCountValue - 1) / constraintCountValue;
            default:
                var room = width - PaddingTotal(0) + spacingValue.X;
                var fit = (int)MathF.Floor((room + 0.001f) / (cellSizeValue.X + spacingValue.X));
                return Math.Max(1, fit);
        }
    }

    /// <summary>The length of <paramref name="cells"/> cells and the gaps between them along an axis.</summary>
    private float Span(int cells, int axis)
    {
        if (cells <= 0) return 0f;
        return axis == 0
            ? cells * cellSizeValue.X + (cells - 1) * spacingValue.X
            : cells * cellSizeValue.Y + (cells - 1) * spacingValue.Y;
    }
}
