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
    int UnlockTotalBattles);
