using System.Numerics;

namespace Kestrin.Engine.UI.Layout;

/// <summary>
/// The common part of layout groups: padding, child alignment, the children taking part (active, not ignored,
/// in sibling order), its own reported sizes, and rebuild marking when anything that affects the layout changes.
/// </summary>
public abstract class LayoutGroup : UiBehaviour, ILayoutElement, ILayoutGroup, IRectSizeChangedHandler, IChildrenChangedHandler, IAnimationAppliedHandler
{
    private readonly Vector2[] _totals = new Vector2[2];
    private readonly float[] _flexible = new float[2];
    private LayoutPadding _padding;
    private UiAlignment _childAlignment = UiAlignment.TopLeft;

    /// <summary>Space kept free inside the edges.</summary>
    public LayoutPadding Padding
    {
        get => _padding;
        set
        {
            _padding = value;
            SetDirty();
        }
    }

    /// <summary>Where children sit when they take less room than the group has.</summary>
    public UiAlignment ChildAlignment
    {
        get => _childAlignment;
        set
        {
            _childAlignment = value;
            SetDirty();
        }
    }

    /// <inheritdoc />
    public float MinWidth => _totals[0].X;

    /// <inheritdoc />
    public float PreferredWidth => _totals[0].Y;

    /// <inheritdoc />
    public float FlexibleWidth => _flexible[0];

    /// <inheritdoc />
    public float MinHeight => _totals[1].X;

    /// <inheritdoc />
    public float PreferredHeight => _totals[1].Y;

    /// <inheritdoc />
    public float FlexibleHeight => _flexible[1];

    /// <inheritdoc />
    public int LayoutPriority => 0;

    /// <summary>The children taking part, in sibling order (filled on each calculation; no allocation once grown).</summary>
    protected List<RectTransform> Children { get; } = [];

    /// <inheritdoc />
    public virtual void CalculateLayoutInputHorizontal()
    {
        Children.Clear();
        for (var i = 0; i < Transform.ChildCount; i++)
        {
            if (Transform.GetChild(i) is RectTransform child && child.SceneObject.ActiveInHierarchy && !LayoutUtility.IsIgnored(child))
            {
                Children.Add(child);
            }
        }
    }

    /// <inheritdoc />
    public abstract void CalculateLayoutInputVertical();

    /// <inheritdoc />
    public abstract void SetLayoutHorizontal();

    /// <inheritdoc />
    public abstract void SetLayoutVertical();

    void IRectSizeChangedHandler.OnRectSizeChanged() => SetDirty();

    void IChildrenChangedHandler.OnChildrenChanged() => SetDirty();

    void IAnimationAppliedHandler.OnAnimationApplied() => SetDirty();

    /// <summary>Marks the group's layout for the next pass.</summary>
    protected void SetDirty()
    {
        if (!IsDestroyed && SceneObject.Transform is RectTransform rect)
        {
            Ui.Layout.MarkLayoutForRebuild(rect);
        }
    }

    /// <inheritdoc />
    protected override void OnEnable() => SetDirty();

    /// <inheritdoc />
    protected override void OnDisable() => SetDirty();

    /// <summary>Stores what the group reports along an axis.</summary>
    protected void SetLayoutInputForAxis(float min, float preferred, float flexible, int axis)
    {
        _totals[axis] = new Vector2(min, preferred);
        _flexible[axis] = flexible;
    }

    /// <summary>The fraction (0 start, 0.5 middle, 1 end) of the free room placed before the children along an axis.</summary>
    protected float AlignmentOnAxis(int axis) => axis == 0 ? ((int)_childAlignment % 3) / 2f : ((int)_childAlignment / 3) / 2f;

    /// <summary>Where content of <paramref name="requiredSpace"/> (padding not included) starts along an axis.</summary>
    protected float GetStartOffset(int axis, float requiredSpace)
    {
        var available = RectTransform.Rect.Size[axis];
        var surplus = available - requiredSpace - (axis == 0 ? _padding.Horizontal : _padding.Vertical);
        return (axis == 0 ? _padding.Left : _padding.Top) + (surplus * AlignmentOnAxis(axis));
    }

    /// <summary>The preferred size along an axis as last calculated.</summary>
    protected float TotalPreferred(int axis) => _totals[axis].Y;

    /// <summary>The minimum size along an axis as last calculated.</summary>
    protected float TotalMin(int axis) => _totals[axis].X;

    /// <summary>
    /// Places a child <paramref name="position"/> from the group's left (axis 0) or top (axis 1) edge, anchored there;
    /// with a size it also sets that size.
    /// </summary>
    protected static void SetChildAlongAxis(RectTransform child, int axis, float position, float? size = null)
    {
        var anchorMin = child.AnchorMin;
        var anchorMax = child.AnchorMax;
        var edge = axis == 0 ? 0 : 1;
        anchorMin[axis] = edge;
        anchorMax[axis] = edge;
        child.AnchorMin = anchorMin;
        child.AnchorMax = anchorMax;
        var length = size ?? child.SizeDelta[axis];
        if (size is { } s)
        {
            var delta = child.SizeDelta;
            delta[axis] = s;
            child.SizeDelta = delta;
        }

        var anchored = child.AnchoredPosition;
        anchored[axis] = axis == 0 ? position + (length * child.Pivot[axis]) : -position - (length * (1 - child.Pivot[axis]));
        child.AnchoredPosition = anchored;
    }
}
