using Kestrin.GameBalance.Data.Gameplay.Consumables.Weapons;
using Kestrin.GameBalance.Data.MetaGame.Inventories.Items;
using Kestrin.Simulation.World;

namespace Kestrin.Client.UI.Battle.HUD.Weapons;

/// <summary>Carried rounds of one ammunition name, for the weapon counters.</summary>
public readonly struct CarriedAmmoCondition(AmmoName name) : IItemCondition<InventoryAmmo>
{
    /// <inheritdoc />
    public bool Holds(InventoryAmmo item) => item.Name == name;
}
