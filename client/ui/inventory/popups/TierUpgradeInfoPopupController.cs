/*
 * Fills the tier-unlock popup from the weapon held by the window data. Each Refresh reads the item
 * from its location again, then takes name and icon from the inventory UI service and the
 * disassembly figures from the workbench service, all by item id.
 */
using Kestrin.Client.Meta.Craft;
using Kestrin.Client.UI.Framework;
using Kestrin.Client.UI.Presentation;
using Kestrin.DI;

namespace Kestrin.Client.UI.Inventory.Popups;

/// <summary>Shows how many disassemblies of a weapon's model unlock each of its higher tiers, and how many were done.</summary>
public sealed class TierUpgradeInfoPopupController : WindowController
{
    private readonly WorkbenchMetaService _workbenchMetaService;
    private readonly UIInventoryService _uiInventoryService;
    private readonly TierUpgradeInfoPopupData? _data;
    private readonly TierUpgradeInfoPopup _popup;

    /// <summary>Creates the controller of one opening.</summary>
    /// <exception cref="InvalidCastException">The data is of another window.</exception>
    public TierUpgradeInfoPopupController(
        WorkbenchMetaService workbenchMetaService, UIInventoryService uiInventoryService, IWindowData? windowData, WindowCloseInfo windowCloseInfo, TierUpgradeInfoPopup popup, LifetimeScope parentScope)
        : base(windowCloseInfo, popup, parentScope)
    {
        _workbenchMetaService = workbenchMetaService ?? throw new ArgumentNullException(nameof(workbenchMetaService));
        _uiInventoryService = uiInventoryService ?? throw new ArgumentNullException(nameof(uiInventoryService));
        // Missing data is accepted and leaves Refresh with nothing to show, while data of another
        // type throws.
        _data = windowData is null ? null : (TierUpgradeInfoPopupData)windowData;
        _popup = popup;
    }

    /// <inheritdoc />
    public override void Refresh()
    {
        base.Refresh();
        // One pattern covers both missing data and a location whose item is null; the popup then
        // stays open with its weapon details untouched.
        if (_data?.Source.Item is not { } item)
        {
            return;
        }

        _popup.Setup(_uiInventoryService.GetTitleLabel(item.Id), _uiInventoryService.GetInventoryItemIcon(item.Id));
        // The done count goes first and the needs per tier second. Without a progress bar the
        // null-conditional call skips both workbench queries too.
        _popup.DisassembledProgress?.Setup(_workbenchMetaService.GetDisassemblyCount(item.Id), _workbenchMetaService.GetUpgradeUnlockDisassembliesByTier(item.Id));
    }
}
