using Kestrin.Engine.UI;

namespace Kestrin.Client.UI.Widgets.Buttons;

/// <summary>Forwards the pointer events of an overlay's pass-through area to the button beneath it.</summary>
public sealed class ButtonWrapper : UiBehaviour, IPointerEnterHandler, IPointerExitHandler, IPointerUpHandler, IPointerDownHandler, IPointerClickHandler
{
    private Button? _button = null;

    /// <summary>The button forwarded to, or null.</summary>
    public Button? Button => _button;

    /// <summary>Stores the button to forward to.</summary>
    public void SetButton(Button? button) => _button = button;

    /// <inheritdoc />
    public void OnPointerEnter(PointerEventData eventData) => _button?.OnPointerEnter(eventData);

    /// <inheritdoc />
    public void OnPointerExit(PointerEventData eventData) => _button?.OnPointerExit(eventData);

    /// <inheritdoc />
    public void OnPointerUp(PointerEventData eventData) => _button?.OnPointerUp(eventData);

    /// <inheritdoc />
    public void OnPointerDown(PointerEventData eventData) => _button?.OnPointerDown(eventData);

    /// <inheritdoc />
    public void OnPointerClick(PointerEventData eventData) => _button?.OnPointerClick(eventData);
}
