using Kestrin.GameBalance.Data.Gameplay.Weapons.Shot;
using Kestrin.GameBalance.Serialization;

namespace Kestrin.GameBalance.Data.Gameplay.Mastery;

/// <summary>The weapon mastery item: the ladder of every gun model and the two limits.</summary>
/// <param name="ShotWeapons">Key 0: the ladder per model; a model without one has no mastery; may be nil.</param>
/// <param name="MaxBattleDamage">Key 1: damage budget one battle may credit to all models together.</param>
/// <param name="UnlockTotalBattles">Key 2: battles played in total before mastery opens.</param>
[BalanceRecord]
public sealed partial record WeaponMastery(
    IReadOnlyDictionary<ShotWeaponName, ShotWeaponMastery?>? ShotWeapons,
    int MaxBattleDamage,
    int UnlockTotalBattles)
{
    /// <summary>The empty item, used when the balance holds none: no ladders, both limits 0.</summary>
    public WeaponMastery()
        : this(null, 0, 0)
    {
    }

    /// <summary>The ladder of each gun model.</summary>
    public IReadOnlyDictionary<ShotWeaponName, ShotWeaponMastery?>? ShotWeapons { get; } = ShotWeapons;

    /// <summary>Damage budget one battle may credit to all models together.</summary>
    public int MaxBattleDamage { get; } = MaxBattleDamage;

    /// <summary>Battles a player must have played before mastery opens.</summary>
    public int UnlockTotalBattles { get; } = UnlockTotalBattles;
}
