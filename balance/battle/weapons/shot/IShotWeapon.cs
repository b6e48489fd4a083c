using Kestrin.GameBalance.Data.Gameplay.Consumables.Weapons;
using Kestrin.GameBalance.Serialization;

namespace Kestrin.GameBalance.Data.Gameplay.Weapons.Shot;

/// <summary>The view of a gun that the repositories, the stat rules and the simulation work with.</summary>
[BalanceUnion(0, typeof(ShotWeapon))]
public interface IShotWeapon
{
    /// <summary>The gun model.</summary>
    ShotWeaponName Name { get; }

    /// <summary>The gun family.</summary>
    ShotWeaponType Type { get; }

    /// <summary>How its bullets travel.</summary>
    ShotType ShotType { get; }

    /// <summary>The ammunition it loads.</summary>
    AmmoType AmmoType { get; }

    /// <summary>Its numbers before attachments, armory, mastery or skills; expected present.</summary>
    ShotWeaponConfig? BaseConfig { get; }
}
