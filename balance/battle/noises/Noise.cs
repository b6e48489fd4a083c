using Kestrin.GameBalance.Common;
using Kestrin.GameBalance.Data.Gameplay.Characters;
using Kestrin.GameBalance.Data.Gameplay.Consumables.Grenades;
using Kestrin.GameBalance.Data.Gameplay.Weapons.Melee;
using Kestrin.GameBalance.Data.Gameplay.Weapons.Shot;
using Kestrin.GameBalance.Serialization;

namespace Kestrin.GameBalance.Data.Gameplay.Noises;

/// <summary>
/// The noise item: the world's noise radii, and per kind of character, gun, melee weapon and grenade the
/// entry that applies; a key without an entry takes the one under the enumeration's None.
/// </summary>
/// <param name="CommonNoise">Key 0: radii of the world's noises; may be nil.</param>
/// <param name="CharactersNoise">Key 1: step and interaction factors per kind of character; may be nil.</param>
/// <param name="ShotWeaponsNoise">Key 2: noise radii per gun model; may be nil.</param>
/// <param name="MeleeWeaponsNoise">Key 3: radius of an attack's noise per melee weapon; may be nil.</param>
/// <param name="GrenadesNoise">Key 4: radius of an explosion's noise per grenade; may be nil.</param>
[BalanceRecord]
public sealed partial record Noise(
    CommonNoise? CommonNoise,
    IReadOnlyDictionary<CharacterType, CharacterNoise?>? CharactersNoise,
    IReadOnlyDictionary<ShotWeaponName, ShotWeaponNoise?>? ShotWeaponsNoise,
    IReadOnlyDictionary<MeleeWeaponName, FixedPoint>? MeleeWeaponsNoise,
    IReadOnlyDictionary<GrenadeName, FixedPoint>? GrenadesNoise)
{
    /// <summary>The empty item, used when the balance holds none: all five members nil.</summary>
    public Noise()
        : this(null, null, null, null, null)
    {
    }

    /// <summary>Radii of the world's noises.</summary>
    public CommonNoise? CommonNoise { get; } = CommonNoise;

    /// <summary>Step and interaction factors per kind of character.</summary>
    public IReadOnlyDictionary<CharacterType, CharacterNoise?>? CharactersNoise { get; } = CharactersNoise;

    /// <summary>Noise radii per gun model.</summary>
    public IReadOnlyDictionary<ShotWeaponName, ShotWeaponNoise?>? ShotWeaponsNoise { get; } = ShotWeaponsNoise;

    /// <summary>Radius of an attack's noise per melee weapon.</summary>
    public IReadOnlyDictionary<MeleeWeaponName, FixedPoint>? MeleeWeaponsNoise { get; } = MeleeWeaponsNoise;

    /// <summary>Radius of an explosion's noise per grenade.</summary>
    public IReadOnlyDictionary<GrenadeName, FixedPoint>? GrenadesNoise { get; } = GrenadesNoise;
}
