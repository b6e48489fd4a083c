using Kestrin.Engine.UI;

namespace Kestrin.Client.UI.Widgets;

/// <summary>A drag surface that reports every drag event and whether a drag is under way.</summary>
public sealed class DragPanel : UiBehaviour, IDragHandler, IEndDragHandler
{
    /// <summary>Raised on every drag event.</summary>
    public event Action<PointerEventData> OnDragged = delegate { };

    /// <summary>True while a drag is under way.</summary>
    public bool IsHolding { get; private set; }

    /// <inheritdoc />
    public void OnDrag(PointerEventData eventData)
    {
        IsHolding = true;
        OnDragged(eventData);
    }

    /// <inheritdoc />
    public void OnEndDrag(PointerEventData eventData) => IsHolding = false;

    /// <inheritdoc />
    protected override void OnEnable() => IsHolding = false;
}
