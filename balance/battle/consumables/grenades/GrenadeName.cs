/*
 * Tells grenade records apart by item; Grenade's parameterless constructor passes None.
 */
using Kestrin.GameBalance.Serialization;

namespace Kestrin.GameBalance.Data.Gameplay.Consumables.Grenades;

/// <summary>A grenade item.</summary>
[BalanceEnum]
public enum GrenadeName : byte
{
    None = 0,
    FragGrenade = 1,
}
