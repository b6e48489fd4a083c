using Kestrin.GameBalance.Common;
using Kestrin.GameBalance.Serialization;

namespace Kestrin.GameBalance.Data.Gameplay.Modificators;

/// <summary>One value for each of eight enemy stats; carried, read by no rule.</summary>
/// <param name="Speed">Movement speed of the enemies.</param>
/// <param name="Damage">Damage of the enemies.</param>
/// <param name="CollisionDamageTick">Collision damage tick of the enemies.</param>
/// <param name="AimingDuration">Aiming duration of the enemies.</param>
/// <param name="StoppingDuration">Stopping duration of the enemies.</param>
/// <param name="BulletSpeed">Speed of the enemies' bullets.</param>
/// <param name="ReloadRangeWeapon">Reload of the enemies' ranged weapons.</param>
/// <param name="ReloadMeleeWeapon">Reload of the enemies' melee weapons.</param>
[BalanceRecord]
public sealed partial record EnemyStatsModifier(
    FixedPoint Speed,
    FixedPoint Damage,
    FixedPoint CollisionDamageTick,
    FixedPoint AimingDuration,
    FixedPoint StoppingDuration,
    FixedPoint BulletSpeed,
    FixedPoint ReloadRangeWeapon,
    FixedPoint ReloadMeleeWeapon) : Modifier
{
    /// <summary>Movement speed of the enemies.</summary>
    public FixedPoint Speed { get; } = Speed;

    /// <summary>Damage of the enemies.</summary>
    public FixedPoint Damage { get; } = Damage;

    /// <summary>Collision damage tick of the enemies.</summary>
    public FixedPoint CollisionDamageTick { get; } = CollisionDamageTick;

    /// <summary>Aiming duration of the enemies.</summary>
    public FixedPoint AimingDuration { get; } = AimingDuration;

    /// <summary>Stopping duration of the enemies.</summary>
    public FixedPoint StoppingDuration { get; } = StoppingDuration;

    /// <summary>Speed of the enemies' bullets.</summary>
    public FixedPoint BulletSpeed { get; } = BulletSpeed;

    /// <summary>Reload of the enemies' ranged weapons.</summary>
    public FixedPoint ReloadRangeWeapon { get; } = ReloadRangeWeapon;

    /// <summary>Reload of the enemies' melee weapons.</summary>
    public FixedPoint ReloadMeleeWeapon { get; } = ReloadMeleeWeapon;
}
