using Kestrin.Client.UI.Widgets.Formatting;
using Kestrin.Engine.SceneGraph;
using Kestrin.Engine.UI;
using Kestrin.Engine.UI.Text;

namespace Kestrin.Client.UI.Widgets.Buttons;

/// <summary>A button with a caption and an optional price, switched between an active and a dimmed look; a dimmed one ignores clicks.</summary>
public sealed partial class ToggleableButton : UiBehaviour
{
    private static readonly Action Nothing = () => { };

    [ViewPart] private UICost? _uiCost = null;
    [ViewPart] private TextLabel? _label = null;
    [ViewPart] private List<ToggleableButtonState> _images = [];
    [ViewPart] private CanvasGroup? _canvasGroup = null;
    [ViewPart] private Button? _button = null;
    private Action? _callback = Nothing;

    /// <summary>Run on a click.</summary>
    public event Action? Callback
    {
        add => _callback += value;
        remove => _callback -= value;
    }

    /// <summary>The optional price.</summary>
    public UICost? UICost => _uiCost;

    /// <summary>The button.</summary>
    public Button? Button => _button;

    /// <summary>Sets the price, then the caption, action and look; the price shows.</summary>
    public void Refresh(Sprite? sprite, string price, bool isPriceRed, string label, Action? callback, bool isActive)
    {
        _uiCost?.Setup(sprite, price, isPriceRed);
        Refresh(label, callback, isActive, true);
    }

    /// <summary>Sets the caption, the action (none: clicks do nothing), the look and whether the price shows.</summary>
    public void Refresh(string label, Action? callback, bool isActive, bool showCost)
    {
        if (_label is not null)
        {
            _label.Text = label ?? string.Empty;
        }

        _callback = callback;
        RefreshActivity(isActive);
        _uiCost?.SceneObject.SetActive(showCost);
    }

    /// <inheritdoc />
    protected override void Start() => _button?.OnClick.AddListener(OnClicked);

    private void OnClicked() => _callback?.Invoke();

    private void RefreshActivity(bool isActive)
    {
        foreach (var state in _images)
        {
            if (state.Image is not null)
            {
                state.Image.Color = isActive ? state.ActiveColor : state.InactiveColor;
            }
        }

        if (_canvasGroup is not null)
        {
            _canvasGroup.Alpha = isActive ? 1f : 0.5f;
        }

        if (_button is not null)
        {
            _button.Enabled = isActive;
        }
    }
}

/// <summary>An image of a <see cref="ToggleableButton"/> and its colour in each look.</summary>
/// <param name="Image">The image.</param>
/// <param name="ActiveColor">Its colour when active.</param>
/// <param name="InactiveColor">Its colour when inactive.</param>
public readonly record struct ToggleableButtonState(Image? Image, UiColor ActiveColor, UiColor InactiveColor);
