using Kestrin.GameBalance.Common;
using Kestrin.GameBalance.Serialization;

namespace Kestrin.GameBalance.Data.Gameplay.Settings;

/// <summary>Deadly circle values; carried but read by no rule (the circle takes its values from the map assets).</summary>
/// <param name="Damage">Deadly circle damage.</param>
/// <param name="Frequency">Deadly circle damage frequency.</param>
[BalanceRecord]
public sealed partial record DeadlyCircleSettings(int Damage, FixedPoint Frequency)
{
    /// <summary>Deadly circle damage.</summary>
    public int Damage { get; } = Damage;

    /// <summary>Deadly circle damage frequency.</summary>
    public FixedPoint Frequency { get; } = Frequency;
}
