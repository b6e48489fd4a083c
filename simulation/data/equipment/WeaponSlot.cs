using Kestrin.Simulation.Core;

namespace Kestrin.Simulation.Data.Equipment;

/// <summary>The weapon a character holds.</summary>
[SimEnum]
public enum WeaponSlot
{
    /// <summary>None.</summary>
    None = 0,

    /// <summary>First firearm.</summary>
    Shot1 = 1,

    /// <summary>Second firearm.</summary>
    Shot2 = 2,

    /// <summary>Melee weapon.</summary>
    Melee = 3,
}
