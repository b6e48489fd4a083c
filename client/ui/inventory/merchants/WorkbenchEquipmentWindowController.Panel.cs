/*
 * Runs the workbench panel, which refers to a weapon by its inventory location instead of holding
 * the item. A drag records its source, entering the drop grid decides whether that source would be
 * accepted, and the end of the drag stores it as ActiveWorkbenchSource in the window state.
 * RefreshWorkbenchView checks that the stored location still holds the same weapon, then either
 * draws it through DrawWeapon or empties the panel. The panel's buttons work from the same stored
 * source, and WirePanel connects and disconnects their handlers.
 */
using System.Globalization;
using Kestrin.Client.Localization;
using Kestrin.Client.UI.Inventory.Cells;
using Kestrin.Client.UI.Inventory.Drag;
using Kestrin.Client.UI.Inventory.EquipmentScreen;
using Kestrin.Client.UI.Inventory.Views;
using Kestrin.Client.UI.Inventory.Workbench;
using Kestrin.Client.UI.Presentation;
using Kestrin.Client.UI.Widgets;
using Kestrin.Client.UI.Widgets.Rewards;
using Kestrin.Engine.UI;
using Kestrin.GameBalance.Common;
using Kestrin.GameBalance.Shared.Inventory;
using K = Kestrin.Client.Localization.LocalizationStrings.Keys;

namespace Kestrin.Client.UI.Inventory.Merchants;

// The workbench panel: a shot weapon dropped on its grid (or double-tapped onto an empty bench) lies there without
// moving; the panel shows its tier and the next, how many dismantles the next upgrade still needs, and leads to the
// upgrade card, the attachments and the tier info.
public sealed partial class WorkbenchEquipmentWindowController
{
    /// <summary>The tier from which the panel shows its top-tier view.</summary>
    public const Tier MaxUpgradableTier = Tier.Legendary;

    /// <summary>
    /// Set when a drag starts and null between drags, which lets the pointer handlers tell a drag
    /// from a plain hover.
    /// </summary>
    private IInventoryLocation? _draggableSource;
    /// <summary>
    /// True while a dragged shot weapon is over the drop grid. DragEnded reads it as the sign that
    /// the weapon was let go there.
    /// </summary>
    private bool _isShowWeaponUpgradeInfo;

    private WorkbenchView? Panel => EquipmentWindow.WorkbenchView;

    /// <summary>Draws the panel: the weapon on the workbench while it still lies where it was put, else the empty panel.</summary>
    public void RefreshWorkbenchView()
    {
        var panel = Panel;
        if (panel?.EmptyUIInventoryView is { } drop)
        {
            EmptyDropGrid(drop);
        }

        var location = _windowState!.ActiveWorkbenchSource;
        var rules = EquipmentInventoryService.InventoryService;
        // The stored location is a snapshot, so the slot and position are read again. If the
        // weapon has since moved or another item lies in its place, the match fails and the panel
        // is emptied.
        if (location is not null && IsShotWeapon(location) && location.Item is { } item
            && rules.CreateSource(location.SlotType, location.Position).Item is { } now && now.IsSameItem(item))
        {
            // Without a panel nothing is drawn, yet the valid source is kept for a later refresh.
            if (panel is not null)
            {
                DrawWeapon(panel, location, item);
            }

            return;
        }

        // Forgetting the source also disarms the panel's buttons, since they act on
        // ActiveWorkbenchSource.
        _windowState.ActiveWorkbenchSource = null;
        _windowState.OnInfoPopupClose();
        panel?.ShowEmptyView();
        ViewParts.Write(panel?.ViewLabel, LocalizationService.Text(K.Upgrades));
    }

    /// <summary>Opens the upgrade card of the weapon at <paramref name="location"/> over the panel, or says it cannot be upgraded.</summary>
    public void ShowCraftPopup(IInventoryLocation? location)
    {
        // A card already under the root makes this call do nothing, so repeated clicks do not
        // stack cards.
        if (location is null || Panel?.InfoItemPopupRoot is not { } root || !IsEmptyRoot(root))
        {
            return;
        }

        if (_workbenchMetaService!.IsUpgradableTier(location.Item) && ParentScope is { } scope)
        {
            UIService.ShowWorkbenchCraftItemInfoPopup(scope, root, location);
        }
        else
        {
            ShowAlert(K.AlertItemCannotBeUpgraded);
        }
    }

    /// <inheritdoc />
    protected override void DraggableItemController_DragStarted(IInventoryLocation source, UIInventoryItem item)
    {
        ArgumentNullException.ThrowIfNull(source);
        base.DraggableItemController_DragStarted(source, item);
        _draggableSource = source;
        ShowServiceZonesFor(source);
    }

    /// <inheritdoc />
    protected override void DraggableItemController_DragEnded()
    {
        base.DraggableItemController_DragEnded();
        // Only the location is remembered here; no inventory move is made for the weapon. This
        // must come before the reset below, which clears both the source and the flag.
        if (_isShowWeaponUpgradeInfo)
        {
            _windowState!.ActiveWorkbenchSource = _draggableSource;
            RefreshWorkbenchView();
        }

        // Done after every drag, dropped on the grid or not, so that nothing carries over into the
        // next one.
        _draggableSource = null;
        ForgetDisassemblyCheck();
        _isShowWeaponUpgradeInfo = false;
    }

    /// <summary>
    /// Both branches must list the same handlers. Calls have to alternate between on and off, as a
    /// second call with true would make each click run its handler twice. Missing child controls
    /// are skipped.
    /// </summary>
    private void WirePanel(bool on)
    {
        if (Panel is not { } panel)
        {
            return;
        }

        if (on)
        {
            panel.EmptyUIInventoryView?.PointerEntered += DropGrid_PointerEntered;
            panel.EmptyUIInventoryView?.PointerExited += DropGrid_PointerExited;
            panel.InfoPopupButtonClicked += Panel_InfoPopupButtonClicked;
            panel.ClearButtonClicked += Panel_ClearButtonClicked;
            panel.UpgradeButton?.OnClick += UpgradeButton_OnClick;
            panel.AttachmentsButton?.OnClick += AttachmentsButton_OnClick;
        }
        else
        {
            panel.EmptyUIInventoryView?.PointerEntered -= DropGrid_PointerEntered;
            panel.EmptyUIInventoryView?.PointerExited -= DropGrid_PointerExited;
            panel.InfoPopupButtonClicked -= Panel_InfoPopupButtonClicked;
            panel.ClearButtonClicked -= Panel_ClearButtonClicked;
            panel.UpgradeButton?.OnClick -= UpgradeButton_OnClick;
            panel.AttachmentsButton?.OnClick -= AttachmentsButton_OnClick;
        }
    }

    private void DrawWeapon(WorkbenchView panel, IInventoryLocation location, IInventoryItemDto item)
    {
        // The lookup is told not to throw, so a missing record is handled: the tier falls back to
        // Common and the name to an empty text.
        var record = InventoryRepository.GetItem(item.Id, mustExist: true, canThrow: false);
        var tier = record?.Tier ?? Tier.Common;
        var meta = _workbenchMetaService!;
        var next = meta.CheckUpgradability(item, out var unlockDisassemblies, out var currentDisassemblies, out var isActiveUpgrade);
        // With no next upgrade the current tier stands in, so both sides of the panel show the
        // same tier.
        var nextTier = next?.Tier ?? tier;
        panel.WithWeaponRoot?.SetActive(true);
        ShowWeapon(panel.TargetUIInventoryView, location, item);
        if (tier >= MaxUpgradableTier)
        {
            panel.ShowMaxTierView();
        }
        else
        {
            // The target grid holds the same weapon, repainted in the next tier's colours to
            // preview the upgrade. The grid filled after it shows the weapon without that repaint.
            foreach (var view in panel.TargetUIInventoryView?.Renderer?.Items ?? [])
            {
                view.SetBackground(TierColor.Get(nextTier), _uiInventoryService!.GetItemTierBackgroundSprite(nextTier));
            }

            ShowWeapon(panel.NowUIInventoryView, location, item);
            panel.ShowUpgradeInfo(LocalizationService.LocalizeTier(tier), TierColor.Get(tier), LocalizationService.LocalizeTier(nextTier), TierColor.Get(nextTier), isActiveUpgrade);
        }

        var name = record is null ? string.Empty : LocalizationService.LocalizeInventoryItem(record);
        var locked = meta.GetNextLockedUpgrade(item, out var remainingDisassemblies, -1);
        // No locked upgrade left means that every tier is unlocked, so the line names only the
        // weapon and no count.
        if (locked is null)
        {
            panel.SetupTierInfo(false, string.Format(CultureInfo.CurrentCulture, LocalizationService.Text(K.ForWeaponUnlockedAllTier), name));
        }
        else
        {
            // If the next upgrade is already active, the line looks ahead to the first locked tier
            // and its remaining count. Otherwise it counts towards the next tier itself: with 10
            // dismantles needed and 4 done it says 6.
            var (count, shownTier) = isActiveUpgrade ? (remainingDisassemblies, locked.Tier) : (unlockDisassemblies - currentDisassemblies, nextTier);
            // The localized text receives, in this order, the count, the weapon's name, the tier's
            // colour code and the tier's name. A change of order here must be matched in the
            // translations.
            panel.SetupTierInfo(true, string.Format(CultureInfo.CurrentCulture, LocalizationService.Text(K.YouNeedDismantleWeaponForTier),
                count, name.ToUpper(CultureInfo.CurrentCulture), TierColor.GetHex(shownTier), LocalizationService.LocalizeTier(shownTier).ToUpper(CultureInfo.CurrentCulture)));
        }

        ViewParts.Write(panel.ViewLabel, name);
    }

    /// <summary>
    /// The cells are adjusted after the refresh because it is what fills them. A missing view gives
    /// an empty loop.
    /// </summary>
    private void ShowWeapon(UIInventoryView? view, IInventoryLocation location, IInventoryItemDto item)
    {
        UIEquipmentService.RefreshItemView(view, location.SlotType, location.Dto, item, false);
        foreach (var cell in view?.Renderer?.Items ?? [])
        {
            cell.RotationIcon(false);
            cell.HideViewItemInfo(true);
        }
    }

    /// <summary>
    /// Shared by the redraw and the pointer's exit, so the grid returns to the same empty state
    /// after a hover as after a drop.
    /// </summary>
    private void EmptyDropGrid(UIInventoryView drop)
    {
        drop.Renderer?.Resize(default, 0);
        drop.RefreshInfoRoot();
    }

    private void DropGrid_PointerEntered(UIInventoryView view, PointerEventData data)
    {
        // A pointer passing over without a drag must neither highlight the grid nor set the drop
        // flag.
        if (_draggableSource is null)
        {
            return;
        }

        // The highlight and the later drop follow the same answer: dragged armor is shown as
        // blocked, and letting it go leaves the bench as it was.
        _isShowWeaponUpgradeInfo = IsShotWeapon(_draggableSource);
        view.Renderer?.HighlightBorder();
        view.Renderer?.HighlightAllGrids(_isShowWeaponUpgradeInfo ? InventoryDraggedItem.AddStatus.Add : InventoryDraggedItem.AddStatus.Block);
    }

    private void DropGrid_PointerExited(UIInventoryView view, PointerEventData data)
    {
        EmptyDropGrid(view);
        // Without this reset, a weapon dragged across the grid and let go elsewhere would still
        // land on the bench.
        _isShowWeaponUpgradeInfo = false;
    }

    private void Panel_InfoPopupButtonClicked()
    {
        if (_windowState!.ActiveWorkbenchSource is { } source && ParentScope is { } scope)
        {
            UIService.ShowTierUpgradeInfoPopupController(scope, source);
        }
    }

    private void Panel_ClearButtonClicked()
    {
        // With the source gone, the refresh takes its empty branch, which also closes the info
        // popup state and resets the title.
        _windowState!.ActiveWorkbenchSource = null;
        RefreshWorkbenchView();
    }

    private void UpgradeButton_OnClick()
    {
        // A click on a button that is not in its active view is ignored, so no card or alert
        // appears.
        if (Panel?.UpgradeButton is { IsActiveView: true })
        {
            ShowCraftPopup(_windowState!.ActiveWorkbenchSource);
        }
    }

    private void AttachmentsButton_OnClick()
    {
        // The pattern needs both a source and an item in it, so an empty bench opens nothing.
        if (_windowState!.ActiveWorkbenchSource is { Item: { } item } source)
        {
            UIService.ShowAttachmentWindow(source.Dto, item);
        }
    }
}
