namespace Kestrin.Engine.UI;

/// <summary>An on/off switch: a click flips it; <see cref="OnValueChanged"/> runs on every real change, by click or by code.</summary>
public class Toggle : Selectable, IPointerClickHandler
{
    private bool _isOn;

    /// <summary>Creates the change event.</summary>
    public Toggle() => OnValueChanged = new UiEvent<bool>(this);

    /// <summary>Raised with the new state whenever it changes.</summary>
    public UiEvent<bool> OnValueChanged { get; }

    /// <summary>The graphic shown only while on (a checkmark), if any.</summary>
    public Graphic? Graphic { get; set; }

    /// <summary>The state; setting a different value raises <see cref="OnValueChanged"/>.</summary>
    public bool IsOn
    {
        get => _isOn;
        set => Set(value, notify: true);
    }

    /// <summary>Sets the state without raising <see cref="OnValueChanged"/>.</summary>
    public void SetIsOnWithoutNotify(bool value) => Set(value, notify: false);

    /// <inheritdoc />
    public virtual void OnPointerClick(PointerEventData eventData)
    {
        if (IsInteractable())
        {
            IsOn = !IsOn;
        }
    }

    /// <inheritdoc />
    protected override void OnEnable()
    {
        base.OnEnable();
        ShowGraphic();
    }

    private void Set(bool value, bool notify)
    {
        if (_isOn == value)
        {
            return;
        }

        _isOn = value;
        ShowGraphic();
        if (notify)
        {
            OnValueChanged.Invoke(value);
        }
    }

    private void ShowGraphic()
    {
        if (Graphic is { IsDestroyed: false } graphic)
        {
            graphic.Enabled = _isOn;
        }
    }
}
