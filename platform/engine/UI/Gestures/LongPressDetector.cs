namespace Kestrin.Engine.UI;

/// <summary>
/// Reports a press held on its object for <see cref="Duration"/> seconds of unscaled time without the pointer leaving
/// it or starting a drag. It fires once per press.
/// </summary>
public sealed class LongPressDetector : UiBehaviour, IPointerDownHandler, IPointerUpHandler, IPointerExitHandler
{
    private double _pressedAt = -1;

    /// <summary>Creates the event.</summary>
    public LongPressDetector() => OnLongPress = new UiEvent(this);

    /// <summary>Raised once when a press has lasted <see cref="Duration"/>.</summary>
    public UiEvent OnLongPress { get; }

    /// <summary>Seconds a press must last (0.5 by default).</summary>
    public float Duration { get; set; } = 0.5f;

    /// <inheritdoc />
    public void OnPointerDown(PointerEventData eventData) => _pressedAt = Runtime.Time.UnscaledTime;

    /// <inheritdoc />
    public void OnPointerUp(PointerEventData eventData) => _pressedAt = -1;

    /// <inheritdoc />
    public void OnPointerExit(PointerEventData eventData) => _pressedAt = -1;

    /// <inheritdoc />
    protected override void Update()
    {
        if (_pressedAt >= 0 && Runtime.Time.UnscaledTime - _pressedAt >= Duration)
        {
            _pressedAt = -1;
            OnLongPress.Invoke();
        }
    }

    /// <inheritdoc />
    protected override void OnDisable() => _pressedAt = -1;
}
