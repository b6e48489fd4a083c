using Kestrin.GameBalance.Serialization;

namespace Kestrin.GameBalance.Data.Gameplay.Mastery;

/// <summary>The mastery ladder of one gun model.</summary>
/// <param name="Levels">Key 0: the levels by level number (1 to 255); lookups use the key; may be nil.</param>
/// <param name="MaxBattleDamage">Key 1: most damage one battle may credit to this model.</param>
[BalanceRecord]
public sealed partial record ShotWeaponMastery(IReadOnlyDictionary<byte, ShotWeaponMasteryLevel?>? Levels, int MaxBattleDamage)
{
    /// <summary>The levels by level number.</summary>
    public IReadOnlyDictionary<byte, ShotWeaponMasteryLevel?>? Levels { get; } = Levels;

    /// <summary>Most damage one battle may credit to this model.</summary>
    public int MaxBattleDamage { get; } = MaxBattleDamage;
}
