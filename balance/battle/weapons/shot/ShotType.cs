using Kestrin.GameBalance.Serialization;

namespace Kestrin.GameBalance.Data.Gameplay.Weapons.Shot;

/// <summary>How a gun's bullets travel.</summary>
[BalanceEnum]
public enum ShotType : byte
{
    /// <summary>No shot logic; the simulation creates no bullet.</summary>
    None = 0,

    /// <summary>Hitscan along a ray up to the gun's range.</summary>
    Raycast = 1,

    /// <summary>A projectile flying straight at the gun's speed.</summary>
    Linear = 2,

    /// <summary>A projectile on a ballistic arc; the spread range scatters its distance.</summary>
    Arc = 3,
}
