using Kestrin.GameBalance.Common;
using Kestrin.GameBalance.Data.Gameplay.Weapons.Shot;
using Kestrin.GameBalance.Serialization;

namespace Kestrin.GameBalance.Data.Gameplay.Mastery;

/// <summary>One level of a gun model's mastery ladder. Its factors stand on their own, not on top of lower levels.</summary>
/// <param name="Level">Key 0: the level number; the same as its key in the ladder.</param>
/// <param name="DamageDealt">Key 1: running total of damage with the model at which the level is reached.</param>
/// <param name="Parameters">Key 2: the stat factors the level grants (1 = unchanged); may be nil.</param>
[BalanceRecord]
public sealed partial record ShotWeaponMasteryLevel(
    byte Level,
    int DamageDealt,
    IReadOnlyDictionary<ShotWeaponUpgradeParamType, FixedPoint>? Parameters)
{
    /// <summary>The level number.</summary>
    public byte Level { get; } = Level;

    /// <summary>Accumulated damage at which this level is reached.</summary>
    public int DamageDealt { get; } = DamageDealt;

    /// <summary>The stat factors the level grants.</summary>
    public IReadOnlyDictionary<ShotWeaponUpgradeParamType, FixedPoint>? Parameters { get; } = Parameters;
}
