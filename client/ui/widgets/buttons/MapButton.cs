using Kestrin.Engine.SceneGraph;
using Kestrin.Engine.UI;
using Kestrin.Engine.UI.Text;

namespace Kestrin.Client.UI.Widgets.Buttons;

/// <summary>The main window's map button.</summary>
public sealed partial class MapButton : UiBehaviour
{
    [ViewPart] private TextLabel? _label = null;
    [ViewPart] private Button? _button = null;

    /// <summary>Raised on a click; no sound.</summary>
    public event Action? Clicked;

    /// <summary>Sets the button's interactable flag.</summary>
    public void SetInteractable(bool interactable)
    {
        if (_button is not null)
        {
            _button.Interactable = interactable;
        }
    }

    /// <summary>Sets the caption.</summary>
    public void SetLabel(string label)
    {
        if (_label is not null)
        {
            _label.Text = label ?? string.Empty;
        }
    }

    /// <inheritdoc />
    protected override void Start() => _button?.OnClick.AddListener(Button_OnClick);

    /// <inheritdoc />
    protected override void OnDestroy() => _button?.OnClick.RemoveListener(Button_OnClick);

    private void Button_OnClick() => Clicked?.Invoke();
}
