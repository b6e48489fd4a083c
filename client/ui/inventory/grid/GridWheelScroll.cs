using System.Numerics;
using Kestrin.Engine.SceneGraph;
using Kestrin.Engine.UI;

namespace Kestrin.Client.UI.Inventory.Grid;

/// <summary>
/// Scrolls a grid taller than its viewport with the wheel, a cell per notch. It takes no drags: a held item's drag
/// belongs to the grid's view above it.
/// </summary>
public sealed partial class GridWheelScroll : UiBehaviour, IScrollHandler
{
    [ViewPart] private RectTransform? _content = null;
    [ViewPart(Optional = true)] private float _step = 64;
    [ViewPart(Optional = true)] private float _top = 0;

    /// <summary>How far the content is scrolled down from its top, in canvas units.</summary>
    public float Offset { get; private set; }

    /// <inheritdoc />
    public void OnScroll(PointerEventData eventData)
    {
        ArgumentNullException.ThrowIfNull(eventData);
        ScrollTo(Offset - (eventData.ScrollDelta.Y * _step));
    }

    /// <summary>Scrolls to <paramref name="offset"/> units below the content's top, clamped to what lies hidden.</summary>
    public void ScrollTo(float offset)
    {
        if (_content is null)
        {
            return;
        }

        var hidden = Math.Max(0, _content.Rect.Height - RectTransform.Rect.Height);
        Offset = Math.Clamp(offset, 0, hidden);
        _content.AnchoredPosition = new Vector2(_content.AnchoredPosition.X, _top + Offset);
    }
}
