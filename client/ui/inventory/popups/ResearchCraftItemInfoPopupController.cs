using Kestrin.Backend.Shared.Common.Objects.Users.Inventories;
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
using Kestrin.GameBalance.Common.Costs;
using Kestrin.GameBalance.Repository;
using Kestrin.GameBalance.Shared.Inventory;

namespace Kestrin.Client.UI.Inventory.Popups;

/// <summary>
/// The research merchant's craft card: the cost of the chosen number of crafts, a chooser from 1 to what the player
/// can afford (at least 1), and a craft that announces the new item and keeps the popup open.
/// </summary>
public sealed class ResearchCraftItemInfoPopupController : CraftItemInfoPopupController
{
    private readonly ResearchMetaService _researchMetaService = null!;
    private int _craftValue = 1;

    /// <summary>Installs the popup's hints in its scope.</summary>
    public ResearchCraftItemInfoPopupController(ScopeBuilder builder, (Window Window, IWindowState? State) view)
        : base(builder, view)
    {
    }

    /// <summary>Creates the controller of one opening.</summary>
    public ResearchCraftItemInfoPopupController(
        ResearchMetaService researchMetaService,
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
        _researchMetaService = researchMetaService ?? throw new ArgumentNullException(nameof(researchMetaService));
    }

    /// <summary>The number of crafts chosen.</summary>
    public int CraftValue => _craftValue;

    /// <summary>The base card without the scrap hint: that hint belongs to the workbench.</summary>
    public override void Refresh()
    {
        base.Refresh();
        ActiveView?.SetBottomDescriptionActive(false);
    }

    /// <summary>Crafts the chosen number on the backend; a success announces where the item lies and keeps the popup open.</summary>
    public async Task CraftAsync()
    {
        var craft = _researchMetaService.Craft;
        if (!craft.CanCraft(Item, _craftValue, out var predicted, out var missing) && missing is not null)
        {
            ShowRefusal(predicted.Result, missing);
            return;
        }

        var result = await craft.CraftAsync(Item, _craftValue);
        if (result.IsSuccess && result.LocationDto is { } location)
        {
            State.OnItemCrafted(location);
            Refresh();
        }
        else
        {
            ShowRefusal(result.Result, null);
        }
    }

    /// <inheritdoc />
    protected override (bool CanCraft, Cost? Cost) GetCraftItemInfo()
    {
        var craft = _researchMetaService.Craft;
        return (craft.CanCraft(Item, _craftValue, out _, out _), craft.GetCraftCost(Item, _craftValue));
    }

    /// <inheritdoc />
    protected override int GetCraftMaxCountCraft() => Math.Max(1, _researchMetaService.Craft.GetMaxCraftCount(Item));

    /// <inheritdoc />
    protected override int GetValueViewMultiplier() => Item is InventoryConsumableDto stack ? stack.Count : 1;

    /// <inheritdoc />
    protected override void ActiveView_CraftButtonClicked() => _ = CraftAsync();

    /// <inheritdoc />
    protected override void OnInitialize()
    {
        base.OnInitialize();
        ActiveView?.NumberChanger?.ValueChanged += NumberChanger_ValueChanged;
    }

    /// <inheritdoc />
    protected override void OnDispose()
    {
        ActiveView?.NumberChanger?.ValueChanged -= NumberChanger_ValueChanged;
        base.OnDispose();
    }

    private void NumberChanger_ValueChanged(int value)
    {
        _craftValue = value;
        Refresh();
    }
}
