using Kestrin.GameBalance.Common;
using Kestrin.GameBalance.Data.Gameplay.Characters;
using Kestrin.GameBalance.Data.Gameplay.Noises;
using Kestrin.GameBalance.Data.Gameplay.Weapons.Melee;
using Kestrin.GameBalance.Data.Gameplay.Weapons.Shot;

namespace Kestrin.GameBalance.Shared.Stats.Lookups;

/// <summary>The noise lookups the stat services use; the noise repository answers them.</summary>
public interface INoiseRepository
{
    /// <summary>A gun's noise distances.</summary>
    /// <param name="shotWeaponName">The gun.</param>
    /// <returns>The record, or null.</returns>
    ShotWeaponNoise? GetShotWeaponNoise(ShotWeaponName shotWeaponName);

    /// <summary>A melee weapon's noise distance.</summary>
    /// <param name="meleeWeaponName">The weapon.</param>
    /// <returns>The distance.</returns>
    FixedPoint GetMeleeWeaponNoise(MeleeWeaponName meleeWeaponName);

    /// <summary>A character type's noise factors.</summary>
    /// <param name="characterType">The character type.</param>
    /// <returns>The record, or null.</returns>
    CharacterNoise? GetCharacterNoise(CharacterType characterType);
}
