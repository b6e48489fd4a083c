using Kestrin.Backend.Repositories;
using Kestrin.Client.Battle.Bridge.Input;
using Kestrin.Client.Core.Audio;
using Kestrin.Client.Core.Logging;
using Kestrin.Client.Localization;
using Kestrin.Client.UI.Framework;
using Kestrin.Client.UI.Inventory.Drag;
using Kestrin.Client.UI.Inventory.Equipment;
using Kestrin.Client.UI.Inventory.EquipmentScreen;
using Kestrin.Client.UI.Inventory.Services;
using Kestrin.Client.UI.Presentation;
using Kestrin.Client.UI.Tweener;
using Kestrin.Client.UI.Widgets.Notifications;
using Kestrin.DI;
using Kestrin.GameBalance.Repository;

namespace Kestrin.Client.UI.Inventory.Merchants;

/// <summary>
/// What every merchant window takes from its scope, gathered once so that each window's constructor names only its
/// own merchant's services.
/// </summary>
public sealed class MerchantWindowServices(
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
    UIEquipmentService uiEquipmentService,
    InventoryRepository inventoryRepository,
    MerchantWindowSwitcherHelper merchantWindowSwitcherHelper,
    WindowCloseInfo windowCloseInfo,
    EquipmentWindow window,
    LifetimeScope parent,
    TweenerService tweenerService,
    ILoggerFactory loggerFactory)
{
    /// <summary>The texts.</summary>
    public LocalizationService LocalizationService { get; } = localizationService ?? throw new ArgumentNullException(nameof(localizationService));

    /// <summary>The centred alerts.</summary>
    public INotificationView NotificationView { get; } = notificationView ?? throw new ArgumentNullException(nameof(notificationView));

    /// <summary>The merchants' portraits, levels and alerts.</summary>
    public IUIMerchantService UIMerchantService { get; } = uiMerchantService ?? throw new ArgumentNullException(nameof(uiMerchantService));

    /// <summary>The server's merchant containers.</summary>
    public MerchantContainerRepository MerchantContainerRepository { get; } = merchantContainerRepository ?? throw new ArgumentNullException(nameof(merchantContainerRepository));

    /// <summary>The equipment tabs.</summary>
    public EquipmentViewController EquipmentViewController { get; } = equipmentViewController ?? throw new ArgumentNullException(nameof(equipmentViewController));

    /// <summary>The stash upgrade button and its popup.</summary>
    public UIStashButtonService UIStashButtonService { get; } = uiStashButtonService ?? throw new ArgumentNullException(nameof(uiStashButtonService));

    /// <summary>The user's inventory as the server last sent it.</summary>
    public UserInventoryRepository UserInventory { get; } = userInventory ?? throw new ArgumentNullException(nameof(userInventory));

    /// <summary>The windows.</summary>
    public UIService UIService { get; } = uiService ?? throw new ArgumentNullException(nameof(uiService));

    /// <summary>The window's drag controller.</summary>
    public DraggableItemControllerBase DraggableItemController { get; } = draggableItemController ?? throw new ArgumentNullException(nameof(draggableItemController));

    /// <summary>The click sound and the move sounds.</summary>
    public IAudioService AudioService { get; } = audioService ?? throw new ArgumentNullException(nameof(audioService));

    /// <summary>The keys and the pointer.</summary>
    public LocalInputService LocalInputService { get; } = localInputService ?? throw new ArgumentNullException(nameof(localInputService));

    /// <summary>The presenters of cells and grids.</summary>
    public UIEquipmentService UIEquipmentService { get; } = uiEquipmentService ?? throw new ArgumentNullException(nameof(uiEquipmentService));

    /// <summary>The item catalogue.</summary>
    public InventoryRepository InventoryRepository { get; } = inventoryRepository ?? throw new ArgumentNullException(nameof(inventoryRepository));

    /// <summary>The cycle of the previous and next buttons.</summary>
    public MerchantWindowSwitcherHelper MerchantWindowSwitcherHelper { get; } = merchantWindowSwitcherHelper ?? throw new ArgumentNullException(nameof(merchantWindowSwitcherHelper));

    /// <summary>How the window was asked to close.</summary>
    public WindowCloseInfo WindowCloseInfo { get; } = windowCloseInfo ?? throw new ArgumentNullException(nameof(windowCloseInfo));

    /// <summary>The view.</summary>
    public EquipmentWindow Window { get; } = window ?? throw new ArgumentNullException(nameof(window));

    /// <summary>The scope the window's popups open in.</summary>
    public LifetimeScope Parent { get; } = parent ?? throw new ArgumentNullException(nameof(parent));

    /// <summary>The tweens, among them the reroll countdown's tick.</summary>
    public TweenerService TweenerService { get; } = tweenerService ?? throw new ArgumentNullException(nameof(tweenerService));

    /// <summary>The loggers.</summary>
    public ILoggerFactory LoggerFactory { get; } = loggerFactory ?? throw new ArgumentNullException(nameof(loggerFactory));
}
