using Kestrin.Engine.UI;
using Kestrin.GameBalance.Data.Gameplay.Weapons.Shot;

namespace Kestrin.Client.UI.Battle.HUD.Weapons;

/// <summary>What one slot of the weapons panel shows.</summary>
public sealed class ShotWeaponInfo
{
    private readonly bool _isReloading;

    /// <summary>Creates the record.</summary>
    public ShotWeaponInfo(ShotWeaponName weaponName, Sprite? weaponIcon, int loadedBursts, int totalBurst, bool isReloading, bool isActive)
    {
        (WeaponName, WeaponIcon, LoadedBursts, TotalBurst, _isReloading, IsActive) = (weaponName, weaponIcon, loadedBursts, totalBurst, isReloading, isActive);
    }

    /// <summary>The weapon.</summary>
    public ShotWeaponName WeaponName { get; }

    /// <summary>Its icon.</summary>
    public Sprite? WeaponIcon { get; }

    /// <summary>The bursts in the magazine.</summary>
    public int LoadedBursts { get; }

    /// <summary>The bursts a full magazine holds.</summary>
    public int TotalBurst { get; }

    /// <summary>Whether it is the weapon in hand.</summary>
    public bool IsActive { get; }

    /// <summary>Whether it was reloading when the record was made.</summary>
    public bool IsReloading => _isReloading;
}
