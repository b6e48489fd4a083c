using Kestrin.GameBalance.Data.Gameplay.Weapons.Shot;
using Kestrin.GameBalance.Serialization;

namespace Kestrin.GameBalance.Data.Gameplay.Armors;

/// <summary>The battle armory item: per weapon type, the stat factors of each armory level.</summary>
/// <param name="ShotWeapons">The armory levels of each weapon type; may be nil.</param>
[BalanceRecord]
public sealed partial record BattleArmorySettings(IReadOnlyDictionary<ShotWeaponType, BattleArmoryShotWeapon>? ShotWeapons)
{
    /// <summary>The armory levels of each weapon type; may be nil.</summary>
    public IReadOnlyDictionary<ShotWeaponType, BattleArmoryShotWeapon>? ShotWeapons { get; } = ShotWeapons;

    /// <summary>The item used when the balance has none: an empty map, so the armory grants nothing.</summary>
    public BattleArmorySettings()
        : this(new Dictionary<ShotWeaponType, BattleArmoryShotWeapon>())
    {
    }
}
