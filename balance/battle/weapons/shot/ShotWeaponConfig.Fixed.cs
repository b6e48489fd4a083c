using Kestrin.GameBalance.Common;
using Kestrin.GameBalance.Data.Gameplay.Weapons.Behaviours;

namespace Kestrin.GameBalance.Data.Gameplay.Weapons.Shot;

// The fields no upgrade may change: read-only even inside a copy, so an effective configuration can only
// differ from its base in the replaceable stats.
public sealed partial record ShotWeaponConfig
{
    /// <summary>Seconds a raised gun stays raised before it is lowered.</summary>
    public FixedPoint RaisedTimeout { get; } = RaisedTimeout;

    /// <summary>Seconds from the start of an attack until the gun may fire.</summary>
    public FixedPoint AimTime { get; } = AimTime;

    /// <summary>Seconds after the start of an attack during which the attacker cannot move.</summary>
    public FixedPoint AimStandTime { get; } = AimStandTime;

    /// <summary>Width of the aiming band around the facing direction, in world units.</summary>
    public FixedPoint AimWidth { get; } = AimWidth;

    /// <summary>Barrels that fire in one shot.</summary>
    public int GunCount { get; } = GunCount;

    /// <summary>Seconds between the barrels of one shot.</summary>
    public FixedPoint GunShotDelay { get; } = GunShotDelay;

    /// <summary>Projectile speed in world units per second.</summary>
    public FixedPoint Speed { get; } = Speed;

    /// <summary>Seconds between two shots of one burst.</summary>
    public FixedPoint FireRate { get; } = FireRate;

    /// <summary>Shots in one burst.</summary>
    public int ShotCount { get; } = ShotCount;

    /// <summary>Bullets each barrel fires in one shot.</summary>
    public int ShotBulletCount { get; } = ShotBulletCount;

    /// <summary>Seconds after the last shot of a burst before the next burst may start.</summary>
    public FixedPoint BurstRate { get; } = BurstRate;

    /// <summary>Degrees across which one barrel's bullets are fanned.</summary>
    public int SingleShotAngle { get; } = SingleShotAngle;

    /// <summary>Percent added to the spread while aiming, times the aim's magnitude.</summary>
    public FixedPoint AimSpreadPercent { get; } = AimSpreadPercent;

    /// <summary>Percent added to the spread while the aim assist holds a target.</summary>
    public FixedPoint AssistForwardSpreadPercent { get; } = AssistForwardSpreadPercent;

    /// <summary>Percent each shot adds to the accumulated shot spread.</summary>
    public FixedPoint ShotSpreadPercent { get; } = ShotSpreadPercent;

    /// <summary>Cap of the accumulated shot spread, in percent.</summary>
    public FixedPoint MaxShotSpreadPercent { get; } = MaxShotSpreadPercent;

    /// <summary>Seconds in which the shot spread falls back to 0.</summary>
    public FixedPoint ShotSpreadTime { get; } = ShotSpreadTime;

    /// <summary>Seconds during which the gun cannot start another attack.</summary>
    public FixedPoint TimeCooldown { get; } = TimeCooldown;

    /// <summary>What every hit does besides damage; shared by every copy.</summary>
    public IReadOnlyList<AttackBehaviour?>? AttackBehaviours { get; } = AttackBehaviours;

    /// <summary>Factor on the common moving aim range.</summary>
    public FixedPoint AimRangeMovementMultiplier { get; } = AimRangeMovementMultiplier;

    /// <summary>Percent of spread set when the gun starts to be raised.</summary>
    public FixedPoint RaiseSpreadPercent { get; } = RaiseSpreadPercent;
}
