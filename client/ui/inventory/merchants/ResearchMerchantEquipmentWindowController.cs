/*
 * Runs the research merchant's window on top of the shared merchant base, which draws the header,
 * lock card and grids. One constructor only registers services in the window's scope; the other
 * receives them and makes the working controller. OnInitialize and OnDispose attach and detach
 * this window's own handlers around the base wiring. Refresh runs the base redraw first, then adds
 * the skill tree count and the tab captions. Starting a drag does nothing here, as that override
 * is empty and skips the base.
 */
using Kestrin.Backend.Shared.Common.Objects.Users.Inventories;
using Kestrin.Client.Meta.Craft;
using Kestrin.Client.Meta.Inventory;
using Kestrin.Client.Meta.Merchants;
using Kestrin.Client.UI.Framework;
using Kestrin.Client.UI.Inventory.Cells;
using Kestrin.Client.UI.Inventory.Drag;
using Kestrin.Client.UI.Inventory.EquipmentScreen;
using Kestrin.Client.UI.Inventory.Popups;
using Kestrin.Client.UI.Inventory.Services;
using Kestrin.Client.UI.Presentation;
using Kestrin.DI;
using Kestrin.GameBalance.Shared.Inventory;
using K = Kestrin.Client.Localization.LocalizationStrings.Keys;

namespace Kestrin.Client.UI.Inventory.Merchants;

/// <summary>
/// The research merchant: the container lists what it can craft (a tap opens the craft popup, a hold the item's
/// card); its header leads to the skill tree and the bestiary. Locked, it shows no container and every button says so.
/// </summary>
public sealed partial class ResearchMerchantEquipmentWindowController : MerchantEquipmentWindowController
{
    /// <summary>
    /// These three stay null after the registering constructor, so members that use the services
    /// with "!" may run only on an instance made by the working constructor.
    /// </summary>
    private readonly ResearchMetaService? _researchMetaService;
    private readonly InventoryMetaService? _inventoryMetaService;
    private readonly EquipmentItemInfoPopupState? _equipmentItemInfoPopupState;

    /// <summary>Registers the research merchant's rules in the window's scope.</summary>
    public ResearchMerchantEquipmentWindowController(ScopeBuilder builder, (Window Window, IWindowState? State) view)
        : base(builder, view)
    {
        // Registered under its own type too, because the working constructor asks for the concrete
        // class.
        builder.Register<ResearchEquipmentInventoryService>().As<IEquipmentInventoryService>().AsSelf();
    }

    /// <summary>The working constructor.</summary>
    public ResearchMerchantEquipmentWindowController(
        ResearchMetaService researchMetaService,
        InventoryMetaService inventoryMetaService,
        ResearchEquipmentInventoryService equipmentInventoryService,
        MerchantWindowServices services)
        : base(services, equipmentInventoryService)
    {
        // The base constructor has already run and rejected null services, so only this window's
        // own arguments are checked here.
        _researchMetaService = researchMetaService ?? throw new ArgumentNullException(nameof(researchMetaService));
        _inventoryMetaService = inventoryMetaService ?? throw new ArgumentNullException(nameof(inventoryMetaService));
        // The craft popup's state reports crafted items through its ItemCrafted event. It is
        // treated as possibly null, and then no crafted item is shown.
        _equipmentItemInfoPopupState = services.UIService.GetWindowState<EquipmentItemInfoPopupState>(true);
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
        // The base sets the merchant header and the locked or unlocked parts before this window
        // adds its own.
        base.Refresh();
        EquipmentWindow.SetupSkillTreeButton(UIMerchantService.GetSkillTreeUpgradableSkillCount());
        SetContainerTabs(LocalizationService.Text(K.Craft), LocalizationService.Text(K.Shop), LocalizationService.Text(K.ComingSoon), true);
        // The base refresh has already drawn the container once; this draws it again now that the
        // tabs are set up.
        RefreshContainersItemsView();
    }

    /// <inheritdoc />
    protected override ICharacterEquipmentDto? GetPlayerEquipment() => _inventoryMetaService!.GetActiveCharacterEquipment();

    /// <inheritdoc />
    protected override IInventoryContainerDto GetStash() => _inventoryMetaService!.GetStash();

    /// <inheritdoc />
    protected override void DraggableItemController_DragStarted(IInventoryLocation source, UIInventoryItem item)
    {
    }

    /// <inheritdoc />
    protected override void OnFirstContainerTabClicked()
    {
        // An unlocked merchant needs no action, because the craft list is the only content
        // GetMerchantContainerViewData supplies.
        if (!MerchantService.IsUnlocked())
        {
            ShowAlert(K.AlertMessageMerchantIsNotUnlocked);
        }
    }

    /// <inheritdoc />
    protected override void OnSecondContainerTabClicked() => Window_BestiaryButtonClicked();

    /// <inheritdoc />
    protected override void OnInitialize()
    {
        base.OnInitialize();
        // Each subscription from here on needs its counterpart in OnDispose, or the window, drag
        // controller or popup state would go on calling a disposed controller.
        EquipmentWindow.SkillTreeButtonClicked += Window_SkillTreeButtonClicked;
        EquipmentWindow.BestiaryButtonClicked += Window_BestiaryButtonClicked;
        DraggableItemController.ItemPointerUp += DraggableItemController_ItemPointerUp;
        _equipmentItemInfoPopupState?.ItemCrafted += EquipmentItemInfoPopupState_ItemCrafted;
    }

    /// <inheritdoc />
    protected override void OnDispose()
    {
        base.OnDispose();
        EquipmentWindow.SkillTreeButtonClicked -= Window_SkillTreeButtonClicked;
        EquipmentWindow.BestiaryButtonClicked -= Window_BestiaryButtonClicked;
        DraggableItemController.ItemPointerUp -= DraggableItemController_ItemPointerUp;
        // Uses the same state object as the subscription, since the field is read-only; a null
        // state is skipped in both places.
        _equipmentItemInfoPopupState?.ItemCrafted -= EquipmentItemInfoPopupState_ItemCrafted;
    }

    /// <summary>
    /// Checks the lock at the moment of the click, so unlocking the merchant takes effect without
    /// rewiring the button.
    /// </summary>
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

    /// <summary>
    /// Serves both the header's bestiary button and the second container tab. Either way the click
    /// ends in an alert and opens no window: "coming soon" when unlocked, the lock message
    /// otherwise.
    /// </summary>
    private void Window_BestiaryButtonClicked() => ShowAlert(MerchantService.IsUnlocked() ? K.ComingSoon : K.AlertMessageMerchantIsNotUnlocked);
}
