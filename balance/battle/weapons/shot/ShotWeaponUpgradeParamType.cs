using Kestrin.GameBalance.Serialization;

namespace Kestrin.GameBalance.Data.Gameplay.Weapons.Shot;

/// <summary>
/// An upgradeable gun stat; attachments, armory levels and mastery levels pair it with a factor (1 = unchanged).
/// Values outside the named range are stored and read like any other number.
/// </summary>
[BalanceEnum]
public enum ShotWeaponUpgradeParamType
{
    None = 0,

    /// <summary>Spread angle and spread range.</summary>
    Scatter = 1,

    /// <summary>Range and aim range.</summary>
    Range = 2,

    /// <summary>The noise distance of the gun's shots.</summary>
    NoiseDistance = 3,

    /// <summary>Magazine capacity; only attachment factors count.</summary>
    MagCapacity = 4,

    /// <summary>Damage and critical damage multiplier.</summary>
    Damage = 5,

    Reload = 6,

    /// <summary>Both movement reductions.</summary>
    MovementReduction = 7,

    SwitchTime = 8,
    RaiseTime = 9,
    RaiseSpreadTime = 10,
}
