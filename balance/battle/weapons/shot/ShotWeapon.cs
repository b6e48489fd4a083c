using Kestrin.GameBalance.Data.Gameplay.Consumables.Weapons;
using Kestrin.GameBalance.Serialization;

namespace Kestrin.GameBalance.Data.Gameplay.Weapons.Shot;

/// <summary>A gun of the weapons list. How it fires lives in <see cref="BaseConfig"/>.</summary>
/// <param name="Class">Key 0: always <see cref="WeaponClass.Shot"/> in a valid balance.</param>
/// <param name="Name">Key 1: the model; at most one gun per name.</param>
/// <param name="Type">Key 2: the family.</param>
/// <param name="ShotType">Key 3: how its bullets travel.</param>
/// <param name="AmmoType">Key 4: the ammunition it loads.</param>
/// <param name="BaseConfig">Key 5: its numbers before any upgrade; may be nil in a document.</param>
[BalanceRecord]
public sealed partial record ShotWeapon(
    WeaponClass Class,
    ShotWeaponName Name,
    ShotWeaponType Type,
    ShotType ShotType,
    AmmoType AmmoType,
    ShotWeaponConfig? BaseConfig)
    : IShotWeapon, IWeapon
{
    /// <summary>Always <see cref="WeaponClass.Shot"/> in a valid balance.</summary>
    public WeaponClass Class { get; } = Class;

    /// <summary>The gun model.</summary>
    public ShotWeaponName Name { get; } = Name;

    /// <summary>The gun family.</summary>
    public ShotWeaponType Type { get; } = Type;

    /// <summary>How its bullets travel.</summary>
    public ShotType ShotType { get; } = ShotType;

    /// <summary>The ammunition it loads.</summary>
    public AmmoType AmmoType { get; } = AmmoType;

    /// <summary>Its numbers before attachments, armory, mastery or skills.</summary>
    public ShotWeaponConfig? BaseConfig { get; } = BaseConfig;
}
