using System.Globalization;
using Kestrin.Backend.Repositories;
using Kestrin.Backend.Shared.Common.Objects.Users.Inventories;
using Kestrin.Client.Battle.Bridge;
using Kestrin.Client.Core.Audio;
using Kestrin.Client.Core.Logging;
using Kestrin.Client.Localization;
using Kestrin.Client.Meta.Craft;
using Kestrin.Client.Meta.Inventory;
using Kestrin.Client.Meta.Merchants;
using Kestrin.Client.UI.Framework;
using Kestrin.Client.UI.Presentation;
using Kestrin.Client.UI.Widgets;
using Kestrin.DI;
using Kestrin.GameBalance.Common;
using Kestrin.GameBalance.Repository;
using Kestrin.GameBalance.Shared.Inventory;
using K = Kestrin.Client.Localization.LocalizationStrings.Keys;

namespace Kestrin.Client.UI.Inventory;

/// <summary>
/// The research merchant: the container lists what it can craft (a tap opens the craft popup, a hold the item's
/// card); its header leads to the skill tree and the bestiary. Locked, it shows no container and every button says so.
/// </summary>
public sealed class ResearchMerchantEquipmentWindowController : MerchantEquipmentWindowController
{
    private readonly ResearchMetaService? _researchMetaService;
    private readonly InventoryMetaService? _inventoryMetaService;
    private readonly EquipmentItemInfoPopupState? _equipmentItemInfoPopupState;

    /// <summary>Registers the research merchant's rules in the window's scope.</summary>
    public ResearchMerchantEquipmentWindowController(ScopeBuilder builder, (Window Window, IWindowState? State) view)
        : base(builder, view)
    {
        builder.Register<ResearchEquipmentInventoryService>().As<IEquipmentInventoryService>().AsSelf();
    }

    /// <summary>The working constructor.</summary>
    public ResearchMerchantEquipmentWindowController(
        ResearchMetaService researchMetaService,
        InventoryMetaService inventoryMetaService,
        LocalizationService localizationService,
        INotificationView notificationView,
        IUIMerchantService uiMerchantService,
        MerchantContainerRepository merchantContainerRepository,
        EquipmentViewController equipmentViewController,
        UIStashButtonService uiStashButtonService,
        UserInventoryRepository userInventory,
        UIService uiService,
        DraggableItemControllerBase draggableItemController,
        IAudioService audioService,
        LocalInputService localInputService,
        ResearchEquipmentInventoryService equipmentInventoryService,
        UIEquipmentService uiEquipmentService,
        InventoryRepository inventoryRepository,
        MerchantWindowSwitcherHelper merchantWindowSwitcherHelper,
        WindowCloseInfo windowCloseInfo,
        EquipmentWindow window,
        LifetimeScope parent,
        ILoggerFactory loggerFactory)
        : base(localizationService, notificationView, uiMerchantService, merchantContainerRepository, equipmentViewController, uiStashButtonService, userInventory, uiService,
            draggableItemController, audioService, localInputService, equipmentInventoryService, uiEquipmentService, inventoryRepository, merchantWindowSwitcherHelper,
            windowCloseInfo, window, parent, loggerFactory)
    {
        _researchMetaService = researchMetaService ?? throw new ArgumentNullException(nameof(researchMetaService));
        _inventoryMetaService = inventoryMetaService ?? throw new ArgumentNullException(nameof(inventoryMetaService));
        _equipmentItemInfoPopupState = uiService.GetWindowState<EquipmentItemInfoPopupState>(true);
    }

    /// <inheritdoc />
    protected override UIContextActionViewType BuySellDefaultActionViewType => UIContextActionViewType.None;

    /// <inheritdoc />
    protected override IMerchantService MerchantService => _researchMetaService!.Merchant;

    /// <inheritdoc />
    protected override EquipmentWindow.ViewType ViewType => EquipmentWindow.ViewType.ResearchMerchant;

    /// <inheritdoc />
    public override void Refresh()
    {
        base.Refresh();
        var window = EquipmentWindow;
        window.SetupSkillTreeButton(UIMerchantService.GetSkillTreeUpgradableSkillCount());
        if (window.EquipmentTabsView?.ContainerTabView is { } stashTab)
        {
            UIStashButtonService.RefreshUpgradeStashButton(stashTab);
        }

        window.FirstContainerLabelTab?.SetLabels(LocalizationService.Text(K.Craft), string.Empty);
        window.SecondContainerLabelTab?.SetLabels(LocalizationService.Text(K.Shop), LocalizationService.Text(K.ComingSoon));
        window.FirstContainerLabelTab?.RefreshLabelsView(true);
        window.SecondContainerLabelTab?.RefreshLabelsView(false);
        RefreshContainersItemsView();
    }

    /// <inheritdoc />
    protected override ICharacterEquipmentDto? GetPlayerEquipment() => _inventoryMetaService!.GetActiveCharacterEquipment();

    /// <inheritdoc />
    protected override IInventoryContainerDto GetStash() => _inventoryMetaService!.GetStash();

    /// <inheritdoc />
    protected override ContainerViewData? GetContainerViewData()
    {
        if (!MerchantService.IsUnlocked())
        {
            return null;
        }

        var container = _researchMetaService!.Craft.GetCraftableContainer(Tier.None);
        var infos = new List<InventoryItemData>();
        RefreshItemInfos(infos, container, InventorySlotType.None);
        return new ContainerViewData(InventorySlotType.None, container, infos, true, string.Empty, null, 0);
    }

    /// <inheritdoc />
    protected override void RefreshItem(UIInventoryItem uiItem, IInventoryItemDto? item)
    {
        base.RefreshItem(uiItem, item);
        if (uiItem.InventoryLocation is { SlotType: InventorySlotType.None } && item is IInventoryConsumableDto consumable)
        {
            uiItem.SetCounter(consumable.Count.ToString(CultureInfo.InvariantCulture));
        }
    }

    /// <inheritdoc />
    protected override void DraggableItemController_DragStarted(IInventoryLocation source, UIInventoryItem item)
    {
    }

    /// <inheritdoc />
    protected override void DraggableItemController_InfoPopupShowed(UIInventoryView view, UIInventoryItem item)
    {
        ArgumentNullException.ThrowIfNull(item);
        var containerView = EquipmentWindow.ContainerView;
        if (view != containerView?.ContainerTabView?.GridView)
        {
            base.DraggableItemController_InfoPopupShowed(view, item);
            return;
        }

        if (CraftableAt(item.Position) is not { } craftable || containerView.InfoItemPopupRoot is not { } root || !IsEmptyRoot(root))
        {
            return;
        }

        var slotType = view?.Renderer?.SlotType ?? InventorySlotType.None;
        ShowInfoPopup(new InventoryLocationDto(slotType, item.Position), craftable, root, EquipmentItemInfoPopupData.ShowedFromType.None);
    }

    /// <inheritdoc />
    protected override void ShowInfoPopup(IInventoryLocationDto location, IInventoryItemDto item, Engine.SceneGraph.Transform parent, EquipmentItemInfoPopupData.ShowedFromType showedFromType)
    {
        base.ShowInfoPopup(location, item, parent, Backend.Shared.Services.Merchants.TradeSharedService.IsMerchantLocation(location)
            ? EquipmentItemInfoPopupData.ShowedFromType.MerchantCraft
            : showedFromType);
    }

    /// <inheritdoc />
    protected override void EquipmentContainerGridView_ButtonClicked()
    {
        base.EquipmentContainerGridView_ButtonClicked();
        UIStashButtonService.ShowUpgradeStashPopup();
    }

    /// <inheritdoc />
    protected override void OnInitialize()
    {
        base.OnInitialize();
        EquipmentWindow.SkillTreeButtonClicked += Window_SkillTreeButtonClicked;
        EquipmentWindow.BestiaryButtonClicked += Window_BestiaryButtonClicked;
        DraggableItemController.ItemPointerUp += DraggableItemController_ItemPointerUp;
        _equipmentItemInfoPopupState?.ItemCrafted += EquipmentItemInfoPopupState_ItemCrafted;
        EquipmentWindow.FirstContainerLabelTab?.Clicked += FirstContainerLabelTab_Clicked;
        EquipmentWindow.SecondContainerLabelTab?.Clicked += SecondContainerLabelTab_Clicked;
    }

    /// <inheritdoc />
    protected override void OnDispose()
    {
        base.OnDispose();
        EquipmentWindow.SkillTreeButtonClicked -= Window_SkillTreeButtonClicked;
        EquipmentWindow.BestiaryButtonClicked -= Window_BestiaryButtonClicked;
        DraggableItemController.ItemPointerUp -= DraggableItemController_ItemPointerUp;
        _equipmentItemInfoPopupState?.ItemCrafted -= EquipmentItemInfoPopupState_ItemCrafted;
        EquipmentWindow.FirstContainerLabelTab?.Clicked -= FirstContainerLabelTab_Clicked;
        EquipmentWindow.SecondContainerLabelTab?.Clicked -= SecondContainerLabelTab_Clicked;
    }

    private IInventoryItemDto? CraftableAt(Vector2Byte position)
    {
        foreach (var craftable in _researchMetaService!.Craft.GetCraftableContainer(Tier.None).Items ?? [])
        {
            if (craftable.Position == position)
            {
                return craftable;
            }
        }

        return null;
    }

    private void DraggableItemController_ItemPointerUp(IInventoryLocation? location, UIInventoryView view, UIInventoryItem item)
    {
        var containerView = EquipmentWindow.ContainerView;
        if (view != containerView?.ContainerTabView?.GridView || CraftableAt(item.Position) is not { } craftable
            || containerView.InfoItemPopupRoot is not { } root || !IsEmptyRoot(root))
        {
            return;
        }

        if (ParentScope is { } scope)
        {
            UIService.ShowResearchCraftItemInfoPopup(scope, root, craftable);
        }
    }

    private void Window_SkillTreeButtonClicked()
    {
        if (MerchantService.IsUnlocked())
        {
            UIService.ShowCharacterSkillTreeWindow();
        }
        else
        {
            ShowAlert(K.AlertMessageMerchantIsNotUnlocked);
        }
    }

    private void Window_BestiaryButtonClicked() => ShowAlert(MerchantService.IsUnlocked() ? K.ComingSoon : K.AlertMessageMerchantIsNotUnlocked);

    private void FirstContainerLabelTab_Clicked(LabelTab tab)
    {
        if (!MerchantService.IsUnlocked())
        {
            ShowAlert(K.AlertMessageMerchantIsNotUnlocked);
        }
    }

    private void SecondContainerLabelTab_Clicked(LabelTab tab) => Window_BestiaryButtonClicked();

    private void EquipmentItemInfoPopupState_ItemCrafted(IInventoryLocationDto location) => ForceSelectTab(location.SlotType, location.Position);
}
