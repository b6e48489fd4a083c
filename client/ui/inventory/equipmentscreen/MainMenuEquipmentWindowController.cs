using Kestrin.Backend.Repositories;
using Kestrin.Client.Battle.Bridge.Input;
using Kestrin.Client.Core.Audio;
using Kestrin.Client.UI.Framework;
using Kestrin.Client.UI.Inventory.Cells;
using Kestrin.Client.UI.Inventory.Drag;
using Kestrin.Client.UI.Inventory.Equipment;
using Kestrin.Client.UI.Inventory.Grid;
using Kestrin.Client.UI.Inventory.Services;
using Kestrin.Client.UI.Presentation;
using Kestrin.DI;
using Kestrin.GameBalance.Repository;
using Kestrin.GameBalance.Shared.Inventory;

namespace Kestrin.Client.UI.Inventory.EquipmentScreen;

/// <summary>The base of the inventory windows opened from the main menu: no equip-all, and every server-side change of the inventory redraws the window.</summary>
public abstract class MainMenuEquipmentWindowController : EquipmentWindowController
{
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

    /// <summary>Decorates one item view with the item it shows (none when its place holds none); nothing here, the merchant windows draw prices and dim items.</summary>
    protected virtual void RefreshItem(UIInventoryItem uiItem, IInventoryItemDto? item)
    {
    }

    /// <summary>Dims an item view (alpha 0.4) or shows it plainly.</summary>
    protected static void SetItemActiveView(UIInventoryItem uiInventoryItem, bool isActive)
    {
        ArgumentNullException.ThrowIfNull(uiInventoryItem);
        if (uiInventoryItem.CanvasGroup is { } group)
        {
            group.Alpha = isActive ? 1f : 0.4f;
        }
    }

    /// <summary>Decorates every item view of the window container's grid with the container item at its place, or none.</summary>
    protected void RefreshContainersItemsView()
    {
        var data = GetContainerViewData();
        if (data?.Container is not { } container || EquipmentWindow.ContainerView?.ContainerTabView?.GridView?.Renderer is not { } renderer)
        {
            return;
        }

        foreach (var view in renderer.Items)
        {
            if (view is UIInventoryEmpty)
            {
                continue;
            }

            RefreshItem(view, ItemAt(container, view));
        }
    }

    /// <summary>Decorates the views of the equipment's slots and grids, the head armour first and the safe pockets' grid last.</summary>
    protected void RefreshEquipmentItemsView()
    {
        var equipment = GetPlayerEquipment();
        var tabs = EquipmentWindow.EquipmentTabsView;
        if (equipment is null || tabs is null)
        {
            return;
        }

        var page = tabs.EquipmentTabView;
        RefreshItemsView(page?.HeadArmor?.Renderer, equipment.GetHeadArmor());
        RefreshItemsView(page?.BodyArmor?.Renderer, equipment.GetBodyArmor());
        RefreshItemsView(page?.LegsArmor?.Renderer, equipment.GetLegsArmor());
        RefreshItemsView(page?.MeleeWeapon?.Renderer, equipment.GetMeleeWeapon());
        RefreshItemsView(page?.Weapon1?.Renderer, equipment.GetShotWeapon1());
        RefreshItemsView(page?.Weapon2?.Renderer, equipment.GetShotWeapon2());
        RefreshItemsView(page?.Backpack?.Renderer, equipment.GetBackpack());
        RefreshContainerItemsView(tabs.BagTabView?.GridView?.Renderer, equipment.GetBackpack());
        RefreshContainerItemsView(tabs.PocketsView?.Pockets?.GridView?.Renderer, equipment.GetPockets());
        RefreshItemsView(page?.SafePockets?.Renderer, equipment.GetSafePockets());
        RefreshContainerItemsView(tabs.PocketsView?.SafePockets?.GridView?.Renderer, equipment.GetSafePockets());
        if (GetEquipmentContainerTabViewInfo() is { } tab)
        {
            RefreshContainerItemsView(tabs.ContainerTabView?.GridView?.Renderer, tab.ContainerViewData.Container);
        }
    }

    /// <summary>Decorates every item view of a slot's renderer with the slot's item; nothing without an item.</summary>
    protected void RefreshItemsView(InventoryRenderer? renderer, IInventoryItemDto? itemDto)
    {
        if (renderer is null || itemDto is null)
        {
            return;
        }

        foreach (var view in renderer.Items)
        {
            if (view is not UIInventoryEmpty)
            {
                RefreshItem(view, itemDto);
            }
        }
    }

    /// <summary>Decorates every item view of a grid with the container items at its place; a view over no item gets no call.</summary>
    protected void RefreshContainerItemsView(InventoryRenderer? renderer, IInventoryContainerDto? containerDto)
    {
        if (renderer is null || containerDto is null)
        {
            return;
        }

        foreach (var view in renderer.Items)
        {
            if (view is UIInventoryEmpty)
            {
                continue;
            }

            foreach (var item in containerDto.Items ?? [])
            {
                if (item.Position == view.Position)
                {
                    RefreshItem(view, item);
                }
            }
        }
    }

    /// <inheritdoc />
    protected override void OnInitialize()
    {
        base.OnInitialize();
        _userInventory!.Changed += UserInventory_Changed;
    }

    /// <inheritdoc />
    protected override void OnDispose()
    {
        base.OnDispose();
        _userInventory!.Changed -= UserInventory_Changed;
    }

    private static IInventoryItemDto? ItemAt(IInventoryContainerDto container, UIInventoryItem view)
    {
        foreach (var item in container.Items ?? [])
        {
            if (item.Position == view.Position)
            {
                return item;
            }
        }

        return null;
    }

    private void UserInventory_Changed(UserInventoryRepository sender, EventArgs e) => Refresh();
}
