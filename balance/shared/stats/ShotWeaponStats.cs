/*
 * Collects the changes to a gun configuration in a mutable object and turns the result back into
 * an immutable-style record copy. The constructor loads the base numbers, Apply is then called
 * once per change, and ToConfig comes last, since it copies the sums as they are at that moment.
 * The base record is not kept, so Apply and ToConfig take it again and need the same one the
 * constructor got.
 */
using Kestrin.GameBalance.Common.Extensions;
using Kestrin.GameBalance.Common;
using Kestrin.GameBalance.Data.Gameplay.Weapons.Shot;

namespace Kestrin.GameBalance.Shared.Stats;

// The replaceable fields of a gun configuration while the changes are summed; every change is computed
// from the base record, never from a value already changed.
internal sealed class ShotWeaponStats(ShotWeaponConfig config, int magazineCapacity)
{
    public int Damage { get; set; } = config.Damage;

    /// <summary>
    /// Apply has no case for this stat or for the two movement and crouch spread percentages; they
    /// keep the base value unless set from outside.
    /// </summary>
    public FixedPoint CritChance { get; set; } = config.CritChance;

    public FixedPoint RaiseTime { get; set; } = config.RaiseTime;

    public FixedPoint AimRange { get; set; } = config.AimRange;

    public FixedPoint Range { get; set; } = config.Range;

    /// <summary>
    /// The capacity comes in finished through the constructor and has no setter, so it replaces the
    /// base record's capacity in ToConfig whatever Apply is given.
    /// </summary>
    public int MagazineCapacity { get; } = magazineCapacity;

    public FixedPoint ReloadDuration { get; set; } = config.ReloadDuration;

    public FixedPoint SpreadRange { get; set; } = config.SpreadRange;

    public FixedPoint SpreadAngle { get; set; } = config.SpreadAngle;

    public FixedPoint MovementSpreadPercent { get; set; } = config.MovementSpreadPercent;

    public FixedPoint CrouchSpreadPercent { get; set; } = config.CrouchSpreadPercent;

    public FixedPoint DownMovementReductionPercent { get; set; } = config.DownMovementReductionPercent;

    public FixedPoint SwitchTime { get; set; } = config.SwitchTime;

    public FixedPoint CritDamageMultiplier { get; set; } = config.CritDamageMultiplier;

    public FixedPoint RaisedMovementReductionPercent { get; set; } = config.RaisedMovementReductionPercent;

    public FixedPoint RaiseSpreadTime { get; set; } = config.RaiseSpreadTime;

    /// <summary>
    /// Changes add up and do not compound: reload 2 with factor 0.75 applied twice loses 0.5 each
    /// time and ends at 1, not 1.125. The order of calls therefore does not matter.
    /// </summary>
    public void Apply(ShotWeaponConfig b, ShotWeaponUpgradeParamType type, FixedPoint factor)
    {
        switch (type)
        {
            // These types are accepted without effect; without their cases they would reach the
            // default and throw.
            case ShotWeaponUpgradeParamType.None:
            case ShotWeaponUpgradeParamType.NoiseDistance:
            case ShotWeaponUpgradeParamType.MagCapacity:
                break;
            case ShotWeaponUpgradeParamType.Scatter:
                SpreadAngle += b.SpreadAngle.GetPercent(factor);
                SpreadRange += b.SpreadRange.GetPercent(factor);
                break;
            case ShotWeaponUpgradeParamType.Range:
                Range += b.Range.GetPercent(factor);
                AimRange += b.AimRange.GetPercent(factor);
                break;
            case ShotWeaponUpgradeParamType.Damage:
                // Damage is a whole number, so each change is rounded up by itself: base 30 with
                // 1.25 adds 8 for 7.5, and a second such change gives 46, not 45. The crit
                // multiplier below keeps its fraction.
                Damage += b.Damage.GetPercent(factor);
                CritDamageMultiplier += b.CritDamageMultiplier.GetPercent(factor);
                break;
            case ShotWeaponUpgradeParamType.Reload:
                ReloadDuration += b.ReloadDuration.GetPercent(factor);
                break;
            case ShotWeaponUpgradeParamType.MovementReduction:
                DownMovementReductionPercent += b.DownMovementReductionPercent.GetPercent(factor);
                RaisedMovementReductionPercent += b.RaisedMovementReductionPercent.GetPercent(factor);
                break;
            case ShotWeaponUpgradeParamType.SwitchTime:
                SwitchTime += b.SwitchTime.GetPercent(factor);
                break;
            case ShotWeaponUpgradeParamType.RaiseTime:
                RaiseTime += b.RaiseTime.GetPercent(factor);
                break;
            case ShotWeaponUpgradeParamType.RaiseSpreadTime:
                RaiseSpreadTime += b.RaiseSpreadTime.GetPercent(factor);
                break;
            default:
                // A new enum member needs a case above, even one that does nothing, or applying it
                // ends here.
                throw new ArgumentOutOfRangeException(nameof(type), type, "Unknown shot weapon upgrade parameter.");
        }
    }

    /// <summary>
    /// In each pair the left name is the copy's member and the right one this object's sum. Members
    /// not named come from b unchanged, so a property added to this class must be listed here to
    /// reach the result.
    /// </summary>
    public ShotWeaponConfig ToConfig(ShotWeaponConfig b) => b with
    {
        Damage = Damage,
        CritChance = CritChance,
        RaiseTime = RaiseTime,
        AimRange = AimRange,
        Range = Range,
        MagazineCapacity = MagazineCapacity,
        ReloadDuration = ReloadDuration,
        SpreadRange = SpreadRange,
        SpreadAngle = SpreadAngle,
        MovementSpreadPercent = MovementSpreadPercent,
        CrouchSpreadPercent = CrouchSpreadPercent,
        DownMovementReductionPercent = DownMovementReductionPercent,
        SwitchTime = SwitchTime,
        CritDamageMultiplier = CritDamageMultiplier,
        RaisedMovementReductionPercent = RaisedMovementReductionPercent,
        RaiseSpreadTime = RaiseSpreadTime,
    };
}
