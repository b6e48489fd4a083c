using Kestrin.GameBalance.Common;
using Kestrin.GameBalance.Common.Costs;
using Kestrin.GameBalance.Common.Rewards;
using Kestrin.GameBalance.Serialization;

namespace Kestrin.GameBalance.Data.Shop.Bundles;

/// <summary>A bundle of a daily shop pool, drawn by weight by the backend.</summary>
/// <param name="Id">Key 0: the bundle's id.</param>
/// <param name="Cost">Key 1: the price.</param>
/// <param name="Reward">Key 2: what the bundle grants.</param>
/// <param name="Weight">Key 3: the relative chance within its pool; 0 or less disables the bundle.</param>
[BalanceRecord]
public sealed partial record DailyBundle(string? Id, Cost? Cost, IReward? Reward, int Weight) : IBundle, IWeightedItem<int>
{
    /// <summary>The bundle's id.</summary>
    public string? Id { get; } = Id;

    /// <summary>The price.</summary>
    public Cost? Cost { get; } = Cost;

    /// <summary>What the bundle grants.</summary>
    public IReward? Reward { get; } = Reward;

    /// <summary>The relative chance within its pool; 0 or less disables the bundle.</summary>
    public int Weight { get; } = Weight;

    /// <summary>Always <see cref="BundleType.DailyShop"/>; computed, so neither stored nor compared.</summary>
    public BundleType Type => BundleType.DailyShop;

    /// <summary>Whether the weight is positive; computed, so neither stored nor compared.</summary>
    public bool IsEnabled => Weight > 0;
}
