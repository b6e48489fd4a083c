using System.Globalization;
using Kestrin.Client.UI.Inventory.Stats;
using Kestrin.Client.UI.Widgets;
using Kestrin.Client.UI.Widgets.Buttons;
using Kestrin.Engine.SceneGraph;
using Kestrin.Engine.UI;
using Kestrin.GameBalance.Common;

namespace Kestrin.Client.UI.Inventory.ItemInfo;

/// <summary>The card of a gun: ammunition, attachment slots, statistic rows, durability and the unload and equip buttons.</summary>
public sealed partial class ShotWeaponInfoView : DurabilityItemInfoView
{
    [ViewPart] private Image? _ammoIcon = null;
    [ViewPart] private AttachmentSlotGroup? _attachmentSlotGroup = null;
    [ViewPart] private ParameterInfoGroup? _parameterInfoGroup = null;
    [ViewPart] private SceneObject? _buttonsRoot = null;
    [ViewPart(Optional = true)] private Button? _unloadButton = null;
    [ViewPart(Optional = true)] private Engine.UI.Text.TextLabel? _unloadButtonLabel = null;
    [ViewPart(Optional = true)] private UICommonButton? _equipButton = null;
    private string _ammoCounter = string.Empty;

    /// <summary>Raised by the unload button.</summary>
    public event Action? UnloadButtonClicked;

    /// <summary>Raised by the equip button.</summary>
    public event Action? EquipButtonClicked;

    /// <summary>The weapon's slots.</summary>
    public AttachmentSlotGroup? AttachmentSlotGroup => _attachmentSlotGroup;

    /// <summary>The statistic rows.</summary>
    public ParameterInfoGroup? ParameterInfoGroup => _parameterInfoGroup;

    /// <summary>The equip button.</summary>
    public UICommonButton? EquipButton => _equipButton;

    /// <summary>The ammunition's icon and "loaded/capacity".</summary>
    public void Setup(Sprite? ammoIcon, int ammoCount, int maxAmmoCount)
    {
        ItemSprites.Show(_ammoIcon, ammoIcon);
        _ammoCounter = string.Format(CultureInfo.InvariantCulture, "{0}/{1}", ammoCount, maxAmmoCount);
        SetCounterLabel(_ammoCounter);
    }

    /// <inheritdoc />
    /// <remarks>
    /// Callers fill the ammunition before the common part, whose last step clears the counter: a gun's card keeps
    /// showing its loaded rounds.
    /// </remarks>
    public override void Setup(Tier tier, Sprite? tierBackgroundSprite, string itemInfoLabel, bool canSwitchCard, int itemSellCost, int itemScrapValue)
    {
        base.Setup(tier, tierBackgroundSprite, itemInfoLabel, canSwitchCard, itemSellCost, itemScrapValue);
        SetCounterLabel(_ammoCounter);
    }

    /// <summary>The equip button's caption, when the card has one.</summary>
    public void RefreshButtonLabels(string equipButtonLabel) => _equipButton?.SetLabel(equipButtonLabel);

    /// <summary>Shows the buttons exactly when the player may use them.</summary>
    public void SetButtons(bool isInteractable) => _buttonsRoot?.SetActive(isInteractable);

    /// <inheritdoc />
    protected override void Start()
    {
        base.Start();
        _unloadButton?.OnClick.AddListener(() => UnloadButtonClicked?.Invoke());
        ViewParts.Write(_unloadButtonLabel, LocalizationService?.Strings?.Unload);
    }

    /// <inheritdoc />
    protected override void OnEnable()
    {
        base.OnEnable();
        if (_equipButton is not null)
        {
            _equipButton.OnClick += EquipButton_OnClick;
        }
    }

    /// <inheritdoc />
    protected override void OnDisable()
    {
        if (_equipButton is not null)
        {
            _equipButton.OnClick -= EquipButton_OnClick;
        }

        base.OnDisable();
    }

    private void EquipButton_OnClick() => EquipButtonClicked?.Invoke();
}
