using Kestrin.GameBalance.Serialization;

namespace Kestrin.GameBalance.Data.Gameplay.Consumables.Weapons;

/// <summary>An ammunition: what a gun loading it fires, and what its projectiles carry.</summary>
/// <param name="Name">Key 0: the item; at most one record per name.</param>
/// <param name="Type">Key 1: guns of this ammunition type load it.</param>
/// <param name="ArmorDamagePercent">Key 2: percent (0–100) of each hit's damage that the armour takes.</param>
/// <param name="Behaviours">Key 3: the extra effects of every projectile, in order; nil or empty for plain bullets.</param>
[BalanceRecord]
public sealed partial record Ammo(AmmoName Name, AmmoType Type, byte ArmorDamagePercent, IReadOnlyList<AmmoBehaviour?>? Behaviours)
    : Consumable
{
    /// <summary>An ammunition with every field at its default.</summary>
    public Ammo()
        : this(AmmoName.None, AmmoType.None, 0, null)
    {
    }

    /// <summary>The ammunition item.</summary>
    public AmmoName Name { get; } = Name;

    /// <summary>The ammunition type.</summary>
    public AmmoType Type { get; } = Type;

    /// <summary>Percent of each hit's damage that the target's armour takes.</summary>
    public byte ArmorDamagePercent { get; } = ArmorDamagePercent;

    /// <summary>The extra effects of every projectile fired with it.</summary>
    public IReadOnlyList<AmmoBehaviour?>? Behaviours { get; } = Behaviours;
}
