using Kestrin.Client.UI.MainMenu.Settings;
using Kestrin.Engine.SceneGraph;
using Kestrin.Engine.UI;
using Kestrin.Engine.UI.Text;

namespace Kestrin.Client.UI.Widgets.Buttons;

/// <summary>An on/off switch with a title, two state labels and a blocked state.</summary>
public sealed partial class Switcher : Blocked
{
    [ViewPart] private TextLabel? _label = null;
    [ViewPart] private TextLabel? _offLabel = null;
    [ViewPart] private TextLabel? _onLabel = null;
    [ViewPart(Optional = true)] private UiColor _selectedColor = new(1, 1, 1, 1);
    [ViewPart(Optional = true)] private UiColor _unselectedColor = new(0.5f, 0.5f, 0.5f, 1);
    [ViewPart] private Toggle? _toggle = null;
    [ViewPart] private EmptyGraphic? _toggleInput = null;
    [ViewPart] private SceneObject? _offActive = null;
    [ViewPart] private SceneObject? _onActive = null;
    [ViewPart] private CanvasGroup? _canvasGroup = null;
    [ViewPart] private Button? _blockedButton = null;

    /// <summary>Raised with the new state after the switch flipped.</summary>
    public event Action<bool>? ValueChanged;

    /// <summary>Raised when the switch is tapped while blocked.</summary>
    public event Action? BlockClicked;

    /// <summary>The title.</summary>
    public string Label
    {
        get => _label?.Text ?? string.Empty;
        set => SetText(_label, value);
    }

    /// <summary>The off side's text.</summary>
    public string OffLabel
    {
        get => _offLabel?.Text ?? string.Empty;
        set => SetText(_offLabel, value);
    }

    /// <summary>The on side's text.</summary>
    public string OnLabel
    {
        get => _onLabel?.Text ?? string.Empty;
        set => SetText(_onLabel, value);
    }

    /// <summary>Sets the state (announcing a real change as a tap would) and refreshes the look.</summary>
    public void SetIsOn(bool isOn)
    {
        if (_toggle is not null)
        {
            _toggle.IsOn = isOn;
        }

        UpdateView(isOn);
    }

    /// <summary>Shows the side in force.</summary>
    public void UpdateView(bool isOn)
    {
        _offActive?.SetActive(!isOn);
        _onActive?.SetActive(isOn);
        if (_offLabel is not null)
        {
            _offLabel.Color = isOn ? _unselectedColor : _selectedColor;
        }

        if (_onLabel is not null)
        {
            _onLabel.Color = isOn ? _selectedColor : _unselectedColor;
        }
    }

    /// <summary>Makes the switch take taps or not, keeping its look.</summary>
    public void SetActive(bool isOn)
    {
        if (_toggleInput is not null)
        {
            _toggleInput.RaycastTarget = isOn;
        }
    }

    /// <inheritdoc />
    public override void SetBlocked(bool isBlocked)
    {
        _blockedButton?.SceneObject.SetActive(isBlocked);
        if (_toggle is not null)
        {
            // The faded row below is the blocked look; the toggle adds no dimming of its own.
            _toggle.DimsContentWhenDisabled = false;
            _toggle.Interactable = !isBlocked;
        }

        if (_label is not null)
        {
            _label.Color = _label.Color.WithAlpha(isBlocked ? 0.3f : 1f);
        }

        if (_canvasGroup is not null)
        {
            _canvasGroup.Alpha = isBlocked ? 0.25f : 1f;
        }
    }

    /// <inheritdoc />
    protected override void OnEnable()
    {
        _toggle?.OnValueChanged.AddListener(OnToggleChanged);
        _blockedButton?.OnClick.AddListener(BlockedButton_OnClick);
    }

    /// <inheritdoc />
    protected override void OnDisable()
    {
        _toggle?.OnValueChanged.RemoveListener(OnToggleChanged);
        _blockedButton?.OnClick.RemoveListener(BlockedButton_OnClick);
    }

    private static void SetText(TextLabel? label, string value)
    {
        if (label is not null)
        {
            label.Text = value;
        }
    }

    private void OnToggleChanged(bool value)
    {
        UpdateView(value);
        ValueChanged?.Invoke(value);
    }

    private void BlockedButton_OnClick() => BlockClicked?.Invoke();
}
