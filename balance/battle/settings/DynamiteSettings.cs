using Kestrin.GameBalance.Common;
using Kestrin.GameBalance.Serialization;

namespace Kestrin.GameBalance.Data.Gameplay.Settings;

/// <summary>The explosion that follows the destruction of a dynamite obstacle.</summary>
/// <param name="Damage">Damage of the explosion.</param>
/// <param name="DamageRadius">Radius of the explosion, in world units.</param>
/// <param name="ExplosionDelay">Seconds from the destruction to the explosion.</param>
/// <param name="ArmorDamagePercent">Percent of the damage that armor takes.</param>
[BalanceRecord]
public sealed partial record DynamiteSettings(int Damage, FixedPoint DamageRadius, FixedPoint ExplosionDelay, byte ArmorDamagePercent)
{
    /// <summary>Damage of the explosion.</summary>
    public int Damage { get; } = Damage;

    /// <summary>Radius of the explosion, in world units.</summary>
    public FixedPoint DamageRadius { get; } = DamageRadius;

    /// <summary>Seconds from the destruction to the explosion.</summary>
    public FixedPoint ExplosionDelay { get; } = ExplosionDelay;

    /// <summary>Percent of the damage that armor takes.</summary>
    public byte ArmorDamagePercent { get; } = ArmorDamagePercent;
}
