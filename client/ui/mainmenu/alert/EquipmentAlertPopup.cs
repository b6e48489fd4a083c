using Kestrin.Client.UI.Framework;
using Kestrin.Client.UI.Popups;
using Kestrin.Client.UI.Widgets;
using Kestrin.Engine.SceneGraph;
using Kestrin.Engine.UI;
using Kestrin.Engine.UI.Text;
using Kestrin.GameBalance.Common;

namespace Kestrin.Client.UI.MainMenu.Alert;

/// <summary>
/// The warning before a battle with too little ammunition or no armour: a check per gun and armour piece, then the
/// stash, the trade merchant or the battle anyway, and a toggle that stops the warning on this device.
/// </summary>
public sealed partial class EquipmentAlertPopup : PopupWindow
{
    [ViewPart] private TextLabel? _label = null;
    [ViewPart] private EquipmentCheck? _weaponEquipmentCheck = null;
    [ViewPart] private EquipmentCheck? _headArmorEquipmentCheck = null;
    [ViewPart] private EquipmentCheck? _bodyArmorEquipmentCheck = null;
    [ViewPart] private EquipmentCheck? _legsArmorEquipmentCheck = null;
    [ViewPart] private TextLabel? _littleAmmoLabel = null;
    [ViewPart] private Button? _stashButton = null;
    [ViewPart] private TextLabel? _stashButtonLabel = null;
    [ViewPart] private Button? _shopButton = null;
    [ViewPart] private TextLabel? _shopButtonLabel = null;
    [ViewPart] private Button? _continueButton = null;
    [ViewPart] private TextLabel? _continueButtonLabel = null;
    [ViewPart] private Toggle? _toggle = null;
    [ViewPart] private TextLabel? _toggleLabel = null;

    // The shade over the hub below the top bars.
    [ViewPart] private RectTransform? _cover = null;

    /// <summary>Raised when the player asks for the stash.</summary>
    public event Action? StashButtonClicked;

    /// <summary>Raised when the player asks for the trade merchant.</summary>
    public event Action? ShopButtonClicked;

    /// <summary>Raised when the player goes on to the battle.</summary>
    public event Action? ContinueButtonClicked;

    /// <summary>Gold and time capsules, as before any battle.</summary>
    public override IReadOnlyList<ItemType> CurrencyGroup => PreBattleCurrencyGroup;

    /// <summary>The check of the gun shown.</summary>
    public EquipmentCheck? WeaponEquipmentCheck => _weaponEquipmentCheck;

    /// <summary>The check of the helmet.</summary>
    public EquipmentCheck? HeadArmorEquipmentCheck => _headArmorEquipmentCheck;

    /// <summary>The check of the body armour.</summary>
    public EquipmentCheck? BodyArmorEquipmentCheck => _bodyArmorEquipmentCheck;

    /// <summary>The check of the leg armour.</summary>
    public EquipmentCheck? LegsArmorEquipmentCheck => _legsArmorEquipmentCheck;

    /// <summary>The warning.</summary>
    public TextLabel? Label => _label;

    /// <summary>The gun check's caption.</summary>
    public TextLabel? LittleAmmoLabel => _littleAmmoLabel;

    /// <summary>The button to the stash.</summary>
    public Button? StashButton => _stashButton;

    /// <summary>The button to the trade merchant.</summary>
    public Button? ShopButton => _shopButton;

    /// <summary>The button that starts the battle anyway.</summary>
    public Button? ContinueButton => _continueButton;

    /// <summary>The opt-out toggle.</summary>
    public Toggle? Toggle => _toggle;

    /// <summary>The toggle's state; setting it raises no change.</summary>
    public bool IsOnToggle
    {
        get => _toggle is { IsOn: true };
        set => _toggle?.SetIsOnWithoutNotify(value);
    }

    /// <summary>Sets the gun check's caption.</summary>
    public void SetLittleAmmoLabel(string text) => ViewParts.Write(_littleAmmoLabel, text);

    /// <inheritdoc />
    protected override void OnRefresh()
    {
        base.OnRefresh();
        if (LocalizationService?.Strings is { } strings)
        {
            ViewParts.Write(_label, strings.SomeEquipmentIsMissing);
            ViewParts.Write(_stashButtonLabel, strings.Stash);
            ViewParts.Write(_shopButtonLabel, strings.Merchant);
            ViewParts.Write(_continueButtonLabel, strings.Continue);
            ViewParts.Write(_toggleLabel, strings.DontShowAnymore);
        }
    }

    /// <inheritdoc />
    protected override void Start()
    {
        base.Start();
        _stashButton?.OnClick.AddListener(OnStashButtonClick);
        _shopButton?.OnClick.AddListener(OnShopButtonClick);
        _continueButton?.OnClick.AddListener(OnContinueButtonClick);
        _toggle?.OnValueChanged.AddListener(OnToggleValueChanged);
    }

    private void OnStashButtonClick()
    {
        StashButtonClicked?.Invoke();
    }

    private void OnShopButtonClick()
    {
        ShopButtonClicked?.Invoke();
    }

    private void OnContinueButtonClick()
    {
        ContinueButtonClicked?.Invoke();
    }

    private void OnToggleValueChanged(bool isOn) => PlayClickSound();
}
