using Kestrin.Engine.UI;

namespace Kestrin.Client.UI.Widgets;

/// <summary>Turns one element's drag and click pointer callbacks into events.</summary>
public sealed class UIPointerHandler : UiBehaviour, IDragHandler, IBeginDragHandler, IEndDragHandler, IPointerClickHandler
{
    /// <summary>Raised on every drag step.</summary>
    public event Action<PointerEventData>? OnDrag;

    /// <summary>Raised when a drag begins.</summary>
    public event Action<PointerEventData>? OnBeginDrag;

    /// <summary>Raised when a drag ends.</summary>
    public event Action<PointerEventData>? OnEndDrag;

    /// <summary>Raised on a click.</summary>
    public event Action<PointerEventData>? OnPointerClick;

    void IDragHandler.OnDrag(PointerEventData eventData) => OnDrag?.Invoke(eventData);

    void IBeginDragHandler.OnBeginDrag(PointerEventData eventData) => OnBeginDrag?.Invoke(eventData);

    void IEndDragHandler.OnEndDrag(PointerEventData eventData) => OnEndDrag?.Invoke(eventData);

    void IPointerClickHandler.OnPointerClick(PointerEventData eventData) => OnPointerClick?.Invoke(eventData);
}
