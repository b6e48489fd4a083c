/*
 * Builds the list that the previous and next buttons of the merchant windows step through. The
 * base window controller finds its own entry by comparing ControllerType with its runtime type,
 * closes itself and calls Open on the neighbour, so each entry pairs a controller type with the
 * action that shows that window.
 */
using Kestrin.Client.Meta.Merchants;
using Kestrin.Client.UI.Framework;
using Kestrin.GameBalance.Data.MetaGame.Merchants;
using Kestrin.GameBalance.Data.MetaGame.Merchants.Levels;

namespace Kestrin.Client.UI.Inventory.Merchants;

/// <summary>The cycle of the merchant windows' previous and next buttons: workbench, trade, research, each while unlocked. The buyer is never part of it.</summary>
public sealed class MerchantWindowSwitcherHelper(
    UIService uiService,
    MerchantMetaService<ResearchMerchantLevel> researchMerchantMetaService,
    MerchantMetaService<TradeMerchantLevel> tradeMerchantMetaService,
    MerchantMetaService<WorkbenchMerchantLevel> workbenchMerchantMetaService)
{
    private readonly UIService _uiService = uiService ?? throw new ArgumentNullException(nameof(uiService));
    private readonly MerchantMetaService<ResearchMerchantLevel> _researchMerchantMetaService = researchMerchantMetaService ?? throw new ArgumentNullException(nameof(researchMerchantMetaService));
    private readonly MerchantMetaService<TradeMerchantLevel> _tradeMerchantMetaService = tradeMerchantMetaService ?? throw new ArgumentNullException(nameof(tradeMerchantMetaService));
    private readonly MerchantMetaService<WorkbenchMerchantLevel> _workbenchMerchantMetaService = workbenchMerchantMetaService ?? throw new ArgumentNullException(nameof(workbenchMerchantMetaService));

    /// <summary>The unlocked merchant windows in cycle order, built anew on every call.</summary>
    public List<(Type ControllerType, Action Open)> GetWindowOrder()
    {
        // The order of the checks below is the cycle order, and a locked merchant leaves no gap.
        // With trade locked the list is workbench 0, research 1, so "next" from research gives 2,
        // which ChangeMerchant wraps to 0. With fewer than two entries ChangeMerchant does
        // nothing.
        var order = new List<(Type, Action)>();
        if (_workbenchMerchantMetaService.IsUnlocked())
        {
            // The type must be the exact controller class, since the lookup compares it with
            // GetType().
            order.Add((typeof(WorkbenchEquipmentWindowController), () => _uiService.ShowMerchantWindow(MerchantType.Workbench)));
        }

        if (_tradeMerchantMetaService.IsUnlocked())
        {
            order.Add((typeof(TradeMerchantEquipmentWindowController), () => _uiService.ShowMerchantWindow(MerchantType.Trade)));
        }

        if (_researchMerchantMetaService.IsUnlocked())
        {
            order.Add((typeof(ResearchMerchantEquipmentWindowController), () => _uiService.ShowMerchantWindow(MerchantType.Research)));
        }

        return order;
    }
}
