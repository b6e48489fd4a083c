namespace Kestrin.Engine.UI;

/// <summary>A control that reports clicks to its listeners while it is interactable. Derive from it to add behaviour.</summary>
public class Button : Selectable, IPointerClickHandler
{
    /// <summary>Creates the click event.</summary>
    public Button() => OnClick = new UiEvent(this);

    /// <summary>Raised on every click while interactable.</summary>
    public UiEvent OnClick { get; }

    /// <inheritdoc />
    public virtual void OnPointerClick(PointerEventData eventData)
    {
        if (IsInteractable())
        {
            OnClick.Invoke();
        }
    }
}
