using Kestrin.Engine.SceneGraph;
using Kestrin.Engine.UI;
using Kestrin.Engine.UI.Text;

namespace Kestrin.Client.UI.MainMenu.Settings;

/// <summary>One option of a three-way selector; a tap on the selected option is ignored.</summary>
public sealed partial class SwitcherButton : UiBehaviour
{
    [ViewPart] private Button? _button = null;
    [ViewPart] private TextLabel? _label = null;
    [ViewPart] private SceneObject? _selectedRoot = null;
    [ViewPart(Optional = true)] private UiColor _selectedColor = UiColor.White;
    [ViewPart(Optional = true)] private UiColor _unselectedColor = new(0.5f, 0.5f, 0.5f, 1);

    /// <summary>Raised with the option on a tap while it is not selected.</summary>
    public event Action<SwitcherButton>? Clicked;

    /// <summary>The caption.</summary>
    public TextLabel? Label => _label;

    /// <summary>Whether the option is selected.</summary>
    public bool IsSelected => _selectedRoot is { ActiveSelf: true };

    /// <summary>Whether the option takes taps.</summary>
    public bool Interactable
    {
        get => _button?.Interactable ?? false;
        set
        {
            if (_button is not null)
            {
                // Its switcher fades the whole row while blocked; the option adds no dimming of its own.
                _button.DimsContentWhenDisabled = false;
                _button.Interactable = value;
            }
        }
    }

    /// <summary>Shows the selected look and colours the caption.</summary>
    public void SetActive(bool isActive)
    {
        _selectedRoot?.SetActive(isActive);
        if (_label is not null)
        {
            _label.Color = isActive ? _selectedColor : _unselectedColor;
        }
    }

    /// <inheritdoc />
    protected override void OnEnable()
    {
        base.OnEnable();
        _button?.OnClick.AddListener(Button_OnClick);
    }

    /// <inheritdoc />
    protected override void OnDisable()
    {
        _button?.OnClick.RemoveListener(Button_OnClick);
        base.OnDisable();
    }

    private void Button_OnClick()
    {
        if (!IsSelected)
        {
            Clicked?.Invoke(this);
        }
    }
}
