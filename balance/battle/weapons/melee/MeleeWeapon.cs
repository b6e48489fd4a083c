using Kestrin.GameBalance.Data.Gameplay.Weapons.Melee.Attack;
using Kestrin.GameBalance.Serialization;

namespace Kestrin.GameBalance.Data.Gameplay.Weapons.Melee;

/// <summary>A melee weapon of the weapons list with its attacks.</summary>
/// <param name="Class">Key 0: always <see cref="WeaponClass.Melee"/> in a valid balance.</param>
/// <param name="Name">Key 1: the weapon; at most one record per name.</param>
/// <param name="Attacks">Key 2: the attacks, at most one per type (lookups take the first); may be nil.</param>
[BalanceRecord]
public sealed partial record MeleeWeapon(WeaponClass Class, MeleeWeaponName Name, IReadOnlyList<MeleeAttack?>? Attacks)
    : IMeleeWeapon, IWeapon
{
    /// <summary>Always <see cref="WeaponClass.Melee"/> in a valid balance.</summary>
    public WeaponClass Class { get; } = Class;

    /// <summary>The weapon.</summary>
    public MeleeWeaponName Name { get; } = Name;

    /// <summary>The attacks, at most one per type.</summary>
    public IReadOnlyList<MeleeAttack?>? Attacks { get; } = Attacks;
}
