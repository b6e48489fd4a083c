using Kestrin.GameBalance.Common;
using Kestrin.GameBalance.Serialization;

namespace Kestrin.GameBalance.Data.Gameplay.Armors;

/// <summary>One armor piece; the balance holds at most one per name.</summary>
/// <param name="Name">Which piece this is.</param>
/// <param name="Type">The body part it protects, and so the slot it fits.</param>
/// <param name="MovementReductionPercent">Percent by which wearing it slows the wearer, added to other reductions.</param>
[BalanceRecord]
public sealed partial record Armor(ArmorName Name, ArmorType Type, FixedPoint MovementReductionPercent)
{
    /// <summary>Which piece this is.</summary>
    public ArmorName Name { get; } = Name;

    /// <summary>The body part it protects, and so the slot it fits.</summary>
    public ArmorType Type { get; } = Type;

    /// <summary>Percent by which wearing it slows the wearer, added to other reductions.</summary>
    public FixedPoint MovementReductionPercent { get; } = MovementReductionPercent;
}
