using Kestrin.GameBalance.Common;
using Kestrin.GameBalance.Serialization;

namespace Kestrin.GameBalance.Data.Gameplay.Consumables.AidKits;

/// <summary>
/// A kit a fighter uses on itself: after <see cref="UseDelay"/> it gives back lost health parts, heals
/// <see cref="InstantValue"/> and starts a heal over time of <see cref="ValuePerSecond"/> for <see cref="Duration"/> seconds.
/// </summary>
/// <param name="Name">Key 0: the item; at most one record per name.</param>
/// <param name="Type">Key 1: the category.</param>
/// <param name="UseDelay">Key 2: seconds of healing action before the kit takes effect.</param>
/// <param name="ValuePerSecond">Key 3: health restored every second of the heal over time.</param>
/// <param name="InstantValue">Key 4: health restored when the kit takes effect.</param>
/// <param name="Duration">Key 5: whole seconds the heal over time lasts.</param>
/// <param name="MovementReductionPercent">Key 6: movement slow-down while the healing action runs.</param>
/// <param name="RestoreParts">Key 7: health parts lost to knockouts that the kit gives back.</param>
[BalanceRecord]
public sealed partial record AidKit(
    AidKitName Name,
    AidKitType Type,
    FixedPoint UseDelay,
    int ValuePerSecond,
    int InstantValue,
    int Duration,
    FixedPoint MovementReductionPercent,
    byte RestoreParts)
    : Consumable
{
    /// <summary>An aid kit with every field at its default.</summary>
    public AidKit()
        : this(AidKitName.None, AidKitType.None, default, 0, 0, 0, default, 0)
    {
    }

    /// <summary>The aid kit item.</summary>
    public AidKitName Name { get; } = Name;

    /// <summary>The category.</summary>
    public AidKitType Type { get; } = Type;

    /// <summary>Seconds of healing action before the kit takes effect.</summary>
    public FixedPoint UseDelay { get; } = UseDelay;

    /// <summary>Health restored once every second of the heal over time.</summary>
    public int ValuePerSecond { get; } = ValuePerSecond;

    /// <summary>Health restored at the moment the kit takes effect.</summary>
    public int InstantValue { get; } = InstantValue;

    /// <summary>Whole seconds the heal over time lasts.</summary>
    public int Duration { get; } = Duration;

    /// <summary>Percent by which movement is slowed while the healing action runs.</summary>
    public FixedPoint MovementReductionPercent { get; } = MovementReductionPercent;

    /// <summary>Health parts lost to knockouts that the kit gives back.</summary>
    public byte RestoreParts { get; } = RestoreParts;
}
