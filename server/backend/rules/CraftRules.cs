using Kestrin.Backend.Shared.Services.Crafts;
using Kestrin.Backend.Shared.Services.Inventories;
using Kestrin.Backend.Shared.Services.Merchants;
using Kestrin.GameBalance.Common;
using Kestrin.GameBalance.Data.MetaGame.Merchants;
using Kestrin.GameBalance.Data.MetaGame.Merchants.Levels;
using Kestrin.GameBalance.Logging;

namespace Kestrin.Server.Backend.Rules;

/// <summary>The craft and workbench rules of one call over the working copy, for one crafting merchant.</summary>
public sealed class CraftRules
{
    /// <summary>Wires the rules of <paramref name="merchant"/> over the copy <paramref name="rules"/> works on.</summary>
    public CraftRules(ServerRules rules, MerchantType merchant, IGameTime clock, IRandomGenerator random)
    {
        ArgumentNullException.ThrowIfNull(rules);
        Merchants = new PlayerMerchantState(rules.Providers.State, rules.Balance, clock);
        var distribution = new InventoryDistributionService(rules.Equipment, rules.Calculator, rules.Generation, random);
        Craft = new CraftSharedService(
            rules.Providers,
            rules.Providers,
            new ServerMerchantService<ICraftMerchantLevel>(merchant, Merchants, rules.Providers.State),
            distribution,
            rules.Costs,
            rules.Durability,
            rules.Balance.Craft,
            rules.Loggers.CreateLogger<CraftSharedService>());
        Workbench = new WorkbenchSharedService(
            Craft,
            Merchants,
            new ServerMerchantService<WorkbenchMerchantLevel>(MerchantType.Workbench, Merchants, rules.Providers.State),
            rules.Balance.ShopSettings,
            rules.Loggers.CreateLogger<WorkbenchSharedService>());
    }

    /// <summary>The merchants of the copy.</summary>
    public PlayerMerchantState Merchants { get; }

    /// <summary>Crafting and disassembly.</summary>
    public CraftSharedService Craft { get; }

    /// <summary>Repairs and tier upgrades.</summary>
    public WorkbenchSharedService Workbench { get; }
}
