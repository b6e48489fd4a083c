using Kestrin.Client.UI.Framework;
using Kestrin.Client.UI.Popups;
using Kestrin.Client.UI.Widgets;
using Kestrin.Engine.SceneGraph;
using Kestrin.Engine.UI;
using Kestrin.Engine.UI.Text;

namespace Kestrin.Client.UI.MainMenu;

/// <summary>The warning before a battle with too little ammunition or no armour: go on anyway, or close.</summary>
public sealed partial class EquipmentAlertPopup : PopupWindow
{
    [ViewPart] private TextLabel? _messageLabel = null;
    [ViewPart] private Button? _continueButton = null;
    [ViewPart] private TextLabel? _continueLabel = null;

    /// <summary>Raised when the player goes on to the battle.</summary>
    public event Action? ContinueClicked;

    /// <summary>The button that starts the battle anyway.</summary>
    public Button? ContinueButton => _continueButton;

    /// <inheritdoc />
    public override void Show(bool isForcibly = false)
    {
        base.Show(isForcibly);
        if (LocalizationService?.Strings is { } strings)
        {
            ViewParts.Write(_messageLabel, strings.SomeEquipmentIsMissing);
            ViewParts.Write(_continueLabel, strings.GoToBattle);
        }
    }

    /// <inheritdoc />
    protected override void Start()
    {
        base.Start();
        _continueButton?.OnClick.AddListener(OnContinueClicked);
    }

    private void OnContinueClicked() => ContinueClicked?.Invoke();
}
