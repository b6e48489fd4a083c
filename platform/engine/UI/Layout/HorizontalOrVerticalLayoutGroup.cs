/*
 * Measures a group's children and then positions them in a line, with one algorithm serving both
 * rows and columns through an axis index (0 horizontal, 1 vertical). Along the line, sizes and
 * gaps are summed; across it, the largest child decides. The horizontal calculation must run
 * first, because it refills the child list that the other passes read. Each placing step also
 * relies on the totals stored by the calculation for its axis, and re-reads the children's sizes
 * to turn those totals into slots.
 */
namespace Kestrin.Engine.UI.Layout;

/// <summary>Lays children out in a row or a column: spacing, size control, expansion and reverse order.</summary>
public abstract class HorizontalOrVerticalLayoutGroup : LayoutGroup
{
    private float _spacing;

    /// <summary>The gap between neighbours.</summary>
    public float Spacing
    {
        get => _spacing;
        set
        {
            _spacing = UiGuard.Finite(value, nameof(Spacing));
            SetDirty();
        }
    }

    /// <summary>True sets each child's width from its layout sizes; false keeps it.</summary>
    public bool ChildControlWidth { get; set; } = true;

    /// <summary>True sets each child's height from its layout sizes; false keeps it.</summary>
    public bool ChildControlHeight { get; set; } = true;

    /// <summary>True gives every child a share of spare width.</summary>
    public bool ChildForceExpandWidth { get; set; }

    /// <summary>True gives every child a share of spare height.</summary>
    public bool ChildForceExpandHeight { get; set; }

    /// <summary>True places the last child first.</summary>
    public bool ReverseArrangement { get; set; }

    /// <summary>True for a column.</summary>
    protected abstract bool IsVertical { get; }

    /// <inheritdoc />
    public override void CalculateLayoutInputHorizontal()
    {
        // The base call rebuilds the list of participating children, so it has to precede the
        // measuring.
        base.CalculateLayoutInputHorizontal();
        CalcAlongAxis(0);
    }

    /// <inheritdoc />
    public override void CalculateLayoutInputVertical() => CalcAlongAxis(1);

    /// <inheritdoc />
    public override void SetLayoutHorizontal() => SetChildrenAlongAxis(0);

    /// <inheritdoc />
    public override void SetLayoutVertical() => SetChildrenAlongAxis(1);

    private void CalcAlongAxis(int axis)
    {
        var padding = axis == 0 ? Padding.Horizontal : Padding.Vertical;
        // True when the axis runs across the line: the vertical axis of a row or the horizontal
        // axis of a column.
        var alongOther = IsVertical ^ (axis == 1);
        float totalMin = padding, totalPreferred = padding, totalFlexible = 0;
        foreach (var child in Children)
        {
            var (min, preferred, flexible) = ChildSizes(child, axis);
            if (alongOther)
            {
                totalMin = Math.Max(min + padding, totalMin);
                totalPreferred = Math.Max(preferred + padding, totalPreferred);
                totalFlexible = Math.Max(flexible, totalFlexible);
            }
            else
            {
                totalMin += min + _spacing;
                totalPreferred += preferred + _spacing;
                totalFlexible += flexible;
            }
        }

        // The loop adds a gap after every child, so the one after the last is taken off. An empty
        // group reports just its padding.
        if (!alongOther && Children.Count > 0)
        {
            totalMin -= _spacing;
            totalPreferred -= _spacing;
        }

        // Preferred is raised to at least the minimum, which keeps the interpolation range used in
        // placing from being negative.
        SetLayoutInputForAxis(totalMin, Math.Max(totalMin, totalPreferred), totalFlexible, axis);
    }

    private void SetChildrenAlongAxis(int axis)
    {
        var size = RectTransform.Rect.Size[axis];
        var control = axis == 0 ? ChildControlWidth : ChildControlHeight;
        var alignment = AlignmentOnAxis(axis);
        if (IsVertical ^ (axis == 1))
        {
            var inner = size - (axis == 0 ? Padding.Horizontal : Padding.Vertical);
            foreach (var child in Children)
            {
                var (min, preferred, flexible) = ChildSizes(child, axis);

                // A child that declares no size across the group (a row with only a height) takes the group's size
                // there, rather than none at all.
                var declaresNothing = control && min == 0 && preferred == 0 && flexible == 0;
                // With inner 80, min 20 and preferred 50, a child gets 50, or the full 80 if it is
                // flexible.
                var required = declaresNothing ? inner : Math.Clamp(inner, min, flexible > 0 ? size : preferred);
                var start = GetStartOffset(axis, required);
                if (control)
                {
                    SetChildAlongAxis(child, axis, start, required);
                }
                else
                {
                    SetChildAlongAxis(child, axis, start + ((required - child.Rect.Size[axis]) * alignment));
                }
            }

            return;
        }

        var position = axis == 0 ? Padding.Left : Padding.Top;
        var flexMultiplier = 0f;
        var surplus = size - TotalPreferred(axis);
        var totalFlexible = axis == 0 ? FlexibleWidth : FlexibleHeight;
        if (surplus > 0)
        {
            if (totalFlexible == 0)
            {
                // The stored total includes padding while GetStartOffset adds padding itself, so
                // it is removed here to avoid counting it twice.
                position = GetStartOffset(axis, TotalPreferred(axis) - (axis == 0 ? Padding.Horizontal : Padding.Vertical));
            }
            else
            {
                // Room per unit of flexibility: a surplus of 100 over flexible sizes 1 and 3 gives
                // 25 and 75.
                flexMultiplier = surplus / totalFlexible;
            }
        }

        // How far children grow from minimum to preferred: size 150 between totals 100 and 200
        // gives 0.5. Equal totals would divide by zero, hence the check; below the minimum it
        // stays 0 and children overflow.
        var lerp = TotalMin(axis) == TotalPreferred(axis) ? 0 : Math.Clamp((size - TotalMin(axis)) / (TotalPreferred(axis) - TotalMin(axis)), 0, 1);
        for (var n = 0; n < Children.Count; n++)
        {
            var child = Children[ReverseArrangement ? Children.Count - 1 - n : n];
            var (min, preferred, flexible) = ChildSizes(child, axis);
            var childSize = min + ((preferred - min) * lerp) + (flexible * flexMultiplier);
            if (control)
            {
                SetChildAlongAxis(child, axis, position, childSize);
            }
            else
            {
                // An uncontrolled child keeps its size and is aligned inside its slot, which is
                // larger only when expansion gave it spare room.
                SetChildAlongAxis(child, axis, position + ((childSize - child.Rect.Size[axis]) * alignment));
            }

            // Advances by the slot, not the child's actual size, so expanded slots stay evenly
            // accounted for.
            position += childSize + _spacing;
        }
    }

    private (float Min, float Preferred, float Flexible) ChildSizes(RectTransform child, int axis)
    {
        var control = axis == 0 ? ChildControlWidth : ChildControlHeight;
        var expand = axis == 0 ? ChildForceExpandWidth : ChildForceExpandHeight;
        float min, preferred, flexible;
        if (control)
        {
            min = LayoutUtility.GetMinSize(child, axis);
            preferred = LayoutUtility.GetPreferredSize(child, axis);
            flexible = LayoutUtility.GetFlexibleSize(child, axis);
        }
        else
        {
            // Equal minimum and preferred sizes make the slot immune to shrinking.
            min = preferred = child.Rect.Size[axis];
            flexible = 0;
        }

        // Expansion raises flexibility to at least 1, so 0 becomes 1 while 3 stays 3.
        return (min, preferred, expand ? Math.Max(flexible, 1) : flexible);
    }
}
