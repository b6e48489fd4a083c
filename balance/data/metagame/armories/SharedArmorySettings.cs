using Kestrin.GameBalance.Common;
using Kestrin.GameBalance.Data.Gameplay.Weapons.Shot;
using Kestrin.GameBalance.Serialization;

namespace Kestrin.GameBalance.Data.MetaGame.Armories;

/// <summary>The armory levels that weapons in the armory give, and when the armory opens: the balance item "SharedArmory".</summary>
/// <param name="FullWeaponBonusLevel">Key 0: extra levels once the armory holds every armory weapon of a type.</param>
/// <param name="WeaponLevels">Key 1: the level one armory weapon gives, by weapon type and tier.</param>
/// <param name="UnlockTotalBattles">Key 2: the battles the user must have played before the armory opens.</param>
[BalanceRecord]
public sealed partial record SharedArmorySettings(
    int FullWeaponBonusLevel,
    IReadOnlyDictionary<ShotWeaponType, IReadOnlyDictionary<Tier, int>>? WeaponLevels,
    int UnlockTotalBattles)
{
    /// <summary>Extra levels once the armory holds every armory weapon of a type.</summary>
    public int FullWeaponBonusLevel { get; } = FullWeaponBonusLevel;

    /// <summary>The level one armory weapon gives, by weapon type and tier.</summary>
    public IReadOnlyDictionary<ShotWeaponType, IReadOnlyDictionary<Tier, int>>? WeaponLevels { get; } = WeaponLevels;

    /// <summary>The battles the user must have played before the armory opens.</summary>
    public int UnlockTotalBattles { get; } = UnlockTotalBattles;
}
