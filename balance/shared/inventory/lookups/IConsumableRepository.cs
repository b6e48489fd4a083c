using Kestrin.GameBalance.Data.Gameplay.Consumables.AidKits;
using Kestrin.GameBalance.Data.Gameplay.Consumables.Grenades;
using Kestrin.GameBalance.Data.Gameplay.Consumables.Weapons;

namespace Kestrin.GameBalance.Shared.Inventory.Lookups;

/// <summary>The ammunition, grenade and aid-kit lookups the shared rules use.</summary>
public interface IConsumableRepository
{
    /// <summary>Ammunition by name.</summary>
    /// <param name="ammoName">The name.</param>
    /// <returns>The record, or null.</returns>
    Ammo? GetAmmo(AmmoName ammoName);

    /// <summary>A grenade by name.</summary>
    /// <param name="grenadeName">The name.</param>
    /// <returns>The record, or null.</returns>
    Grenade? GetGrenade(GrenadeName grenadeName);

    /// <summary>An aid kit by name as <typeparamref name="T"/>; another kind is a cast error.</summary>
    /// <typeparam name="T">The record kind.</typeparam>
    /// <param name="aidKitName">The name.</param>
    /// <returns>The record, or null.</returns>
    T? GetAidKit<T>(AidKitName aidKitName)
        where T : class;
}
