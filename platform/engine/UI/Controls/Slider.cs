using System.Numerics;

namespace Kestrin.Engine.UI;

/// <summary>
/// A value between <see cref="MinValue"/> and <see cref="MaxValue"/>, set by dragging along its rect (left to right) or
/// by code. Values are clamped, never snapped. <see cref="OnValueChanged"/> runs on every real change.
/// The fill rect (if any) is stretched from the left edge to the value; the handle rect (if any) sits at the value.
/// </summary>
public class Slider : Selectable, IDragHandler, IBeginDragHandler
{
    private float _min;
    private float _max = 1;
    private float _value;

    /// <summary>Creates the change event.</summary>
    public Slider() => OnValueChanged = new UiEvent<float>(this);

    /// <summary>Raised with the new value whenever it changes.</summary>
    public UiEvent<float> OnValueChanged { get; }

    /// <summary>The rect filled up to the value.</summary>
    public RectTransform? FillRect { get; set; }

    /// <summary>The rect placed at the value.</summary>
    public RectTransform? HandleRect { get; set; }

    /// <summary>The lowest value.</summary>
    public float MinValue
    {
        get => _min;
        set
        {
            _min = UiGuard.Finite(value, nameof(MinValue));
            Set(_value, notify: true);
        }
    }

    /// <summary>The highest value.</summary>
    public float MaxValue
    {
        get => _max;
        set
        {
            _max = UiGuard.Finite(value, nameof(MaxValue));
            Set(_value, notify: true);
        }
    }

    /// <summary>The value, clamped to the range; a different value raises <see cref="OnValueChanged"/>.</summary>
    public float Value
    {
        get => _value;
        set => Set(value, notify: true);
    }

    /// <summary>The value as a fraction of the range (0 when the range is empty).</summary>
    public float NormalizedValue
    {
        get => _max == _min ? 0 : (_value - _min) / (_max - _min);
        set => Value = _min + ((_max - _min) * Math.Clamp(UiGuard.Finite(value, nameof(NormalizedValue)), 0, 1));
    }

    /// <summary>Sets the value without raising <see cref="OnValueChanged"/>.</summary>
    public void SetValueWithoutNotify(float value) => Set(value, notify: false);

    /// <inheritdoc />
    public override void OnPointerDown(PointerEventData eventData)
    {
        base.OnPointerDown(eventData);
        MoveTo(eventData);
    }

    /// <inheritdoc />
    public void OnBeginDrag(PointerEventData eventData) => MoveTo(eventData);

    /// <inheritdoc />
    public void OnDrag(PointerEventData eventData) => MoveTo(eventData);

    /// <inheritdoc />
    protected override void OnEnable()
    {
        base.OnEnable();
        UpdateVisuals();
    }

    private void MoveTo(PointerEventData eventData)
    {
        if (!IsInteractable())
        {
            return;
        }

        var canvas = GetComponentInParent<Canvas>();
        if (RectTransform.TryScreenPointToLocalPoint(eventData.Position, canvas?.EventCamera, out var local))
        {
            var rect = RectTransform.Rect;
            NormalizedValue = rect.Width <= 0 ? 0 : Math.Clamp((local.X - rect.X) / rect.Width, 0, 1);
        }
    }

    private void Set(float value, bool notify)
    {
        UiGuard.Finite(value, nameof(value));
        var low = Math.Min(_min, _max);
        var high = Math.Max(_min, _max);
        var clamped = Math.Clamp(value, low, high);
        if (clamped == _value)
        {
            return;
        }

        _value = clamped;
        UpdateVisuals();
        if (notify)
        {
            OnValueChanged.Invoke(clamped);
        }
    }

    private void UpdateVisuals()
    {
        var t = NormalizedValue;
        if (FillRect is { IsDestroyed: false } fill)
        {
            fill.AnchorMin = new Vector2(0, fill.AnchorMin.Y);
            fill.AnchorMax = new Vector2(t, fill.AnchorMax.Y);
        }

        if (HandleRect is { IsDestroyed: false } handle)
        {
            handle.AnchorMin = new Vector2(t, handle.AnchorMin.Y);
            handle.AnchorMax = new Vector2(t, handle.AnchorMax.Y);
        }
    }
}
