/*
 * A button whose action, colour and enabled look are set separately by its owner. Start attaches
 * Press once, and Press looks up the current callback at each click, so the owner can swap the
 * action without touching the button's listeners.
 */
using Kestrin.Engine.SceneGraph;
using Kestrin.Engine.UI;
using Kestrin.Engine.UI.Text;

namespace Kestrin.Client.UI.MainMenu.Armory;

/// <summary>The list's add, replace or remove button: green or red, faded while nothing can be chosen.</summary>
public sealed partial class ArmoryChooseButton : UiBehaviour
{
    [ViewPart] private Button? _button = null;
    [ViewPart] private TextLabel? _label = null;
    [ViewPart] private CanvasGroup? _canvasGroup = null;
    [ViewPart] private Image? _background = null;
    [ViewPart(Optional = true)] private UiColor _greenColor = new(0.23f, 0.59f, 0.28f, 1);
    [ViewPart(Optional = true)] private UiColor _redColor = new(0.59f, 0.23f, 0.23f, 1);
    private Action? _callback;

    public TextLabel? Label => _label;

    public Button? Button => _button;

    /// <summary>Whether the green look is on.</summary>
    public bool IsGreen { get; private set; } = true;

    /// <summary>
    /// Replaces the earlier callback rather than adding to it; null makes a press do nothing.
    /// </summary>
    public void SetCallback(Action? callback) => _callback = callback;

    public void SetColor(bool isGreen)
    {
        // Recorded even when there is no background to paint, so IsGreen reports the last request.
        IsGreen = isGreen;
        if (_background is not null)
        {
            _background.Color = isGreen ? _greenColor : _redColor;
        }
    }

    /// <summary>
    /// Blocks clicks and fades the whole group to 0.3 alpha. Press called from code does not check
    /// this state.
    /// </summary>
    public void SetInteractable(bool value)
    {
        if (_button is not null)
        {
            _button.Interactable = value;
        }

        if (_canvasGroup is not null)
        {
            _canvasGroup.Alpha = value ? 1 : 0.3f;
        }
    }

    /// <summary>Runs the callback as a press would.</summary>
    public void Press() => _callback?.Invoke();

    /// <inheritdoc />
    protected override void Start()
    {
        base.Start();
        _button?.OnClick.AddListener(Press);
    }
}
