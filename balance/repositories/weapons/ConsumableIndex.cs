using Kestrin.GameBalance.Data.Gameplay.Consumables;
using Kestrin.GameBalance.Data.Gameplay.Consumables.AidKits;
using Kestrin.GameBalance.Data.Gameplay.Consumables.Grenades;
using Kestrin.GameBalance.Data.Gameplay.Consumables.Weapons;

namespace Kestrin.GameBalance.Repository;

/// <summary>The three consumable indexes of one balance, built in full before any of them is used.</summary>
internal sealed record ConsumableIndex(
    IReadOnlyCollection<Consumable?>? Data,
    Dictionary<AmmoName, Ammo>? Ammo,
    Dictionary<GrenadeName, Grenade>? Grenades,
    Dictionary<AidKitName, AidKit>? AidKits)
{
    /// <summary>Indexes each kind by name; null data leaves the indexes to the previous balance (null here).</summary>
    public static ConsumableIndex Build(IReadOnlyCollection<Consumable?>? data)
    {
        if (data is null)
        {
            return new ConsumableIndex(null, null, null, null);
        }

        var ammo = new Dictionary<AmmoName, Ammo>();
        var grenades = new Dictionary<GrenadeName, Grenade>();
        var aidKits = new Dictionary<AidKitName, AidKit>();
        foreach (var consumable in data)
        {
            switch (consumable)
            {
                case Ammo item: ammo.Add(item.Name, item); break;
                case Grenade item: grenades.Add(item.Name, item); break;
                case AidKit item: aidKits.Add(item.Name, item); break;
            }
        }

        return new ConsumableIndex(data, ammo, grenades, aidKits);
    }
}
