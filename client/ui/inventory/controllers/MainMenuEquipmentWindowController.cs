/*
 * Keeps a main-menu inventory window in step with the player's inventory repository: once
 * initialized, the window redraws on each change the repository raises, until it is disposed. One
 * constructor only registers services in a scope, while the other receives the resolved
 * dependencies. Initialization and disposal use the repository, so they need an instance made by
 * the second constructor.
 */
using Kestrin.Backend.Repositories;
using Kestrin.Client.Battle.Bridge;
using Kestrin.Client.Core.Audio;
using Kestrin.Client.UI.Framework;
using Kestrin.Client.UI.Presentation;
using Kestrin.DI;
using Kestrin.GameBalance.Repository;

namespace Kestrin.Client.UI.Inventory;

/// <summary>The base of the inventory windows opened from the main menu: no equip-all, and every server-side change of the inventory redraws the window.</summary>
public abstract class MainMenuEquipmentWindowController : EquipmentWindowController
{
    /// <summary>
    /// Null on an instance made by the registering constructor; the working one refuses null, which
    /// is what the null-forgiving uses below rely on.
    /// </summary>
    private readonly UserInventoryRepository? _userInventory;

    /// <summary>Registers the stash button service in the window's scope.</summary>
    protected MainMenuEquipmentWindowController(ScopeBuilder builder, (Window Window, IWindowState? State) view)
        : base(builder, view)
    {
        builder.Register<UIStashButtonService>();
    }

    /// <summary>The working constructor.</summary>
    protected MainMenuEquipmentWindowController(
        UIStashButtonService uiStashButtonService,
        UserInventoryRepository userInventory,
        EquipmentViewController equipmentViewController,
        UIService uiService,
        DraggableItemControllerBase draggableItemController,
        IAudioService audioService,
        LocalInputService localInputService,
        IEquipmentInventoryService equipmentInventoryService,
        UIEquipmentService uiEquipmentService,
        InventoryRepository inventoryRepository,
        WindowCloseInfo windowCloseInfo,
        EquipmentWindow window,
        LifetimeScope parent)
        : base(equipmentViewController, uiService, draggableItemController, audioService, localInputService, equipmentInventoryService, uiEquipmentService, inventoryRepository, windowCloseInfo, window, parent)
    {
        UIStashButtonService = uiStashButtonService ?? throw new ArgumentNullException(nameof(uiStashButtonService));
        _userInventory = userInventory ?? throw new ArgumentNullException(nameof(userInventory));
    }

    /// <summary>Draws the stash upgrade button and runs its popup.</summary>
    protected UIStashButtonService UIStashButtonService { get; } = null!;

    /// <inheritdoc />
    protected override bool HasEquipAllButton() => false;

    /// <inheritdoc />
    protected override void OnInitialize()
    {
        base.OnInitialize();
        // Subscribing after the base has initialized keeps a change from calling Refresh on a
        // half-prepared window.
        _userInventory!.Changed += UserInventory_Changed;
    }

    /// <inheritdoc />
    protected override void OnDispose()
    {
        base.OnDispose();
        // Pairs with the subscription in OnInitialize; a handler left behind would keep this
        // window reachable from the repository and redraw it after disposal.
        _userInventory!.Changed -= UserInventory_Changed;
    }

    private void UserInventory_Changed(UserInventoryRepository sender, EventArgs e) => Refresh();
}
