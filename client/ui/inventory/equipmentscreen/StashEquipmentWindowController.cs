/*
 * Feeds the equipment window with the active character's equipment and the stash, both read from
 * one meta service each time they are asked for. The first constructor only registers that service
 * in the window's scope, and the second receives it ready to use. Refresh runs the base redraw,
 * then switches the window to its stash layout and updates the upgrade button. It also runs
 * whenever the user inventory repository raises its change event, which the base class subscribes
 * to on initialization.
 */
using Kestrin.Backend.Repositories;
using Kestrin.Backend.Shared.Common.Objects.Users.Inventories;
using Kestrin.Client.Battle.Bridge.Input;
using Kestrin.Client.Core.Audio;
using Kestrin.Client.UI.Framework;
using Kestrin.Client.UI.Inventory.Drag;
using Kestrin.Client.UI.Inventory.Equipment;
using Kestrin.Client.UI.Inventory.Services;
using Kestrin.Client.UI.Presentation;
using Kestrin.DI;
using Kestrin.GameBalance.Repository;
using Kestrin.GameBalance.Shared.Inventory;

namespace Kestrin.Client.UI.Inventory.EquipmentScreen;

/// <summary>The stash: the active character's equipment on one side, the stash with its upgrade button on the other.</summary>
public sealed class StashEquipmentWindowController : MainMenuEquipmentWindowController
{
    /// <summary>
    /// Stays null on an instance made by the registering constructor, so the overrides that read it
    /// with the null-forgiving operator need one made by the working constructor.
    /// </summary>
    private readonly MainMenuEquipmentInventoryService? _mainMenuEquipmentInventoryService;

    /// <summary>Registers the stash's rules in the window's scope.</summary>
    public StashEquipmentWindowController(ScopeBuilder builder, (Window Window, IWindowState? State) view)
        : base(builder, view)
    {
        // Registered under both types: the interface for consumers of the general rules, the class
        // itself because the working constructor asks for the concrete type to reach its
        // InventoryMetaService.
        builder.Register<MainMenuEquipmentInventoryService>().As<IEquipmentInventoryService>().AsSelf();
    }

    /// <summary>The working constructor.</summary>
    public StashEquipmentWindowController(
        InventoryRepository inventoryRepository,
        UIStashButtonService uiStashButtonService,
        UserInventoryRepository userInventory,
        EquipmentViewController equipmentViewController,
        UIService uiService,
        DraggableItemControllerBase draggableItemController,
        IAudioService audioService,
        LocalInputService localInputService,
        MainMenuEquipmentInventoryService mainMenuEquipmentInventoryService,
        UIEquipmentService uiEquipmentService,
        WindowCloseInfo windowCloseInfo,
        EquipmentWindow window,
        LifetimeScope parent)
        : base(uiStashButtonService, userInventory, equipmentViewController, uiService, draggableItemController, audioService, localInputService,
            mainMenuEquipmentInventoryService, uiEquipmentService, inventoryRepository, windowCloseInfo, window, parent)
    {
        _mainMenuEquipmentInventoryService = mainMenuEquipmentInventoryService;
        window.IsFastAnimation = false;
    }

    /// <inheritdoc />
    public override void Refresh()
    {
        base.Refresh();
        EquipmentWindow.SetActiveObjects(EquipmentWindow.ViewType.Stash, true);
        if (EquipmentWindow.ContainerView?.ContainerTabView is { } stash)
        {
            // The button is drawn on the container's tab view, so a window without that view skips
            // this step.
            UIStashButtonService.RefreshUpgradeStashButton(stash);
        }
    }

    /// <inheritdoc />
    protected override void ContainerGridView_ButtonClicked()
    {
        base.ContainerGridView_ButtonClicked();
        UIStashButtonService.ShowUpgradeStashPopup();
    }

    /// <inheritdoc />
    protected override ICharacterEquipmentDto? GetPlayerEquipment() => _mainMenuEquipmentInventoryService!.InventoryMetaService.GetActiveCharacterEquipment();

    /// <inheritdoc />
    protected override ContainerViewData? GetContainerViewData()
    {
        var stash = _mainMenuEquipmentInventoryService!.InventoryMetaService.GetStash();
        // A new list on each call, so no entries carry over from an earlier redraw.
        var infos = new List<InventoryItemData>();
        RefreshItemInfos(infos, stash, InventorySlotType.Container);

        return new ContainerViewData(InventorySlotType.Container, stash, infos, false, UIEquipmentService.GetStashLabelWithLevel(), UIEquipmentService.GetStashBonusLabel(),
            UIEquipmentService.GetStashBonusCellCount());
    }
}
