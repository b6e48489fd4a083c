using Kestrin.GameBalance.Serialization;

namespace Kestrin.GameBalance.Data.Gameplay.Consumables.Grenades;

/// <summary>The category of a grenade.</summary>
[BalanceEnum]
public enum GrenadeType : short
{
    None = 0,
    Damage = 1,
}
