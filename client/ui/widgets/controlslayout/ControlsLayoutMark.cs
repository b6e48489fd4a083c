using Kestrin.Engine.SceneGraph;
using Kestrin.Engine.UI;

namespace Kestrin.Client.UI.Widgets.ControlsLayout;

/// <summary>The drag handle of one control in the <see cref="ControlsLayoutEditor"/>.</summary>
public sealed partial class ControlsLayoutMark : UiBehaviour, IDragHandler
{
    [ViewPart] private RectTransform? _control = null;

    /// <summary>The control the mark moves.</summary>
    public RectTransform? Control => _control;

    /// <inheritdoc />
    public void OnDrag(PointerEventData eventData)
    {
        ArgumentNullException.ThrowIfNull(eventData);
        if (_control is not { IsDestroyed: false })
        {
            return;
        }

        var scale = GetComponentInParent<Canvas>()?.ScaleFactor ?? 1f;
        _control.AnchoredPosition += eventData.Delta / (scale > 0 ? scale : 1f);
    }
}
