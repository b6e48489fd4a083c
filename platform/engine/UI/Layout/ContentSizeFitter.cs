namespace Kestrin.Engine.UI.Layout;

/// <summary>What a content size fitter sizes an axis to.</summary>
public enum FitMode
{
    /// <summary>Leaves the axis alone.</summary>
    Unconstrained,

    /// <summary>The object's minimum size.</summary>
    MinSize,

    /// <summary>The object's preferred size.</summary>
    PreferredSize,
}

/// <summary>Sizes its own rect to what its layout elements (a label, a layout group) report.</summary>
public sealed class ContentSizeFitter : UiBehaviour, ILayoutSelfController, IRectSizeChangedHandler, IChildrenChangedHandler
{
    /// <summary>The width's fit.</summary>
    public FitMode HorizontalFit { get; set; }

    /// <summary>The height's fit.</summary>
    public FitMode VerticalFit { get; set; }

    /// <inheritdoc />
    public void SetLayoutHorizontal() => Fit(0, HorizontalFit);

    /// <inheritdoc />
    public void SetLayoutVertical() => Fit(1, VerticalFit);

    void IRectSizeChangedHandler.OnRectSizeChanged() => SetDirty();

    void IChildrenChangedHandler.OnChildrenChanged() => SetDirty();

    /// <inheritdoc />
    protected override void OnEnable() => SetDirty();

    private void Fit(int axis, FitMode mode)
    {
        if (mode == FitMode.Unconstrained)
        {
            return;
        }

        var size = mode == FitMode.MinSize ? LayoutUtility.GetMinSize(RectTransform, axis) : LayoutUtility.GetPreferredSize(RectTransform, axis);
        RectTransform.SetSizeWithCurrentAnchors(axis, size);
    }

    private void SetDirty()
    {
        if (!IsDestroyed)
        {
            Ui.Layout.MarkLayoutForRebuild(RectTransform);
        }
    }
}
