using Kestrin.GameBalance.Data.Gameplay.Weapons.Shot;
using MessagePack;

namespace Kestrin.Backend.Shared.Common.Objects.Users.WeaponMastery;

/// <summary>The mastery progress of one weapon model.</summary>
[MessagePackObject]
public class WeaponMasteryLevelStateDto
{
    /// <summary>Creates the record.</summary>
    /// <param name="weapon">The weapon model.</param>
    /// <param name="level">The mastery level reached.</param>
    /// <param name="damageDealt">The damage dealt with the weapon, the mastery progress.</param>
    [SerializationConstructor]
    public WeaponMasteryLevelStateDto(ShotWeaponName weapon, byte level, int damageDealt)
    {
        Weapon = weapon;
        Level = level;
        DamageDealt = damageDealt;
    }

    /// <summary>The weapon model.</summary>
    [Key(0)]
    public ShotWeaponName Weapon { get; }

    /// <summary>The mastery level reached.</summary>
    [Key(1)]
    public byte Level { get; }

    /// <summary>The damage dealt with the weapon, the mastery progress.</summary>
    [Key(2)]
    public int DamageDealt { get; }
}
