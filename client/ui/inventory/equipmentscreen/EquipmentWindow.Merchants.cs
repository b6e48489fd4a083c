using System.Globalization;
using Kestrin.Client.UI.Framework;
using Kestrin.Client.UI.Inventory.Equipment;
using Kestrin.Client.UI.Inventory.Merchants;
using Kestrin.Client.UI.Inventory.Sorting;
using Kestrin.Client.UI.Presentation;
using Kestrin.Client.UI.Widgets;
using Kestrin.Client.UI.Widgets.Buttons;
using Kestrin.Client.UI.Widgets.Formatting;
using Kestrin.Client.UI.Widgets.Notifications;
using Kestrin.Engine.SceneGraph;
using Kestrin.Engine.UI;
using Kestrin.Engine.UI.Text;
using Kestrin.GameBalance.Common;
using K = Kestrin.Client.Localization.LocalizationStrings.Keys;

namespace Kestrin.Client.UI.Inventory.EquipmentScreen;

/// <summary>The merchant screens' parts of the equipment window: header, unlock card, tabs, restock, bulk sell and the buyer's exits.</summary>
public partial class EquipmentWindow
{
    /// <summary>The reputation level label's colour once the merchant is unlocked.</summary>
    public static readonly UiColor ReputationLevelUnlockColor = UiColor.FromBytes(236, 204, 120);

    [ViewPart(Optional = true)] private Image? _merchantIcon = null;
    [ViewPart(Optional = true)] private NameGroup? _nameGroup = null;
    [ViewPart(Optional = true)] private UICommonButton? _reputationButton = null;
    [ViewPart(Optional = true)] private TextLabel? _reputationLevelLabel = null;
    [ViewPart(Optional = true)] private SceneObject? _reputationButtonAlertBubble = null;
    [ViewPart(Optional = true)] private TextLabel? _reputationButtonAlertBubbleLabel = null;
    [ViewPart(Optional = true)] private UICommonButton? _skillTreeButton = null;
    [ViewPart(Optional = true)] private SceneObject? _skillTreeButtonAlertBubble = null;
    [ViewPart(Optional = true)] private TextLabel? _skillTreeButtonAlertBubbleLabel = null;
    [ViewPart(Optional = true)] private UICommonButton? _bestiaryButton = null;
    [ViewPart(Optional = true)] private TextLabel? _bestiaryComingSoonLabel = null;
    [ViewPart(Optional = true)] private UnlockMerchantView? _unlockMerchantView = null;
    [ViewPart(Optional = true)] private AlertMessage? _buySellItemAlertMessage = null;
    [ViewPart(Optional = true)] private TextLabel? _buySellPriceLabel = null;
    [ViewPart(Optional = true)] private Image? _buySellPriceIcon = null;
    [ViewPart(Optional = true)] private LabelTab? _firstContainerLabelTab = null;
    [ViewPart(Optional = true)] private LabelTab? _secondContainerLabelTab = null;
    [ViewPart(Optional = true)] private SortingByUIInventoryItemGroupButtons? _sortingByUIInventoryItemGroupButtons = null;
    [ViewPart(Optional = true)] private UICommonButton? _merchantReloadButton = null;
    [ViewPart(Optional = true)] private SceneObject? _timerRoot = null;
    private bool _isTimerView;
    private bool _isBulkSellShown;
    [ViewPart(Optional = true)] private TextLabel? _timerLabel = null;
    [ViewPart(Optional = true)] private SceneObject? _traderMerchantView = null;
    [ViewPart(Optional = true)] private SceneObject? _buyMysteriousMerchantView = null;
    [ViewPart(Optional = true)] private Button? _battleButton = null;
    [ViewPart(Optional = true)] private Button? _lobbyButton = null;
    [ViewPart(Optional = true)] private SceneObject? _lootTotalViewRoot = null;
    [ViewPart(Optional = true)] private TextLabel? _lootTotalValueLabel = null;
    [ViewPart(Optional = true)] private UICommonButton? _bulkSellButton = null;
    [ViewPart(Optional = true)] private SceneObject? _bulkSellView = null;
    [ViewPart(Optional = true)] private SceneObject? _bulkSellContainerHint = null;
    [ViewPart(Optional = true)] private UICommonButton? _bulkSellAllButton = null;
    [ViewPart(Optional = true)] private TextLabel? _bulkSellAllPriceLabel = null;
    [ViewPart(Optional = true)] private Kestrin.Client.UI.MainMenu.TimeCapsule.TimeCapsuleCounter? _timeCapsuleCounter = null;
    [ViewPart(Optional = true)] private TextLabel? _timeCapsuleCaption = null;
    [ViewPart(Optional = true)] private BuyerRequestedItems? _buyerRequestedItems = null;

    /// <summary>Raised by the trader's restock button.</summary>
    public event Action? MerchantReloadClicked;

    /// <summary>Raised by the buyer's battle button.</summary>
    public event Action? BattleButtonClicked;

    /// <summary>Raised by the buyer's lobby button.</summary>
    public event Action? LobbyButtonClicked;

    /// <summary>Raised by the reputation button, with that button.</summary>
    public event Action<UICommonButton>? ReputationClicked;

    /// <summary>Raised by the research merchant's skill-tree button.</summary>
    public event Action? SkillTreeButtonClicked;

    /// <summary>Raised by the research merchant's bestiary button.</summary>
    public event Action? BestiaryButtonClicked;

    /// <summary>Raised by the go button of the locked merchant's card.</summary>
    public event Action? UnlockMerchantCardGoButtonClicked;

    /// <summary>The merchant's name with the previous and next buttons.</summary>
    public NameGroup? NameGroup => _nameGroup;

    /// <summary>The buyer's requested items, in view while its container side shows something else.</summary>
    public BuyerRequestedItems? BuyerRequestedItems => _buyerRequestedItems;

    /// <summary>The merchant's level button.</summary>
    public UICommonButton? ReputationButton => _reputationButton;

    /// <summary>The reputation level's label.</summary>
    public TextLabel? ReputationLevelLabel => _reputationLevelLabel;

    /// <summary>The reputation button's alert bubble.</summary>
    public SceneObject? ReputationAlertBubble => _reputationButtonAlertBubble;

    /// <summary>The reputation bubble's label.</summary>
    public TextLabel? ReputationAlertBubbleLabel => _reputationButtonAlertBubbleLabel;

    /// <summary>The research merchant's skill-tree button.</summary>
    public UICommonButton? SkillTreeButton => _skillTreeButton;

    /// <summary>The research merchant's bestiary button.</summary>
    public UICommonButton? BestiaryButton => _bestiaryButton;

    /// <summary>The card shown in place of a locked merchant.</summary>
    public UnlockMerchantView? UnlockMerchantView => _unlockMerchantView;

    /// <summary>The alert of a buy or sale.</summary>
    public AlertMessage? BuySellItemAlertMessage => _buySellItemAlertMessage;

    /// <summary>The price shown on the buy-or-sell zone.</summary>
    public TextLabel? BuySellPriceLabel => _buySellPriceLabel;

    /// <summary>The gold icon of the buy-or-sell zone.</summary>
    public Image? BuySellPriceIcon => _buySellPriceIcon;

    /// <summary>The first container tab (the trader's daily stock, the buyer's requests).</summary>
    public LabelTab? FirstContainerLabelTab => _firstContainerLabelTab;

    /// <summary>The second container tab (the trader's shop, the buyer's stash).</summary>
    public LabelTab? SecondContainerLabelTab => _secondContainerLabelTab;

    /// <summary>The item-kind filter of the trader's shop.</summary>
    public SortingByUIInventoryItemGroupButtons? SortingByUIInventoryItemGroupButtons => _sortingByUIInventoryItemGroupButtons;

    /// <summary>The trader's restock button.</summary>
    public UICommonButton? MerchantReloadButton => _merchantReloadButton;

    /// <summary>The restock timer's label.</summary>
    public TextLabel? TimerLabel => _timerLabel;

    /// <summary>The buyer's battle button.</summary>
    public Button? BattleButton => _battleButton;

    /// <summary>The buyer's lobby button.</summary>
    public Button? LobbyButton => _lobbyButton;

    /// <summary>The buyer's equipment value panel.</summary>
    public SceneObject? LootTotalViewRoot => _lootTotalViewRoot;

    /// <summary>The buyer's equipment value.</summary>
    public TextLabel? LootTotalValueLabel => _lootTotalValueLabel;

    /// <summary>The bulk-sell toggle.</summary>
    public UICommonButton? BulkSellButton => _bulkSellButton;

    /// <summary>The sell-all button of bulk sell.</summary>
    public UICommonButton? BulkSellAllButton => _bulkSellAllButton;

    /// <summary>The bulk-sell panel.</summary>
    public SceneObject? BulkSellView => _bulkSellView;

    /// <summary>The hint shown over an empty sell list.</summary>
    public SceneObject? BulkSellContainerHint => _bulkSellContainerHint;

    /// <summary>The total of the sell list.</summary>
    public TextLabel? BulkSellAllPriceLabel => _bulkSellAllPriceLabel;

    /// <summary>The buyer's stored time capsules.</summary>
    public Kestrin.Client.UI.MainMenu.TimeCapsule.TimeCapsuleCounter? TimeCapsuleCounter => _timeCapsuleCounter;

    /// <summary>The merchant portrait.</summary>
    public Image? MerchantIcon => _merchantIcon;

    /// <inheritdoc />
    public override IReadOnlyList<ItemType> CurrencyGroup => _buyMysteriousMerchantView is { ActiveInHierarchy: true } ? PreBattleCurrencyGroup : DefaultCurrencyGroup;

    /// <summary>Sets the merchant portrait.</summary>
    public void SetMerchant(Sprite? icon) => ItemSprites.Show(_merchantIcon, icon);

    /// <summary>The level text and the alert bubble: "!" for one alert, the count from two.</summary>
    public void SetupReputationButton(int level, int notificationCount)
    {
        ViewParts.Write(_reputationLevelLabel, LocalizationService?.Format(K.NLevel, level) ?? level.ToString(CultureInfo.InvariantCulture));
        _reputationButtonAlertBubble?.SetActive(notificationCount > 0);
        ViewParts.Write(_reputationButtonAlertBubbleLabel, notificationCount < 2 ? "!" : notificationCount.ToString(CultureInfo.InvariantCulture));
    }

    /// <summary>The skill-tree button's bubble with the count of upgradable skills, hidden at zero.</summary>
    public void SetupSkillTreeButton(int alertCount)
    {
        _skillTreeButtonAlertBubble?.SetActive(alertCount > 0);
        ViewParts.Write(_skillTreeButtonAlertBubbleLabel, alertCount.ToString(CultureInfo.InvariantCulture));
    }

    /// <summary>Shows the two container tabs in place of the container title, or the title.</summary>
    public void ContainerViewTabs(bool isActive)
    {
        _firstContainerLabelTab?.SceneObject.SetActive(isActive);
        _secondContainerLabelTab?.SceneObject.SetActive(isActive);
        _containerView?.Title?.SceneObject.SetActive(!isActive);
    }

    /// <summary>The bulk-sell panel, the toggle's look, the hint over an empty list and the list's total.</summary>
    public void RefreshBulkSellView(bool isBulkSellActive, bool hasItemInContainer, int totalPrice)
    {
        _bulkSellAllButton?.SetView(hasItemInContainer);
        _bulkSellView?.SetActive(isBulkSellActive);

        // The bulk sale's title takes the stock's tabs' place; the stock's restock timer has nothing to count there.
        _isBulkSellShown = isBulkSellActive;
        _timerRoot?.SetActive(_isTimerView && !isBulkSellActive);
        _bulkSellContainerHint?.SetActive(isBulkSellActive && !hasItemInContainer);
        _equipmentTabsView?.BackgroundBorder(isBulkSellActive);
        _containerView?.BackgroundBorder(isBulkSellActive);
        if (isBulkSellActive)
        {
            // The bulk sale's container keeps taking drops, but its cells stay hidden under the hint.
            ContainerViewTabs(false);
            _containerView?.ContainerTabView?.GridView?.DisableGrid(true, true);
        }

        ViewParts.Write(_bulkSellAllPriceLabel, totalPrice.ToCurrencyString());
        _bulkSellButton?.SetView(isBulkSellActive);
        _bulkSellButton?.SetLabel(LocalizationService?.Text(isBulkSellActive ? K.BulkSellOn : K.BulkSellOff) ?? string.Empty);
    }

    /// <summary>The buy-or-sell zone's price, plain when the move is possible and faded (alpha 0.3) when not.</summary>
    public void RefreshBuySellDropItemLabel(int price, bool isActive)
    {
        ViewParts.Write(_buySellPriceLabel, price.ToCurrencyString());
        var alpha = isActive ? 1f : 0.3f;
        if (_buySellPriceLabel is not null)
        {
            _buySellPriceLabel.Color = _buySellPriceLabel.Color with { A = alpha };
        }

        if (_buySellPriceIcon is not null)
        {
            _buySellPriceIcon.Color = _buySellPriceIcon.Color with { A = alpha };
        }
    }

    /// <inheritdoc />
    protected override void OnRefresh()
    {
        base.OnRefresh();
        if (LocalizationService is not { } texts)
        {
            return;
        }

        // The fixed captions the window's sides were built with (the equipment side's tabs among them).
        LocalizedCaption.WriteAll(SceneObject, texts);
        _merchantReloadButton?.SetLabel(texts.Text(K.Restock));
        _reputationButton?.SetLabel(texts.Text(K.Reputation));
        _skillTreeButton?.SetLabel(texts.Text(K.SkillTreeTitle));
        _bestiaryButton?.SetLabel(texts.Text(K.Bestiary));
        ViewParts.Write(_bestiaryComingSoonLabel, texts.Text(K.ComingSoon));
        _unlockMerchantView?.GoButton?.SetLabel(texts.Text(K.Go));
        _unlockMerchantView?.SetupLabels(texts.Text(K.BlockedRequired), texts.Text(K.ResearchMerchantUnlockInfo));
        _bulkSellAllButton?.SetLabel(texts.Text(K.SellAllLabel));
        ViewParts.Write(_bulkSellContainerHint?.GetComponentInChildren<TextLabel>(true), texts.Text(K.BulkSellHint));
        ViewParts.Write(_battleButton?.SceneObject.GetComponentInChildren<TextLabel>(true), texts.Text(K.Play));
        ViewParts.Write(_lobbyButton?.SceneObject.GetComponentInChildren<TextLabel>(true), texts.Text(K.LobbyButtoLabel));
        ViewParts.Write(_lootTotalViewRoot?.GetComponentInChildren<TextLabel>(true), texts.Text(K.LootValue) + ":");
        ViewParts.Write(_timeCapsuleCaption, texts.Text(K.TimeCapsule));
        foreach (var button in _sortingByUIInventoryItemGroupButtons?.SortingButtons ?? [])
        {
            button.SetLabel(texts.Text(ItemTypeCaption(button.InventoryItemType)));
        }
        EquipmentTabsView?.EquipmentLabelTab?.SetLabels(texts.Text(K.Equipment), string.Empty);
        if (_workbenchView is { } workbench)
        {
            ViewParts.Write(workbench.WeaponUpgradesLabel, texts.Text(K.WeaponUpgrades));
            ViewParts.Write(workbench.WorkbenchInfo, texts.Text(K.WorkbenchInfo));
            ViewParts.Write(workbench.TierNotUnlockedLabel, texts.Text(K.TierNotUnlocked));
            ViewParts.Write(workbench.WeaponMaxRarityUpgradeInfoLabel, texts.Text(K.WeaponMaxRarityUpdradeInfo));
            ViewParts.Write(workbench.ClearButtonLabel, texts.Text(K.Clear));
            workbench.UpgradeButton?.SetLabel(texts.Text(K.Upgrade));
            workbench.AttachmentsButton?.SetLabel(texts.Text(K.Attachments));
        }
    }

    private static K ItemTypeCaption(UIInventoryItemType kind) => kind switch
    {
        UIInventoryItemType.Backpack => K.Backpack,
        UIInventoryItemType.ShotWeapon => K.Weapons,
        UIInventoryItemType.Armor => K.Armor,
        UIInventoryItemType.Ammo => K.Ammo,
        UIInventoryItemType.Grenade => K.Grenade,
        UIInventoryItemType.AidKit => K.AidKit,
        UIInventoryItemType.Scrap => K.Scrap,
        UIInventoryItemType.ShotWeaponAttachment => K.Attachments,
        UIInventoryItemType.Toolbox => K.ToolBox,
        UIInventoryItemType.Key => K.Key,
        _ => K.GenericItem,
    };

    private void SetMerchantObjects(ViewType activeViewType, bool isUnlocked)
    {
        var isMerchant = activeViewType is not (ViewType.Game or ViewType.Stash);
        _nameGroup?.SceneObject.SetActive(isMerchant);
        _nameGroup?.SetActiveButtons(activeViewType != ViewType.BuyerMerchant);
        ContainerViewTabs(activeViewType is ViewType.TraderMerchant or ViewType.ResearchMerchant or ViewType.BuyerMerchant);
        var isResearch = activeViewType == ViewType.ResearchMerchant;
        _skillTreeButton?.SetActive(isResearch);
        _skillTreeButton?.SetView(isResearch && isUnlocked);
        _bestiaryButton?.SetActive(isResearch);
        _traderMerchantView?.SetActive(activeViewType == ViewType.TraderMerchant);
        _buyMysteriousMerchantView?.SetActive(activeViewType == ViewType.BuyerMerchant);
        _lootTotalViewRoot?.SetActive(activeViewType == ViewType.BuyerMerchant);
        _unlockMerchantView?.SceneObject.SetActive(activeViewType is ViewType.TraderMerchant or ViewType.ResearchMerchant or ViewType.BuyerMerchant && !isUnlocked);
        _reputationButton?.SetActive(activeViewType is ViewType.TraderMerchant or ViewType.ResearchMerchant);
        _reputationButton?.SetView(isUnlocked);
        if (isUnlocked && _reputationLevelLabel is not null)
        {
            _reputationLevelLabel.Color = ReputationLevelUnlockColor;
        }

        _isTimerView = activeViewType is ViewType.TraderMerchant or ViewType.BuyerMerchant;
        _timerRoot?.SetActive(_isTimerView && !_isBulkSellShown);
        _bulkSellButton?.SetActive(activeViewType is ViewType.TraderMerchant or ViewType.BuyerMerchant && isUnlocked);
    }

    private void WireMerchantButtons(bool on)
    {
        if (on)
        {
            AddClick(_skillTreeButton, SkillTree_Clicked);
            AddClick(_bestiaryButton, Bestiary_Clicked);
            AddClick(_reputationButton, Reputation_Clicked);
            AddClick(_merchantReloadButton, Reload_Clicked);
            AddClick(_unlockMerchantView?.GoButton, Go_Clicked);
        }
        else
        {
            RemoveClick(_skillTreeButton, SkillTree_Clicked);
            RemoveClick(_bestiaryButton, Bestiary_Clicked);
            RemoveClick(_reputationButton, Reputation_Clicked);
            RemoveClick(_merchantReloadButton, Reload_Clicked);
            RemoveClick(_unlockMerchantView?.GoButton, Go_Clicked);
        }
    }

    private static void AddClick(UICommonButton? button, Action handler)
    {
        if (button is not null)
        {
            button.OnClick += handler;
        }
    }

    private static void RemoveClick(UICommonButton? button, Action handler)
    {
        if (button is not null)
        {
            button.OnClick -= handler;
        }
    }

    private void SkillTree_Clicked() => SkillTreeButtonClicked?.Invoke();

    private void Bestiary_Clicked() => BestiaryButtonClicked?.Invoke();

    private void Reputation_Clicked() => ReputationClicked?.Invoke(_reputationButton!);

    private void Reload_Clicked() => MerchantReloadClicked?.Invoke();

    private void Go_Clicked() => UnlockMerchantCardGoButtonClicked?.Invoke();

    private void Battle_Clicked() => BattleButtonClicked?.Invoke();

    private void Lobby_Clicked() => LobbyButtonClicked?.Invoke();
}
