using Kestrin.Client.UI.Inventory;
using Kestrin.Client.UI.Widgets;
using Kestrin.Engine.SceneGraph;
using Kestrin.Engine.UI;
using Kestrin.Engine.UI.Text;

namespace Kestrin.Client.UI.Flows.Offers;

/// <summary>A trigger offer's badge on the main window: its icon, the time it has left, and a tap that opens it.</summary>
public sealed partial class TriggerOfferBadge : UiBehaviour
{
    [ViewPart] private TextLabel? _label = null;
    [ViewPart] private Button? _button = null;
    [ViewPart] private Image? _shortcutIcon = null;
    private Action? _clickCallback;

    /// <summary>The time shown.</summary>
    public string Label => _label?.Text ?? string.Empty;

    /// <summary>The time's colour.</summary>
    public UiColor LabelColor => _label?.Color ?? UiColor.White;

    /// <summary>The offer's shortcut icon shown.</summary>
    public Sprite? Icon => _shortcutIcon?.Sprite;

    /// <summary>The badge's button.</summary>
    public Button? Button => _button;

    /// <summary>Takes the tap's action and the offer's shortcut icon.</summary>
    public void Initialize(Action? clickCallback, Sprite? shortcutIcon)
    {
        _clickCallback = clickCallback;
        ItemSprites.Show(_shortcutIcon, shortcutIcon);
    }

    /// <summary>Writes the time in <paramref name="color"/>; only the label's text colour changes.</summary>
    public void SetLabel(string text, UiColor color)
    {
        ViewParts.Write(_label, text);
        if (_label is not null)
        {
            _label.Color = color;
        }
    }

    /// <inheritdoc />
    protected override void Start()
    {
        base.Start();
        _button?.OnClick.AddListener(Button_OnClick);
    }

    /// <inheritdoc />
    protected override void OnDestroy()
    {
        _button?.OnClick.RemoveListener(Button_OnClick);
        base.OnDestroy();
    }

    private void Button_OnClick() => _clickCallback?.Invoke();
}
