using System.Numerics;

namespace Kestrin.Engine.UI.Layout;

/// <summary>How a grid decides its column count.</summary>
public enum GridConstraint
{
    /// <summary>As many columns as fit the width.</summary>
    Flexible,

    /// <summary><see cref="GridLayoutGroup.ConstraintCount"/> columns.</summary>
    FixedColumnCount,

    /// <summary><see cref="GridLayoutGroup.ConstraintCount"/> rows.</summary>
    FixedRowCount,
}

/// <summary>Lays children out in cells of one size, row by row from the top-left (from the end when reversed).</summary>
public sealed class GridLayoutGroup : LayoutGroup
{
    private Vector2 _cellSize = new(100, 100);
    private Vector2 _spacing;
    private int _constraintCount = 2;

    /// <summary>The size of every cell.</summary>
    public Vector2 CellSize
    {
        get => _cellSize;
        set
        {
            _cellSize = UiGuard.Finite(value, nameof(CellSize));
            SetDirty();
        }
    }

    /// <summary>The gaps between columns (X) and rows (Y).</summary>
    public Vector2 Spacing
    {
        get => _spacing;
        set
        {
            _spacing = UiGuard.Finite(value, nameof(Spacing));
            SetDirty();
        }
    }

    /// <summary>How the column count is decided.</summary>
    public GridConstraint Constraint { get; set; }

    /// <summary>Columns or rows for the fixed constraints (at least 1).</summary>
    public int ConstraintCount
    {
        get => _constraintCount;
        set => _constraintCount = Math.Max(1, value);
    }

    /// <summary>True fills the cells from the last child.</summary>
    public bool ReverseArrangement { get; set; }

    /// <inheritdoc />
    public override void CalculateLayoutInputHorizontal()
    {
        base.CalculateLayoutInputHorizontal();
        var columns = Constraint switch
        {
            GridConstraint.FixedColumnCount => _constraintCount,
            GridConstraint.FixedRowCount => (Children.Count + _constraintCount - 1) / _constraintCount,
            _ => (int)MathF.Ceiling(MathF.Sqrt(Children.Count)),
        };
        var minColumns = Constraint == GridConstraint.Flexible ? 1 : columns;
        SetLayoutInputForAxis(Padding.Horizontal + Span(minColumns, 0), Padding.Horizontal + Span(columns, 0), -1, 0);
    }

    /// <inheritdoc />
    public override void CalculateLayoutInputVertical()
    {
        var rows = (Children.Count + Columns() - 1) / Math.Max(1, Columns());
        var height = Padding.Vertical + Span(rows, 1);
        SetLayoutInputForAxis(height, height, -1, 1);
    }

    /// <inheritdoc />
    public override void SetLayoutHorizontal() => Place(0);

    /// <inheritdoc />
    public override void SetLayoutVertical() => Place(1);

    private float Span(int cells, int axis) => cells <= 0 ? 0 : (cells * _cellSize[axis]) + ((cells - 1) * _spacing[axis]);

    private int Columns()
    {
        var count = Children.Count;
        return Constraint switch
        {
            GridConstraint.FixedColumnCount => _constraintCount,
            GridConstraint.FixedRowCount => Math.Max(1, (count + _constraintCount - 1) / _constraintCount),
            _ => Math.Max(1, (int)MathF.Floor((RectTransform.Rect.Width - Padding.Horizontal + _spacing.X + 0.001f) / (_cellSize.X + _spacing.X))),
        };
    }

    private void Place(int axis)
    {
        var columns = Math.Max(1, Math.Min(Columns(), Children.Count));
        var rows = (Children.Count + columns - 1) / columns;
        var start = GetStartOffset(axis, axis == 0 ? Span(columns, 0) : Span(rows, 1));
        for (var n = 0; n < Children.Count; n++)
        {
            var child = Children[ReverseArrangement ? Children.Count - 1 - n : n];
            var cell = axis == 0 ? n % columns : n / columns;
            SetChildAlongAxis(child, axis, start + (cell * (_cellSize[axis] + _spacing[axis])), _cellSize[axis]);
        }
    }
}
