namespace Kestrin.Engine.UI;

/// <summary>Gets the pointer entering its object (or a child of it).</summary>
public interface IPointerEnterHandler
{
    /// <summary>The pointer entered.</summary>
    void OnPointerEnter(PointerEventData eventData);
}

/// <summary>Gets the pointer leaving its object.</summary>
public interface IPointerExitHandler
{
    /// <summary>The pointer left.</summary>
    void OnPointerExit(PointerEventData eventData);
}

/// <summary>Gets the button going down over its object.</summary>
public interface IPointerDownHandler
{
    /// <summary>The button went down.</summary>
    void OnPointerDown(PointerEventData eventData);
}

/// <summary>Gets the button coming up after a press its object took.</summary>
public interface IPointerUpHandler
{
    /// <summary>The button came up.</summary>
    void OnPointerUp(PointerEventData eventData);
}

/// <summary>Gets a press and release over the same object.</summary>
public interface IPointerClickHandler
{
    /// <summary>The object was clicked.</summary>
    void OnPointerClick(PointerEventData eventData);
}

/// <summary>Gets the start of a drag that began on its object.</summary>
public interface IBeginDragHandler
{
    /// <summary>The pointer moved far enough with the button held.</summary>
    void OnBeginDrag(PointerEventData eventData);
}

/// <summary>Gets every move of a drag that began on its object.</summary>
public interface IDragHandler
{
    /// <summary>The pointer moved during the drag.</summary>
    void OnDrag(PointerEventData eventData);
}

/// <summary>Gets the end of a drag that began on its object.</summary>
public interface IEndDragHandler
{
    /// <summary>The button came up; the drop, if any, has been delivered.</summary>
    void OnEndDrag(PointerEventData eventData);
}

/// <summary>Gets a drag ending over its object.</summary>
public interface IDropHandler
{
    /// <summary>Something dragged was released over the object; <see cref="PointerEventData.PointerDrag"/> is what.</summary>
    void OnDrop(PointerEventData eventData);
}

/// <summary>Gets the wheel turning over its object.</summary>
public interface IScrollHandler
{
    /// <summary>The wheel moved by <see cref="PointerEventData.ScrollDelta"/>.</summary>
    void OnScroll(PointerEventData eventData);
}
