/*
 * Ties the attachment window to the live inventory data. One constructor only registers services
 * in a scope builder; the other receives the resolved services and is the one that sets the
 * repository and meta service used by the overrides. Between OnInitialize and OnDispose the
 * controller listens to the repository's Changed event, and each event drops the selection and
 * then runs Refresh, which clears the window's four lock flags before the base class does its
 * part.
 */
using Kestrin.Backend.Repositories;
using Kestrin.Backend.Shared.Common.Objects.Users.Inventories;
using Kestrin.Client.Battle.Bridge.Input;
using Kestrin.Client.Battle.Characters.Preview;
using Kestrin.Client.Core.Audio;
using Kestrin.Client.Localization;
using Kestrin.Client.Meta.Inventory;
using Kestrin.Client.UI.Framework;
using Kestrin.Client.UI.Inventory.Services;
using Kestrin.Client.UI.Presentation;
using Kestrin.Client.UI.Widgets.Notifications;
using Kestrin.DI;
using Kestrin.GameBalance.Repository;
using Kestrin.GameBalance.Shared.Inventory;

namespace Kestrin.Client.UI.Inventory.Attachments;

/// <summary>The attachment window of the hub: nothing is locked, and every server-side change of the inventory redraws it.</summary>
public sealed class MainMenuAttachmentWindowController : AttachmentWindowController
{
    /// <summary>
    /// Stays null in an instance made by the registering constructor. OnInitialize and OnDispose
    /// use it without a check, so they need an instance from the working constructor.
    /// </summary>
    private readonly UserInventoryRepository? _userInventory;

    /// <summary>Registers the list's gestures and the stash's rules in the window's scope.</summary>
    public MainMenuAttachmentWindowController(ScopeBuilder builder, (Window Window, IWindowState? State) view)
        : base(builder, view)
    {
        // Registered under the interface and under its own class, so the scope can resolve it by
        // either type; the working constructor asks for the interface.
        builder.Register<MainMenuEquipmentInventoryService>().As<IEquipmentInventoryService>().AsSelf();
    }

    /// <summary>The working constructor.</summary>
    public MainMenuAttachmentWindowController(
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
        IEquipmentInventoryService equipmentInventoryService,
        UserInventoryRepository userInventory,
        LifetimeScope parent)
        : base(notificationView, localizationService, windowData, windowState, uiService, draggableItemController, audioService, localInputService, uiEquipmentService,
            inventoryRepository, windowCloseInfo, window, weaponRepository, uiInventoryService, previewModelService, uiCostService, inventoryMetaService, equipmentInventoryService, parent)
    {
        _userInventory = userInventory ?? throw new ArgumentNullException(nameof(userInventory));
        InventoryMetaService = inventoryMetaService;
    }

    /// <summary>
    /// Null until the body of the working constructor runs, which is after the base constructor.
    /// GetPlayerEquipment reads it with ?. and so returns null while it is unset.
    /// </summary>
    private InventoryMetaService? InventoryMetaService { get; }

    /// <inheritdoc />
    public override void Refresh()
    {
        (AttachmentWindow.HasUnequipLock, AttachmentWindow.HasReplaceLock, AttachmentWindow.HasEquipLock, AttachmentWindow.HasRerollLock) = (false, false, false, false);
        // Must come after the flags are cleared, so that whatever the base redraw reads from the
        // window is already false.
        base.Refresh();
    }

    /// <inheritdoc />
    protected override ICharacterEquipmentDto? GetPlayerEquipment() => InventoryMetaService?.GetActiveCharacterEquipment();

    /// <inheritdoc />
    protected override void OnInitialize()
    {
        base.OnInitialize();
        // Subscribed after the base initialisation, so a change cannot trigger ResetSelection and
        // Refresh on a half-initialised base.
        _userInventory!.Changed += UserInventory_Changed;
    }

    /// <inheritdoc />
    protected override void OnDispose()
    {
        base.OnDispose();
        // Pairs with the subscription in OnInitialize. Without it the repository's event would
        // keep this controller referenced and go on refreshing it after disposal.
        _userInventory!.Changed -= UserInventory_Changed;
    }

    private void UserInventory_Changed(UserInventoryRepository sender, EventArgs e)
    {
        // The selection goes first because the change may have moved or removed the selected item.
        // The event's arguments are not read, so every change is handled alike.
        ResetSelection();
        Refresh();
    }
}
