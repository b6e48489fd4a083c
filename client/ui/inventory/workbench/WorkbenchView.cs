using Kestrin.Client.UI.Inventory.Views;
using Kestrin.Client.UI.Widgets;
using Kestrin.Client.UI.Widgets.Buttons;
using Kestrin.Engine.SceneGraph;
using Kestrin.Engine.UI;
using Kestrin.Engine.UI.Text;

namespace Kestrin.Client.UI.Inventory.Workbench;

/// <summary>The workbench panel: the weapon placed for a tier upgrade, its current and next tier and the upgrade button.</summary>
public sealed partial class WorkbenchView : UiBehaviour
{
    [ViewPart] private SceneObject? _emptyRoot = null;
    [ViewPart] private SceneObject? _withWeaponRoot = null;
    [ViewPart] private UIInventoryView? _emptyUIInventoryView = null;
    [ViewPart] private UIInventoryView? _nowUIInventoryView = null;
    [ViewPart] private UIInventoryView? _targetUIInventoryView = null;
    [ViewPart] private SceneObject? _tierLabelsRoot = null;
    [ViewPart] private TextLabel? _nowTierLabel = null;
    [ViewPart] private TextLabel? _nextTierLabel = null;
    [ViewPart] private SceneObject? _arrowIcon = null;
    [ViewPart] private TextLabel? _tierNotUnlockedLabel = null;
    [ViewPart] private Button? _targetUIInventoryViewButton = null;
    [ViewPart] private Button? _infoPopupButton = null;
    [ViewPart] private UICommonButton? _upgradeButton = null;
    [ViewPart] private UICommonButton? _attachmentsButton = null;
    [ViewPart] private Button? _clearButton = null;
    [ViewPart] private TextLabel? _clearButtonLabel = null;
    [ViewPart] private TextLabel? _weaponUpgradeInfoLabel = null;
    [ViewPart] private TextLabel? _weaponMaxRarityUpgradeInfoLabel = null;
    [ViewPart] private TextLabel? _workbenchInfo = null;
    [ViewPart] private TextLabel? _weaponUpgradesLabel = null;
    [ViewPart] private TextLabel? _viewLabel = null;
    [ViewPart(Optional = true)] private RectTransform? _infoItemPopupRoot = null;

    /// <summary>Raised by the info button and by a tap on the locked preview.</summary>
    public event Action? InfoPopupButtonClicked;

    /// <summary>Raised by the clear button.</summary>
    public event Action? ClearButtonClicked;

    /// <summary>Where the upgrade card shows: over the panel, since the container view it would go under is hidden here.</summary>
    public RectTransform? InfoItemPopupRoot => _infoItemPopupRoot;

    /// <summary>The equipment window's view label.</summary>
    public TextLabel? ViewLabel => _viewLabel;

    /// <summary>The workbench's explanation.</summary>
    public TextLabel? WorkbenchInfo => _workbenchInfo;

    /// <summary>The caption of the weapon's upgrades.</summary>
    public TextLabel? WeaponUpgradesLabel => _weaponUpgradesLabel;

    /// <summary>The empty drop slot.</summary>
    public UIInventoryView? EmptyUIInventoryView => _emptyUIInventoryView;

    /// <summary>Says the next tier is not unlocked yet.</summary>
    public TextLabel? TierNotUnlockedLabel => _tierNotUnlockedLabel;

    /// <summary>The preview of the upgraded weapon.</summary>
    public UIInventoryView? TargetUIInventoryView => _targetUIInventoryView;

    /// <summary>The placed weapon.</summary>
    public UIInventoryView? NowUIInventoryView => _nowUIInventoryView;

    /// <summary>Says the weapon is at the top tier.</summary>
    public TextLabel? WeaponMaxRarityUpgradeInfoLabel => _weaponMaxRarityUpgradeInfoLabel;

    /// <summary>The upgrade button.</summary>
    public UICommonButton? UpgradeButton => _upgradeButton;

    /// <summary>The attachments button.</summary>
    public UICommonButton? AttachmentsButton => _attachmentsButton;

    /// <summary>The clear button's caption.</summary>
    public TextLabel? ClearButtonLabel => _clearButtonLabel;

    /// <summary>The holder shown while a weapon is placed.</summary>
    public SceneObject? WithWeaponRoot => _withWeaponRoot;

    /// <summary>No weapon placed.</summary>
    public void ShowEmptyView()
    {
        _emptyRoot?.SetActive(true);
        _withWeaponRoot?.SetActive(false);
    }

    /// <summary>The weapon is at the top tier: no tiers, no preview tap, the max-rarity note, the upgrade button inactive.</summary>
    public void ShowMaxTierView()
    {
        ShowWeapon(false, false);
        _tierNotUnlockedLabel?.SceneObject.SetActive(false);
        SetPreviewTappable(false);
        _nowUIInventoryView?.SceneObject.SetActive(false);
        _weaponMaxRarityUpgradeInfoLabel?.SceneObject.SetActive(true);
        _weaponUpgradeInfoLabel?.SceneObject.SetActive(false);
        _upgradeButton?.SetView(false);
    }

    /// <summary>The weapon below the top tier: both tiers, and while the upgrade is locked its note and a tappable preview.</summary>
    public void ShowUpgradeInfo(string nowTierLabel, UiColor nowTierColor, string nextTierLabel, UiColor nextTierColor, bool isActiveUpgrade)
    {
        ShowWeapon(true, true);
        _tierNotUnlockedLabel?.SceneObject.SetActive(!isActiveUpgrade);
        SetPreviewTappable(!isActiveUpgrade);
        _nowUIInventoryView?.SceneObject.SetActive(true);
        _weaponMaxRarityUpgradeInfoLabel?.SceneObject.SetActive(false);
        _weaponUpgradeInfoLabel?.SceneObject.SetActive(true);
        SetTier(_nowTierLabel, nowTierLabel, nowTierColor);
        SetTier(_nextTierLabel, nextTierLabel, nextTierColor);
        _upgradeButton?.SetView(isActiveUpgrade);
    }

    /// <summary>Shows the info button per <paramref name="isActiveInfo"/> and sets the upgrade info text.</summary>
    public void SetupTierInfo(bool isActiveInfo, string upgradeInfoLabel)
    {
        _infoPopupButton?.SceneObject.SetActive(isActiveInfo);
        ViewParts.Write(_weaponUpgradeInfoLabel, upgradeInfoLabel);
    }

    /// <inheritdoc />
    protected override void OnEnable()
    {
        base.OnEnable();
        _infoPopupButton?.OnClick.AddListener(Info);
        _targetUIInventoryViewButton?.OnClick.AddListener(Info);
        _clearButton?.OnClick.AddListener(Clear);
    }

    /// <inheritdoc />
    protected override void OnDisable()
    {
        _infoPopupButton?.OnClick.RemoveListener(Info);
        _targetUIInventoryViewButton?.OnClick.RemoveListener(Info);
        _clearButton?.OnClick.RemoveListener(Clear);
        base.OnDisable();
    }

    private static void SetTier(TextLabel? label, string text, UiColor color)
    {
        if (label is not null)
        {
            (label.Text, label.Color) = (text, color);
        }
    }

    private void ShowWeapon(bool tiers, bool arrow)
    {
        _emptyRoot?.SetActive(false);
        _withWeaponRoot?.SetActive(true);
        _tierLabelsRoot?.SetActive(tiers);
        _arrowIcon?.SetActive(arrow);
    }

    private void SetPreviewTappable(bool isTappable)
    {
        if (_targetUIInventoryViewButton is not null)
        {
            _targetUIInventoryViewButton.Interactable = isTappable;
        }
    }

    private void Info() => InfoPopupButtonClicked?.Invoke();

    private void Clear() => ClearButtonClicked?.Invoke();
}
