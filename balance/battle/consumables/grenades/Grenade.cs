using Kestrin.GameBalance.Common;
using Kestrin.GameBalance.Serialization;

namespace Kestrin.GameBalance.Data.Gameplay.Consumables.Grenades;

/// <summary>
/// A thrown grenade that bounces, rolls and explodes a fixed time after landing. A fighter's skills give a
/// copy with another <see cref="Damage"/>, <see cref="DamageRadius"/> or <see cref="ThrowDistance"/>; nothing
/// else can be replaced.
/// </summary>
/// <param name="Name">Key 0: the item; at most one record per name.</param>
/// <param name="Type">Key 1: the category.</param>
/// <param name="Damage">Key 2: explosion damage to every target within the radius. Replaceable.</param>
/// <param name="DamageRadius">Key 3: explosion radius. Replaceable.</param>
/// <param name="Delay">Key 4: seconds from landing to the explosion.</param>
/// <param name="ThrowDistance">Key 5: aimed distance at throw force 1. Replaceable.</param>
/// <param name="Speed">Key 6: flight speed at throw force 1.</param>
/// <param name="FirstBounceFactor">Key 7: fraction of the flight speed kept for the first bounce.</param>
/// <param name="Mass">Key 8: mass as a physical body after landing.</param>
/// <param name="ArmorDamagePercent">Key 9: percent (0–100) of the damage that the armour takes.</param>
[BalanceRecord]
public sealed partial record Grenade(
    GrenadeName Name,
    GrenadeType Type,
    int Damage,
    FixedPoint DamageRadius,
    FixedPoint Delay,
    FixedPoint ThrowDistance,
    FixedPoint Speed,
    FixedPoint FirstBounceFactor,
    FixedPoint Mass,
    byte ArmorDamagePercent)
    : Consumable
{
    /// <summary>A grenade with every field at its default.</summary>
    public Grenade()
        : this(GrenadeName.None, GrenadeType.None, 0, default, default, default, default, default, default, 0)
    {
    }

    /// <summary>The grenade item.</summary>
    public GrenadeName Name { get; } = Name;

    /// <summary>The category.</summary>
    public GrenadeType Type { get; } = Type;

    /// <summary>Seconds from landing to the explosion.</summary>
    public FixedPoint Delay { get; } = Delay;

    /// <summary>Flight speed along the arc at throw force 1.</summary>
    public FixedPoint Speed { get; } = Speed;

    /// <summary>Fraction of the flight speed kept for the first bounce.</summary>
    public FixedPoint FirstBounceFactor { get; } = FirstBounceFactor;

    /// <summary>Mass as a physical body after landing.</summary>
    public FixedPoint Mass { get; } = Mass;

    /// <summary>Percent of the explosion's damage that a target's armour takes.</summary>
    public byte ArmorDamagePercent { get; } = ArmorDamagePercent;
}
