namespace Kestrin.Engine.UI.Layout;

/// <summary>Overrides the sizes its object reports to layouts (negative: no opinion), or takes it out of the layout.</summary>
public sealed class LayoutElement : UiBehaviour, ILayoutElement, ILayoutIgnorer
{
    private bool _ignoreLayout;

    /// <inheritdoc />
    public float MinWidth { get; set; } = -1;

    /// <inheritdoc />
    public float PreferredWidth { get; set; } = -1;

    /// <inheritdoc />
    public float FlexibleWidth { get; set; } = -1;

    /// <inheritdoc />
    public float MinHeight { get; set; } = -1;

    /// <inheritdoc />
    public float PreferredHeight { get; set; } = -1;

    /// <inheritdoc />
    public float FlexibleHeight { get; set; } = -1;

    /// <inheritdoc />
    public int LayoutPriority { get; set; } = 1;

    /// <inheritdoc />
    public bool IgnoreLayout
    {
        get => _ignoreLayout;
        set
        {
            _ignoreLayout = value;
            if (SceneObject.Transform is RectTransform rect)
            {
                Ui.Layout.MarkLayoutForRebuild(rect);
            }
        }
    }

    /// <inheritdoc />
    public void CalculateLayoutInputHorizontal()
    {
    }

    /// <inheritdoc />
    public void CalculateLayoutInputVertical()
    {
    }
}
