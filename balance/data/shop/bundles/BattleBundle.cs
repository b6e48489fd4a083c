using Kestrin.GameBalance.Common.Costs;
using Kestrin.GameBalance.Common.Rewards;
using Kestrin.GameBalance.Serialization;

namespace Kestrin.GameBalance.Data.Shop.Bundles;

/// <summary>A bundle of the battle shop.</summary>
/// <param name="Id">Key 0: the bundle's id.</param>
/// <param name="Cost">Key 1: the price.</param>
/// <param name="Reward">Key 2: what the bundle grants.</param>
/// <param name="IsEnabled">Key 3: whether the bundle is on sale; a disabled bundle is never sold nor announced.</param>
[BalanceRecord]
public sealed partial record BattleBundle(string? Id, Cost? Cost, IReward? Reward, bool IsEnabled) : IBundle
{
    /// <summary>The bundle's id.</summary>
    public string? Id { get; } = Id;

    /// <summary>The price.</summary>
    public Cost? Cost { get; } = Cost;

    /// <summary>What the bundle grants.</summary>
    public IReward? Reward { get; } = Reward;

    /// <summary>Whether the bundle is on sale; a disabled bundle is never sold nor announced.</summary>
    public bool IsEnabled { get; } = IsEnabled;

    /// <summary>Always <see cref="BundleType.BattleShop"/>; computed, so neither stored nor compared.</summary>
    public BundleType Type => BundleType.BattleShop;
}
