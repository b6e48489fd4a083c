using Kestrin.Client.Core.Assets;
using Kestrin.Client.Core.Injection;
using Kestrin.Client.Localization;
using Kestrin.Client.Meta.Craft;
using Kestrin.Client.Meta.Progression;
using Kestrin.Client.UI.Flows.Hints;
using Kestrin.Client.UI.Framework;
using Kestrin.Client.UI.Presentation;
using Kestrin.Client.UI.Widgets.Notifications;
using Kestrin.DI;
using Kestrin.GameBalance.Common;
using Kestrin.GameBalance.Common.Costs;
using Kestrin.GameBalance.Repository;
using Kestrin.GameBalance.Shared.Inventory;
using K = Kestrin.Client.Localization.LocalizationStrings.Keys;

namespace Kestrin.Client.UI.Inventory.Popups;

/// <summary>
/// The workbench's tier upgrade card: the weapon of the next tier, the upgrade's price, no count chooser, and an
/// upgrade that announces the upgraded weapon and closes; a refusal says why and keeps the popup.
/// </summary>
public sealed class WorkbenchCraftItemInfoPopupController : CraftItemInfoPopupController
{
    private readonly WorkbenchMetaService _workbenchMetaService = null!;
    private readonly WorkbenchCraftItemInfoPopupData _data = null!;

    /// <summary>Installs the popup's hints in its scope.</summary>
    public WorkbenchCraftItemInfoPopupController(ScopeBuilder builder, (Window Window, IWindowState? State) view)
        : base(builder, view)
    {
    }

    /// <summary>Creates the controller of one opening.</summary>
    /// <exception cref="InvalidCastException">The data is not a workbench upgrade's.</exception>
    public WorkbenchCraftItemInfoPopupController(
        WorkbenchMetaService workbenchMetaService,
        CostService costService,
        LocalizationService localizationService,
        UICostService uiCostService,
        UIInventoryService uiInventoryService,
        INotificationView notificationView,
        InventoryRepository inventoryRepository,
        LootRepository lootRepository,
        GameObjectInjector injector,
        IAssetService assetService,
        HintsController hintsController,
        UIService uiService,
        IWindowData windowData,
        IWindowState windowState,
        WindowCloseInfo windowCloseInfo,
        EquipmentItemInfoPopup popup,
        LifetimeScope parentScope)
        : base(costService, localizationService, uiCostService, uiInventoryService, notificationView, inventoryRepository, lootRepository, injector, assetService,
            hintsController, uiService, windowData, windowState, windowCloseInfo, popup, parentScope)
    {
        _workbenchMetaService = workbenchMetaService ?? throw new ArgumentNullException(nameof(workbenchMetaService));
        _data = (WorkbenchCraftItemInfoPopupData)windowData;
    }

    /// <summary>Upgrades on the backend; a success announces the weapon's place and closes, a refusal says why and stays.</summary>
    public async Task UpgradeAsync()
    {
        if (!_workbenchMetaService.CanUpgradeTier(_data.InventoryLocation, out var local, out var missing) && missing is not null)
        {
            ShowRefusal(local, missing);
            return;
        }

        var result = await _workbenchMetaService.UpgradeTierAsync(_data.InventoryLocation.Dto);
        if (result.IsSuccess && result.LocationDto is { } location)
        {
            State.OnItemCrafted(location);
            Close();
        }
        else
        {
            ShowRefusal(result.Result, null);
        }
    }

    /// <inheritdoc />
    protected override (bool CanCraft, Cost? Cost) GetCraftItemInfo() =>
        (_workbenchMetaService.CanUpgradeTier(_data.InventoryLocation, out _, out _), _workbenchMetaService.GetUpgradeTierCost(Item));

    /// <inheritdoc />
    protected override string GetCraftButtonLabel() => LocalizationService.Text(K.Upgrade);

    /// <summary>The tier the weapon is upgraded into.</summary>
    protected override Tier GetTier() => _workbenchMetaService.GetUpgradedTierWeapon(Item)?.Tier ?? base.GetTier();

    /// <inheritdoc />
    protected override bool IsDisassembledItem(IInventoryLocation disassembled) =>
        base.IsDisassembledItem(disassembled)
        || (disassembled is not null && disassembled.SlotType == _data.InventoryLocation.SlotType && disassembled.Position == _data.InventoryLocation.Position);

    /// <inheritdoc />
    protected override void ActiveView_CraftButtonClicked() => _ = UpgradeAsync();
}
