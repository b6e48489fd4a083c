using Kestrin.Engine.SceneGraph;
using Kestrin.Engine.UI;
using Kestrin.Engine.UI.Text;

namespace Kestrin.Client.UI.Popups;

/// <summary>A confirmation with a checkbox; a change of the checkbox, by click or by code while active, is reported.</summary>
public partial class CheckboxConfirmationPopup : ConfirmationPopup
{
    [ViewPart] private Toggle? _toggle = null;
    [ViewPart] private TextLabel? _toggleLabel = null;

    /// <summary>Raised with the new state when the checkbox changes.</summary>
    public event Action<bool>? ToggleChanged;

    /// <summary>The checkbox's on state.</summary>
    public bool IsOnToggle
    {
        get => _toggle?.IsOn ?? false;
        set
        {
            if (_toggle is not null)
            {
                _toggle.IsOn = value;
            }
        }
    }

    /// <summary>The checkbox's caption.</summary>
    public string ToggleLabel
    {
        get => _toggleLabel?.Text ?? string.Empty;
        set
        {
            if (_toggleLabel is not null)
            {
                _toggleLabel.Text = value ?? string.Empty;
            }
        }
    }

    /// <inheritdoc />
    protected override void OnEnable()
    {
        base.OnEnable();
        _toggle?.OnValueChanged.AddListener(Toggle_OnValueChanged);
    }

    /// <inheritdoc />
    protected override void OnDisable()
    {
        _toggle?.OnValueChanged.RemoveListener(Toggle_OnValueChanged);
        base.OnDisable();
    }

    private void Toggle_OnValueChanged(bool value)
    {
        PlayClickSound();
        ToggleChanged?.Invoke(value);
    }
}
