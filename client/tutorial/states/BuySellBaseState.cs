using System.Numerics;
using Kestrin.Client.Core;
using Kestrin.Client.Localization;
using Kestrin.Client.Meta.Inventory;
using Kestrin.Client.UI.Flows.Tutorial;
using Kestrin.Client.UI.Framework;
using Kestrin.Client.UI.Inventory.Cells;
using Kestrin.Client.UI.Inventory.EquipmentScreen;
using Kestrin.Client.UI.Inventory.Grid;
using Kestrin.Client.UI.Inventory.Views;
using Kestrin.Client.UI.Widgets.Tutorial;
using Kestrin.Engine.UI;
using Kestrin.GameBalance.Repository;
using Kestrin.GameBalance.Shared.Inventory;

namespace Kestrin.Client.Services.Tutorial.States;

/// <summary>
/// Inside the grid inventory window: finds the one item the player must act on, locks every other item of its grid
/// and of the five equipment slots, and loops a hand from the item to the drop target. Everything is undone on exit.
/// </summary>
public abstract class BuySellBaseState : TutorialState
{
    /// <summary>The equipment slots that hold one item each.</summary>
    protected static readonly InventorySlotType[] ActiveEquipmentSlotTypes =
        [InventorySlotType.ShotWeapon1, InventorySlotType.ShotWeapon2, InventorySlotType.LegsArmor, InventorySlotType.BodyArmor, InventorySlotType.HeadArmor];

    private const float HandLoopSeconds = 1.6f;
    private readonly UIInventoryView?[] _watchedGrids;
    private bool _isEntered;

    /// <summary>Creates the state; the window and its grids are looked up now.</summary>
    protected BuySellBaseState(UIService uiService, UITutorialHighlighterController tutorialHighlighterController, LocalizationService localizationService, InventoryMetaService inventoryMetaService, InventoryRepository inventoryRepository, TutorialHelperService tutorialHelperService, Kestrin.Engine.Tasks.LoopTasks tasks)
    {
        UiService = uiService ?? throw new ArgumentNullException(nameof(uiService));
        Highlighter = tutorialHighlighterController ?? throw new ArgumentNullException(nameof(tutorialHighlighterController));
        Localization = localizationService ?? throw new ArgumentNullException(nameof(localizationService));
        InventoryMetaService = inventoryMetaService ?? throw new ArgumentNullException(nameof(inventoryMetaService));
        ArgumentNullException.ThrowIfNull(inventoryRepository);
        HelperService = tutorialHelperService ?? throw new ArgumentNullException(nameof(tutorialHelperService));
        Tasks = tasks ?? throw new ArgumentNullException(nameof(tasks));
        EquipmentWindow = uiService.GetWindow<EquipmentWindow>();
        var tabs = EquipmentWindow?.EquipmentTabsView;
        _watchedGrids = [tabs?.PocketsView?.Pockets?.GridView, tabs?.BagTabView?.GridView, EquipmentWindow?.ContainerView?.ContainerTabView?.GridView];
    }

    /// <summary>The window manager.</summary>
    protected UIService UiService { get; }

    /// <summary>The overlay.</summary>
    protected UITutorialHighlighterController Highlighter { get; }

    /// <summary>The texts.</summary>
    protected LocalizationService Localization { get; }

    /// <summary>The player's items.</summary>
    protected InventoryMetaService InventoryMetaService { get; }

    /// <summary>The searches.</summary>
    protected TutorialHelperService HelperService { get; }

    /// <summary>The player loop.</summary>
    protected Kestrin.Engine.Tasks.LoopTasks Tasks { get; }

    /// <summary>The grid inventory window.</summary>
    protected EquipmentWindow? EquipmentWindow { get; }

    /// <summary>The window's tutorial group, or null.</summary>
    protected EquipmentWindowTutorialGroup? TutorialGroup => EquipmentWindow is { IsDestroyed: false } window ? window.TutorialGroup : null;

    /// <summary>The number of items in the target grid when the interaction started; -1 before.</summary>
    protected int LastItemsCount { get; set; } = -1;

    /// <summary>Whether the state has exited.</summary>
    protected bool IsExited { get; private set; }

    /// <inheritdoc />
    public override void Enter(Action<TutorialState> onExit)
    {
        base.Enter(onExit);
        _isEntered = true;
        foreach (var grid in _watchedGrids)
        {
            if (grid is { } view)
            {
                view.DragEnded += GridView_DragEnded;
                view.DragRefused += GridView_DragRefused;
            }
        }

        EquipmentWindow?.ToggleDropContextEquip(false);
        var tip = GetTipText();
        if (!string.IsNullOrEmpty(tip) && EquipmentWindow is not null)
        {
            Highlighter.Show(TutorialOverlay.Tip(EquipmentTutorialAnchors.LeftToolTip(EquipmentWindow), tip, Vector2.Zero));
        }

        EquipmentWindow?.LockFastEquip(true, true);
        EquipmentWindow?.LockInfoPopup(true, true);
        SetActive(TutorialGroup?.SceneObject, true);
        _ = StartInteractionAsync();
    }

    /// <inheritdoc />
    public override void Tick() => RefreshLock(GetItem());

    /// <inheritdoc />
    public override void Exit()
    {
        if (IsExited)
        {
            return;
        }

        IsExited = true;
        if (_isEntered)
        {
            foreach (var grid in _watchedGrids)
            {
                if (grid is { } view)
                {
                    view.DragEnded -= GridView_DragEnded;
                    view.DragRefused -= GridView_DragRefused;
                }
            }

            ToggleItemLock(false);
            if (TutorialGroup is { IsDestroyed: false } group)
            {
                SetActive(group.SceneObject, false);
                SetActive(group.SellGroupLocker, false);
                SetActive(group.BuyGroupLocker, false);
                SetActive(group.WorkbenchGroupLocker, false);
                SetActive(group.UpgradeGroupLocker, false);
            }

            if (TutorialOverlay.IsAlive(EquipmentWindow))
            {
                EquipmentWindow!.ToggleDropContextEquip(true);
                EquipmentWindow.LockDragStart(false, false);
                EquipmentWindow.LockFastEquip(false, false);
                EquipmentWindow.LockInfoPopup(false, false);
            }

            Highlighter.Hide();
        }

        base.Exit();
    }

    /// <summary>A drag was tried on one of the grids while dragging is locked there; nothing happens unless a step says so.</summary>
    protected virtual void OnDragRefused()
    {
    }

    /// <summary>Shows the hand looping from <paramref name="handStartPosition"/> to the drop target.</summary>
    protected virtual void ShowHand(Vector3 handStartPosition)
    {
        Highlighter.Show(TutorialOverlay.Hand(handStartPosition, UITutorialHand.HandType.Drag));
        Highlighter.MoveHand(handStartPosition, GetTargetHandPosition(), HandLoopSeconds, true);
    }

    /// <summary>The drop target: the buy/sell price icon.</summary>
    protected virtual Vector3 GetTargetHandPosition() => TutorialOverlay.HandPointOf(EquipmentWindow?.BuySellPriceIcon);

    /// <summary>The item to act on, or null.</summary>
    protected virtual UIInventoryItem? GetItem()
    {
        var dto = GetItemDto();
        var renderer = GetInventoryRenderer();
        if (dto is null || renderer is null)
        {
            return null;
        }

        if (Array.IndexOf(ActiveEquipmentSlotTypes, renderer.SlotType) >= 0)
        {
            return renderer.Items.Count > 0 ? renderer.Items[0] : null;
        }

        foreach (var item in renderer.Items)
        {
            if (item.SceneObject.ActiveSelf && item.InventoryLocation is { } location && location.Position.Equals(dto.Position))
            {
                return item;
            }
        }

        return null;
    }

    /// <summary>Locks or unlocks every item of the target grid and of the equipment slots.</summary>
    protected virtual void ToggleItemLock(bool flag)
    {
        ToggleItemLock(flag, GetInventoryRenderer());
        foreach (var (_, slotType) in HelperService.GetEquipmentItems(ActiveEquipmentSlotTypes))
        {
            ToggleItemLock(flag, GetInventoryRenderer(slotType));
        }
    }

    /// <summary>The grid that holds the item.</summary>
    protected abstract InventoryRenderer? GetInventoryRenderer();

    /// <summary>The tooltip, or empty.</summary>
    protected abstract string? GetTipText();

    /// <summary>The item's data object.</summary>
    protected abstract IInventoryItemDto? GetItemDto();

    /// <summary>The text of a key.</summary>
    protected string Text(LocalizationStrings.Keys key) => Localization.GetText(key.ToString(), null, true);

    /// <summary>The grid renderer of a slot type on the cached window, or null.</summary>
    protected InventoryRenderer? GetInventoryRenderer(InventorySlotType slotType)
    {
        var tabs = EquipmentWindow?.EquipmentTabsView;
        var view = slotType switch
        {
            InventorySlotType.ShotWeapon1 => tabs?.EquipmentTabView?.Weapon1,
            InventorySlotType.ShotWeapon2 => tabs?.EquipmentTabView?.Weapon2,
            InventorySlotType.HeadArmor => tabs?.EquipmentTabView?.HeadArmor,
            InventorySlotType.BodyArmor => tabs?.EquipmentTabView?.BodyArmor,
            InventorySlotType.LegsArmor => tabs?.EquipmentTabView?.LegsArmor,
            InventorySlotType.BackpackContent => tabs?.BagTabView?.GridView,
            InventorySlotType.Container => tabs?.ContainerTabView?.GridView,
            InventorySlotType.PocketsContent => tabs?.PocketsView?.Pockets?.GridView,
            _ => null,
        };
        return view?.Renderer;
    }

    /// <summary>Shows or hides a tutorial object that may be missing or gone.</summary>
    protected static void SetActive(Kestrin.Engine.SceneGraph.SceneObject? sceneObject, bool isActive)
    {
        if (sceneObject is { IsDestroyed: false })
        {
            sceneObject.SetActive(isActive);
        }
    }

    /// <summary>Locks everything and then frees exactly the target item.</summary>
    protected void RefreshLock(UIInventoryItem? uiItem)
    {
        ToggleItemLock(true);
        if (TutorialOverlay.IsAlive(uiItem))
        {
            uiItem!.HasInputLock = false;
        }
    }

    private static void ToggleItemLock(bool flag, InventoryRenderer? renderer)
    {
        if (!TutorialOverlay.IsAlive(renderer))
        {
            return;
        }

        foreach (var item in renderer!.Items)
        {
            item.HasInputLock = flag;
        }
    }

    private async Task StartInteractionAsync()
    {
        await Tasks.NextFrame();
        if (IsExited)
        {
            return;
        }

        var item = GetItem();
        if (item is null)
        {
            Exit();
            return;
        }

        RefreshLock(item);
        ShowHand(TutorialOverlay.HandPointOf(item));
        LastItemsCount = GetInventoryRenderer()?.Items.Count ?? 0;
    }

    private void GridView_DragRefused(UIInventoryView view, Kestrin.Engine.UI.PointerEventData data)
    {
        if (!IsExited)
        {
            OnDragRefused();
        }
    }

    private void GridView_DragEnded(UIInventoryView view, Kestrin.Engine.UI.PointerEventData data)
    {
        if (!IsExited && GetItem() is { } item)
        {
            ShowHand(TutorialOverlay.HandPointOf(item));
        }
    }

}
