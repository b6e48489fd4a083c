using System.Globalization;
using System.Numerics;
using Kestrin.Engine.SceneGraph;
using Kestrin.Engine.UI;
using Kestrin.Engine.UI.Text;

namespace Kestrin.Client.UI.Widgets.Progress;

/// <summary>A progress bar with a fill and an experience count.</summary>
public sealed partial class UIProgress : UiBehaviour
{
    [ViewPart] private TextLabel? _experienceLabel = null;
    [ViewPart] private RectTransform? _innerRect = null;
    [ViewPart] private RectTransform? _backgroundRect = null;

    /// <summary>The experience count.</summary>
    public TextLabel? ExperienceLabel => _experienceLabel;

    /// <summary>Sets the bar's and the fill's widths, heights kept.</summary>
    public void Refresh(float size, float innerSize, int experience)
    {
        if (_experienceLabel is not null)
        {
            _experienceLabel.Text = experience.ToString(CultureInfo.InvariantCulture);
        }

        if (_backgroundRect is not null)
        {
            _backgroundRect.SizeDelta = new Vector2(size, _backgroundRect.SizeDelta.Y);
            Ui.Layout.ForceRebuildLayoutImmediate(_backgroundRect);
        }

        if (_innerRect is not null)
        {
            _innerRect.SizeDelta = new Vector2(innerSize, _innerRect.SizeDelta.Y);
        }
    }

    /// <summary>Sizes the bar from the first and last points and the fill up to the current one (x only).</summary>
    public void Refresh(Vector2 minAnchoredPosition, Vector2 maxAnchoredPosition, Vector2 currentAnchoredPosition, int experience)
    {
        var offset = minAnchoredPosition.X - RectTransform.AnchoredPosition.X;
        Refresh(maxAnchoredPosition.X - minAnchoredPosition.X + offset, currentAnchoredPosition.X - minAnchoredPosition.X + offset, experience);
    }
}
