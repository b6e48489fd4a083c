using Kestrin.GameBalance.Common.Costs;
using Kestrin.GameBalance.Common.Rewards;
using Kestrin.GameBalance.Serialization;

namespace Kestrin.GameBalance.Data.Shop.Bundles;

/// <summary>A pack of gold in the gold shop.</summary>
/// <param name="Id">Key 0: the bundle's id.</param>
/// <param name="Cost">Key 1: the price.</param>
/// <param name="Reward">Key 2: what the bundle grants.</param>
/// <param name="IsEnabled">Key 3: whether the bundle is on sale.</param>
/// <param name="Label">Key 4: the sale label.</param>
/// <param name="LabelValue">Key 5: the number the label shows.</param>
/// <param name="Icon">Key 6: the pack's icon name; carried, not shown by the shop screens.</param>
[BalanceRecord]
public sealed partial record GoldBundle(
    string? Id,
    Cost? Cost,
    IReward? Reward,
    bool IsEnabled,
    BundleLabel Label,
    int LabelValue,
    string? Icon) : ILabeledBundle
{
    /// <summary>The bundle's id.</summary>
    public string? Id { get; } = Id;

    /// <summary>The price.</summary>
    public Cost? Cost { get; } = Cost;

    /// <summary>What the bundle grants.</summary>
    public IReward? Reward { get; } = Reward;

    /// <summary>Whether the bundle is on sale.</summary>
    public bool IsEnabled { get; } = IsEnabled;

    /// <summary>The sale label.</summary>
    public BundleLabel Label { get; } = Label;

    /// <summary>The number the label shows.</summary>
    public int LabelValue { get; } = LabelValue;

    /// <summary>The pack's icon name; carried, not shown by the shop screens.</summary>
    public string? Icon { get; } = Icon;

    /// <summary>Always <see cref="BundleType.GoldShop"/>; computed, so neither stored nor compared.</summary>
    public BundleType Type => BundleType.GoldShop;
}
