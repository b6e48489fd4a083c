using Kestrin.GameBalance.Common;
using Kestrin.GameBalance.Data.Gameplay.Characters;
using Kestrin.GameBalance.Data.Gameplay.Consumables.Grenades;
using Kestrin.GameBalance.Data.Gameplay.Noises;
using Kestrin.GameBalance.Data.Gameplay.Weapons.Melee;
using Kestrin.GameBalance.Data.Gameplay.Weapons.Shot;
using Kestrin.GameBalance.Logging;
using Kestrin.GameBalance.Repository.Base;

namespace Kestrin.GameBalance.Repository;

/// <summary>The "Noise" item: noise factors and distances per character, gun, melee weapon and grenade.</summary>
public sealed class NoiseRepository : BaseRepository<Noise>
{
    /// <summary>Creates the repository over a noise item.</summary>
    /// <param name="data">The item.</param>
    /// <param name="logger">The repository's log.</param>
    public NoiseRepository(Noise? data, IBalanceLogger logger)
        : base(data, logger)
    {
    }

    /// <summary>The noise factors of a character type, else of <c>None</c>.</summary>
    /// <param name="characterType">The type.</param>
    /// <returns>The factors, or null after an error line.</returns>
    public CharacterNoise? GetCharacterNoise(CharacterType characterType) => GetData(Data?.CharactersNoise, characterType);

    /// <summary>The noise distances of a gun, else of <c>None</c>.</summary>
    /// <param name="shotWeaponName">The gun.</param>
    /// <returns>The distances, or null after an error line.</returns>
    public ShotWeaponNoise? GetShotWeaponNoise(ShotWeaponName shotWeaponName) => GetData(Data?.ShotWeaponsNoise, shotWeaponName);

    /// <summary>The noise of a melee weapon, else of <c>None</c>.</summary>
    /// <param name="name">The weapon.</param>
    /// <returns>The noise, or 0 after an error line.</returns>
    public FixedPoint GetMeleeWeaponNoise(MeleeWeaponName name) => GetData(Data?.MeleeWeaponsNoise, name);

    /// <summary>The noise of a grenade, else of <c>None</c>.</summary>
    /// <param name="name">The grenade.</param>
    /// <returns>The noise, or 0 after an error line.</returns>
    public FixedPoint GetGrenade(GrenadeName name) => GetData(Data?.GrenadesNoise, name);
}
