using Kestrin.GameBalance.Common;
using Kestrin.GameBalance.Data.Gameplay.Weapons.Shot;
using Kestrin.GameBalance.Serialization;

namespace Kestrin.GameBalance.Data.Gameplay.Armors;

/// <summary>The armory levels of one weapon type. A level's factors stand on their own; they do not add to lower levels'.</summary>
/// <param name="Levels">Per armory level (from 1), one factor per upgrade parameter; may be nil.</param>
[BalanceRecord]
public sealed partial record BattleArmoryShotWeapon(IReadOnlyDictionary<int, IReadOnlyDictionary<ShotWeaponUpgradeParamType, FixedPoint>>? Levels)
{
    /// <summary>Per armory level (from 1), one factor per upgrade parameter; may be nil.</summary>
    public IReadOnlyDictionary<int, IReadOnlyDictionary<ShotWeaponUpgradeParamType, FixedPoint>>? Levels { get; } = Levels;
}
