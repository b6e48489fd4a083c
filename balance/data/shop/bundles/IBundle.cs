using Kestrin.GameBalance.Common.Costs;
using Kestrin.GameBalance.Common.Rewards;
using Kestrin.GameBalance.Data.Shop.Bundles.Triggers;
using Kestrin.GameBalance.Serialization;

namespace Kestrin.GameBalance.Data.Shop.Bundles;

/// <summary>
/// A shop offer. No balance field has this type, but the union reads and writes any bundle; the trigger
/// bundles carry other tags here than in <see cref="ITriggerBundle"/>.
/// </summary>
[BalanceUnion(0, typeof(BattleBundle))]
[BalanceUnion(1, typeof(OfferBundle))]
[BalanceUnion(2, typeof(UtilityBundle))]
[BalanceUnion(3, typeof(GoldBundle))]
[BalanceUnion(4, typeof(GemBundle))]
[BalanceUnion(5, typeof(DailyBundle))]
[BalanceUnion(6, typeof(TriggerBundle))]
[BalanceUnion(7, typeof(InventoryTriggerBundle))]
public interface IBundle
{
    /// <summary>The bundle's id, unique across the whole shop; the key of the backend's shop state.</summary>
    string? Id { get; }

    /// <summary>The shop section; computed by each record.</summary>
    BundleType Type { get; }

    /// <summary>The price; its item types decide how the bundle is paid for.</summary>
    Cost? Cost { get; }

    /// <summary>What buying the bundle grants.</summary>
    IReward? Reward { get; }

    /// <summary>Whether the bundle can be bought.</summary>
    bool IsEnabled { get; }
}
