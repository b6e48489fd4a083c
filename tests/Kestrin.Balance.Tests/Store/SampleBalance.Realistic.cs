using Kestrin.Balance.Tests.Fixtures;
using Kestrin.GameBalance.Data.Gameplay.Bots;
using Kestrin.GameBalance.Data.Gameplay.Characters;
using Kestrin.GameBalance.Data.Gameplay.Consumables;
using Kestrin.GameBalance.Data.Gameplay.Consumables.AidKits;
using Kestrin.GameBalance.Data.Gameplay.Consumables.Grenades;
using Kestrin.GameBalance.Data.Gameplay.Consumables.Weapons;
using Kestrin.GameBalance.Data.Gameplay.Weapons;
using Kestrin.GameBalance.Data.Gameplay.Weapons.Melee;
using Kestrin.GameBalance.Data.Gameplay.Weapons.Shot;
using Kestrin.GameBalance.Data.Gameplay.Loots;
using Kestrin.GameBalance.Data.MetaGame.Inventories;
using Kestrin.GameBalance.Data.MetaGame.Inventories.Items;
using Kestrin.GameBalance.Serialization;

namespace Kestrin.Balance.Tests.Store;

internal static partial class SampleBalance
{
    /// <summary>
    /// A container of the size of a real balance: 200 guns and 40 melee weapons, 600 catalogue items of every
    /// kind, 80 consumables, 300 loot drops and 60 loot boxes, 100 bot setups and 12 characters; the other
    /// items as in <see cref="Create"/>.
    /// </summary>
    public static ClientBalanceRaw CreateRealistic()
    {
        var balance = Create();
        balance.Weapons = [.. Many<ShotWeapon>(200).Cast<IWeapon>(), .. Many<MeleeWeapon>(40)];
        balance.Consumables = [.. Many<Ammo>(40).Cast<Consumable>(), .. Many<Grenade>(20), .. Many<AidKit>(20)];
        balance.Characters = [.. Many<Character>(12)];

        var kinds = typeof(InventoryItem).GetCustomAttributes(typeof(BalanceUnionAttribute), false)
            .Cast<BalanceUnionAttribute>().Select(union => union.MemberType).ToArray();
        var items = new Dictionary<InventoryItemId, InventoryItem?>();
        for (var i = 0; i < 600; i++)
        {
            items.Add((InventoryItemId)(i + 1), (InventoryItem?)Build(kinds[i % kinds.Length], 1));
        }

        balance.Inventory = RecordCopy.With(balance.Inventory!, ("Items", items));
        balance.Loot = RecordCopy.With(
            balance.Loot!,
            ("LootDrop", Keyed<LootDrop>(300)),
            ("LootBoxes", Keyed<LootBox>(60)));
        balance.BotContent = RecordCopy.With(balance.BotContent!, ("SetupsData", Keyed<BotSetup>(100)));
        return balance;
    }

    private static T[] Many<T>(int count) => [.. Enumerable.Range(0, count).Select(_ => (T)Build(typeof(T), 1)!)];

    private static IReadOnlyDictionary<int, T> Keyed<T>(int count) =>
        Enumerable.Range(1, count).ToDictionary(key => key, _ => (T)Build(typeof(T), 1)!);
}
