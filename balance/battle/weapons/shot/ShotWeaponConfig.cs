using Kestrin.GameBalance.Common;
using Kestrin.GameBalance.Data.Gameplay.Weapons.Behaviours;
using Kestrin.GameBalance.Serialization;

namespace Kestrin.GameBalance.Data.Gameplay.Weapons.Shot;

/// <summary>
/// Every number that governs how one gun fires. A gun's effective configuration is a copy of its base
/// configuration with some of the 16 replaceable stats changed (<c>with</c>); the other 21 fields are fixed,
/// and a copy shares <see cref="AttackBehaviours"/> with its source.
/// </summary>
/// <param name="Damage">Key 0: health points per bullet. Replaceable.</param>
/// <param name="CritChance">Key 1: percent chance of a critical hit. Replaceable.</param>
/// <param name="RaiseTime">Key 2: seconds to raise the gun. Replaceable.</param>
/// <param name="RaisedTimeout">Key 3: seconds a raised gun stays raised.</param>
/// <param name="AimTime">Key 4: attack delay in seconds.</param>
/// <param name="AimStandTime">Key 5: seconds the attacker cannot move after an attack starts.</param>
/// <param name="AimWidth">Key 6: width of the aiming band in world units.</param>
/// <param name="AimRange">Key 7: farthest aim range. Replaceable.</param>
/// <param name="GunCount">Key 8: barrels firing in one shot.</param>
/// <param name="GunShotDelay">Key 9: seconds between the barrels of one shot.</param>
/// <param name="Speed">Key 10: projectile speed of linear and arc shots.</param>
/// <param name="Range">Key 11: farthest distance a shot travels. Replaceable.</param>
/// <param name="FireRate">Key 12: seconds between shots of one burst.</param>
/// <param name="ShotCount">Key 13: shots in one burst.</param>
/// <param name="ShotBulletCount">Key 14: bullets per barrel and shot.</param>
/// <param name="MagazineCapacity">Key 15: rounds in a full magazine. Replaceable.</param>
/// <param name="BurstRate">Key 16: seconds after a burst before the next one.</param>
/// <param name="ReloadDuration">Key 17: seconds a reload takes. Replaceable.</param>
/// <param name="SpreadRange">Key 18: largest random change of an arc shot's distance. Replaceable.</param>
/// <param name="SpreadAngle">Key 19: full width of the random cone in degrees. Replaceable.</param>
/// <param name="SingleShotAngle">Key 20: degrees across which one barrel's bullets fan out.</param>
/// <param name="MovementSpreadPercent">Key 21: spread added while moving. Replaceable.</param>
/// <param name="CrouchSpreadPercent">Key 22: spread added while crouching. Replaceable.</param>
/// <param name="AimSpreadPercent">Key 23: spread added while aiming, times the aim's magnitude.</param>
/// <param name="AssistForwardSpreadPercent">Key 24: spread added while the aim assist holds a target.</param>
/// <param name="ShotSpreadPercent">Key 25: spread each shot adds.</param>
/// <param name="MaxShotSpreadPercent">Key 26: cap of the accumulated shot spread.</param>
/// <param name="ShotSpreadTime">Key 27: seconds the shot spread takes to fall back to 0.</param>
/// <param name="TimeCooldown">Key 28: seconds before another attack may start.</param>
/// <param name="DownMovementReductionPercent">Key 29: carrier slow-down outside attacks. Replaceable.</param>
/// <param name="SwitchTime">Key 30: seconds to switch to this gun. Replaceable.</param>
/// <param name="AttackBehaviours">Key 31: what every hit does besides damage; may be nil.</param>
/// <param name="AimRangeMovementMultiplier">Key 32: factor on the common moving aim range.</param>
/// <param name="CritDamageMultiplier">Key 33: damage factor of a critical hit. Replaceable.</param>
/// <param name="RaisedMovementReductionPercent">Key 34: carrier slow-down during attacks. Replaceable.</param>
/// <param name="RaiseSpreadPercent">Key 35: spread set when raising starts.</param>
/// <param name="RaiseSpreadTime">Key 36: seconds the raise spread takes to fall back. Replaceable.</param>
[BalanceRecord]
public sealed partial record ShotWeaponConfig(
    int Damage,
    FixedPoint CritChance,
    FixedPoint RaiseTime,
    FixedPoint RaisedTimeout,
    FixedPoint AimTime,
    FixedPoint AimStandTime,
    FixedPoint AimWidth,
    FixedPoint AimRange,
    int GunCount,
    FixedPoint GunShotDelay,
    FixedPoint Speed,
    FixedPoint Range,
    FixedPoint FireRate,
    int ShotCount,
    int ShotBulletCount,
    int MagazineCapacity,
    FixedPoint BurstRate,
    FixedPoint ReloadDuration,
    FixedPoint SpreadRange,
    FixedPoint SpreadAngle,
    int SingleShotAngle,
    FixedPoint MovementSpreadPercent,
    FixedPoint CrouchSpreadPercent,
    FixedPoint AimSpreadPercent,
    FixedPoint AssistForwardSpreadPercent,
    FixedPoint ShotSpreadPercent,
    FixedPoint MaxShotSpreadPercent,
    FixedPoint ShotSpreadTime,
    FixedPoint TimeCooldown,
    FixedPoint DownMovementReductionPercent,
    FixedPoint SwitchTime,
    IReadOnlyList<AttackBehaviour?>? AttackBehaviours,
    FixedPoint AimRangeMovementMultiplier,
    FixedPoint CritDamageMultiplier,
    FixedPoint RaisedMovementReductionPercent,
    FixedPoint RaiseSpreadPercent,
    FixedPoint RaiseSpreadTime);
