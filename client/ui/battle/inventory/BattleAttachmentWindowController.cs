/*
 * Adapts the shared attachment window to a running battle by swapping its data source and locking
 * its actions. One constructor registers the battle's inventory rules in the window's scope; the
 * other receives them and keeps the local inventory service they wrap. From then on equipment is
 * read from that service, and its Changed event, subscribed in OnInitialize and released in
 * OnDispose, clears the selection and refreshes the window.
 */
using Kestrin.Backend.Shared.Common.Objects.Users.Inventories;
using Kestrin.Client.Battle.Bridge.Input;
using Kestrin.Client.Battle.Bridge.Inventory;
using Kestrin.Client.Battle.Characters.Preview;
using Kestrin.Client.Core.Audio;
using Kestrin.Client.Localization;
using Kestrin.Client.Meta.Inventory;
using Kestrin.Client.UI.Framework;
using Kestrin.Client.UI.Inventory.Attachments;
using Kestrin.Client.UI.Inventory.Services;
using Kestrin.Client.UI.Presentation;
using Kestrin.Client.UI.Widgets.Notifications;
using Kestrin.DI;
using Kestrin.GameBalance.Repository;
using Kestrin.GameBalance.Shared.Inventory;

namespace Kestrin.Client.UI.Battle.Inventory;

/// <summary>
/// The attachment window over a battle: it lists the local character's attachments (never the looted container's)
/// and shows every change as locked, since attachments change only in the hub.
/// </summary>
public sealed class BattleAttachmentWindowController : AttachmentWindowController
{
    /// <summary>
    /// Stays null on an instance made by the registering constructor, so the members that use it
    /// with "!" may run only on one made by the working constructor.
    /// </summary>
    private readonly LocalBattleInventoryService? _localBattleInventoryService;
    /// <summary>
    /// Filled on the first GetSearchSlots call and kept for the controller's life; later changes to
    /// the base list are not picked up.
    /// </summary>
    private IReadOnlyList<InventorySlotType>? _searchSlots;

    /// <summary>Registers the list's gestures and the battle's inventory rules in the window's scope.</summary>
    public BattleAttachmentWindowController(ScopeBuilder builder, (Window Window, IWindowState? State) view)
        : base(builder, view)
    {
        // Registered under both types: the working constructor asks for the concrete class, since
        // it needs LocalBattleInventoryService, which it reads from that class.
        builder.Register<GameEquipmentInventoryService>().As<IEquipmentInventoryService>().AsSelf();
    }

    /// <summary>The working constructor.</summary>
    public BattleAttachmentWindowController(
        INotificationView notificationView,
        LocalizationService localizationService,
        IWindowData? windowData,
        IWindowState? windowState,
        UIService uiService,
        AttachmentDraggableItemController draggableItemController,
        IAudioService audioService,
        LocalInputService localInputService,
        UIEquipmentService uiEquipmentService,
        InventoryRepository inventoryRepository,
        WindowCloseInfo windowCloseInfo,
        AttachmentWindow window,
        WeaponRepository weaponRepository,
        UIInventoryService uiInventoryService,
        PreviewModelService previewModelService,
        UICostService uiCostService,
        InventoryMetaService inventoryMetaService,
        GameEquipmentInventoryService gameEquipmentInventoryService,
        LifetimeScope parent)
        : base(notificationView, localizationService, windowData, windowState, uiService, draggableItemController, audioService, localInputService, uiEquipmentService,
            inventoryRepository, windowCloseInfo, window, weaponRepository, uiInventoryService, previewModelService, uiCostService, inventoryMetaService,
            gameEquipmentInventoryService ?? throw new ArgumentNullException(nameof(gameEquipmentInventoryService)), parent)
    {
        // A null service has already thrown while the base constructor's arguments were evaluated,
        // so this read cannot meet one.
        _localBattleInventoryService = gameEquipmentInventoryService.LocalBattleInventoryService;
    }

    /// <inheritdoc />
    public override void Refresh()
    {
        (AttachmentWindow.HasEquipLock, AttachmentWindow.HasUnequipLock, AttachmentWindow.HasReplaceLock, AttachmentWindow.HasRerollLock) = (true, true, true, true);
        // Runs after the four locks are set, so the base refresh already sees them. Setting them
        // on each call restores them if anything cleared them in between.
        base.Refresh();
    }

    /// <inheritdoc />
    protected override ICharacterEquipmentDto? GetPlayerEquipment() => _localBattleInventoryService!.GetLocalEquipment();

    /// <inheritdoc />
    protected override IReadOnlyList<InventorySlotType> GetSearchSlots() =>
        _searchSlots ??= [.. base.GetSearchSlots().Where(static slot => slot != InventorySlotType.Container)];

    /// <inheritdoc />
    protected override void OnInitialize()
    {
        base.OnInitialize();
        _localBattleInventoryService!.Changed += LocalBattleInventoryService_Changed;
    }

    /// <inheritdoc />
    protected override void OnDispose()
    {
        base.OnDispose();
        // Must mirror the subscription in OnInitialize; otherwise the service's event would keep
        // this controller referenced and go on refreshing a disposed window.
        _localBattleInventoryService!.Changed -= LocalBattleInventoryService_Changed;
    }

    private void LocalBattleInventoryService_Changed(object? sender, EventArgs e)
    {
        // The selection goes first, so the refresh does not run with a choice made before the
        // inventory changed. Refresh is the override above, so the locks are applied again too.
        ResetSelection();
        Refresh();
    }
}
