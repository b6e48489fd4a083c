/*
 * Decides what a drop does in the equipment window. Drop zones are tested in a fixed order (split
 * or unload, buy or sell, disassembly, repair), and the first one hit ends the drop. Otherwise the
 * item goes to the aimed grid location, after a confirmation if a backpack would lose its
 * contents, and the outcome is reported. The source and the aimed destination come from the state
 * the base class gathers during the drag.
 */
using Kestrin.Client.Core.Config;
using Kestrin.Client.Localization;
using Kestrin.Client.Meta.Inventory;
using Kestrin.Client.UI.Flows;
using Kestrin.Client.UI.Framework;
using Kestrin.Client.UI.Inventory.EquipmentScreen;
using Kestrin.Client.UI.Inventory.Merchants;
using Kestrin.Client.UI.Inventory.Services;
using Kestrin.Client.UI.Inventory.Views;
using Kestrin.Client.UI.Presentation;
using Kestrin.Client.UI.Widgets.Notifications;
using Kestrin.DI;
using Kestrin.Engine.UI;
using Kestrin.GameBalance.Repository;
using Kestrin.GameBalance.Shared.Inventory;
using K = Kestrin.Client.Localization.LocalizationStrings.Keys;

namespace Kestrin.Client.UI.Inventory.Drag;

/// <summary>The drag controller of the equipment window: its drop zones come before a grid move.</summary>
public sealed class DraggableItemController : DraggableItemControllerBase
{
    private readonly EquipmentWindow _equipmentWindow;

    /// <summary>Creates the controller over every grid of <paramref name="equipmentWindow"/>.</summary>
    public DraggableItemController(
        INotificationView notificationView,
        IEquipmentInventoryService equipmentInventoryService,
        UIService uiService,
        EquipmentWindow equipmentWindow,
        LocalizationService localizationService,
        LocalConfig localConfig,
        UICommon uiCommon,
        InventoryRepository inventoryRepository,
        WeaponRepository weaponRepository,
        InventoryMetaService inventoryMetaService,
        LifetimeScope parentScope)
        : base(notificationView, equipmentInventoryService, uiService, localizationService, localConfig, uiCommon, inventoryRepository, weaponRepository, inventoryMetaService, parentScope)
    {
        _equipmentWindow = equipmentWindow ?? throw new ArgumentNullException(nameof(equipmentWindow));
        // The base's ClearDrag walks this list to take each renderer out of its dragged state, so
        // a grid missing here would not be reset after a drag.
        Views.AddRange(equipmentWindow.GetAllInventoryViews());
    }

    /// <inheritdoc />
    public override RectTransform?[] GetMessageTargets() => _equipmentWindow.AlertMessageTargets;

    /// <summary>Whether <paramref name="zone"/> is active and among the objects under the pointer.</summary>
    public static bool IsActiveContextActionView(IReadOnlyList<Engine.SceneGraph.SceneObject> hovered, UIContextActionView? zone)
    {
        ArgumentNullException.ThrowIfNull(hovered);
        // An inactive zone counts as missed even if its object is still in the hovered list.
        if (zone is null || !zone.SceneObject.ActiveInHierarchy)
        {
            return false;
        }

        foreach (var obj in hovered)
        {
            // The zone's own object has to be in the list; a hovered child alone is not a match.
            if (obj == zone.SceneObject)
            {
                return true;
            }
        }

        return false;
    }

    /// <inheritdoc />
    protected override async Task RefreshDragEndedInternal(UIInventoryView view, PointerEventData eventData)
    {
        // The base clears the hovered grid's colours first, so they also go when a zone takes the
        // drop.
        await base.RefreshDragEndedInternal(view, eventData);
        // Read once, so that everything after an await still works on the location the drag
        // started from.
        var source = Source;
        if (source is null)
        {
            return;
        }

        var rules = EquipmentInventoryService.InventoryService;
        var hovered = eventData.Hovered;
        if (IsActiveContextActionView(hovered, _equipmentWindow.ContextActionView))
        {
            if (source.Item is IInventoryConsumableDto && rules.CanSplitItem(source.Dto))
            {
                UIService.ShowSlitItemPopup(ParentScope, source.Dto);
            }
            else if (source.Item is IInventoryShotWeaponDto)
            {
                EquipmentInventoryService.TryUnloadWeapon(source);
            }

            // Ends the drop even when neither branch applied: a consumable that cannot be split,
            // released here, does nothing rather than falling through to a grid move.
            return;
        }

        if (IsActiveContextActionView(hovered, _equipmentWindow.BuySellContextActionView))
        {
            SendTriedBuySell(source);
            return;
        }

        // The zone must be set to this action as well as hit; the pattern also rules out a missing
        // zone.
        if (_equipmentWindow.DisassemblyContextActionView is { ActionViewType: UIContextActionViewType.Disassembly } disassembly
            && IsActiveContextActionView(hovered, disassembly))
        {
            SendDisassemblyPopupShowed(source.Dto);
            return;
        }

        if (_equipmentWindow.RepairContextActionView is { ActionViewType: UIContextActionViewType.Repair } repair && IsActiveContextActionView(hovered, repair))
        {
            SendRepairPopupShowed(source.Dto);
            return;
        }

        // Over no grid this is the None slot at (0, 0), so the checks below get a location rather
        // than null.
        var destination = AimedDestination();
        // A refusal by the service becomes Failed at once, without a popup or a call to Equip.
        var result = EquipmentInventoryService.CanEquip(source, destination) ? await EquipAsync(source, destination) : InventoryEquipResult.Failed;

        // A refusal the player can do something about says why; a cell that is merely taken shows red already. A
        // buy short of gold is told by the window, which knows the price.
        if (result != InventoryEquipResult.InsufficientFunds && RefusalAlerts.For(result, null) is { } key)
        {
            NotificationView.ShowMessage(view.RectTransform, LocalizationService.Text(key), GetMessageTargets());
        }

        // Reached by refused and cancelled grid moves as well as successful ones; zone drops have
        // returned earlier.
        SendDragEndedEquipResult(view, source, result, destination);
    }

    /// <summary>
    /// The base clears the drag only when this task has finished, so the dragged image stays until
    /// the popup is answered.
    /// </summary>
    private async Task<InventoryEquipResult> EquipAsync(IInventoryLocation source, IInventoryLocation destination)
    {
        var rules = EquipmentInventoryService.InventoryService;
        // All three conditions must hold for the popup; a confirmation required for another reason
        // goes straight to Equip.
        if (rules.IsConfirmRequired(source, destination, out var reason) && reason == InventoryEquipResult.WillDropBackpackItems && LocalConfig.IsShowDropBackpackConfirmationPopup)
        {
            // The meta-game rules never ask; only the battle's would, when a move drops a backpack's contents.
            var (confirmed, dontShowAgain) = await UIService.ShowCheckboxConfirmationPopupAsync(
                LocalizationService.Text(K.DontShowAnymore), LocalizationService.Text(K.DropConfirmation), LocalizationService.Text(K.AllItemsFromBackpackWillDrop),
                LocalizationService.Text(K.CommonConfirm), LocalizationService.Text(K.CommonCancel), isOnToggleOnStart: false);
            // Stored before the answer is checked, so ticking the box and then cancelling still
            // counts: the setting becomes false, and the next such move runs without asking.
            LocalConfig.IsShowDropBackpackConfirmationPopup = !dontShowAgain;
            if (!confirmed)
            {
                // Cancelling looks like a refusal to the caller, and the item stays put because
                // Equip was not called.
                return InventoryEquipResult.Failed;
            }
        }

        return rules.Equip(source, destination);
    }
}
