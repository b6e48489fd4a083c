using Kestrin.Balance.Testing;
using Kestrin.GameBalance.Data.Gameplay.Bots;
using Kestrin.GameBalance.Data.Gameplay.Characters;
using Kestrin.GameBalance.Data.Gameplay.Consumables;
using Kestrin.GameBalance.Data.Gameplay.Consumables.AidKits;
using Kestrin.GameBalance.Data.Gameplay.Consumables.Grenades;
using Kestrin.GameBalance.Data.Gameplay.Consumables.Weapons;
using Kestrin.GameBalance.Data.Gameplay.Loots;
using Kestrin.GameBalance.Data.Gameplay.Weapons;
using Kestrin.GameBalance.Data.Gameplay.Weapons.Melee;
using Kestrin.GameBalance.Data.Gameplay.Weapons.Shot;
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
        var vary = new Variation();
        var balance = Create();
        balance.Weapons = [.. Many<ShotWeapon>(200, vary).Cast<IWeapon>(), .. Many<MeleeWeapon>(40, vary)];
        balance.Consumables = [.. Many<Ammo>(40, vary).Cast<Consumable>(), .. Many<Grenade>(20, vary), .. Many<AidKit>(20, vary)];
        balance.Characters = [.. Many<Character>(12, vary)];

        var kinds = typeof(InventoryItem).GetCustomAttributes(typeof(BalanceUnionAttribute), false)
            .Cast<BalanceUnionAttribute>().Select(union => union.MemberType).ToArray();
        var items = new Dictionary<InventoryItemId, InventoryItem?>();
        for (var i = 0; i < 600; i++)
        {
            items.Add((InventoryItemId)(i + 1), (InventoryItem?)Build(kinds[i % kinds.Length], 1, vary));
        }

        balance.Inventory = RecordCopy.With(balance.Inventory!, ("Items", items));
        balance.Loot = RecordCopy.With(
            balance.Loot!,
            ("LootDrop", Keyed<LootDrop>(300, vary)),
            ("LootBoxes", Keyed<LootBox>(60, vary)));
        balance.BotContent = RecordCopy.With(balance.BotContent!, ("SetupsData", Keyed<BotSetup>(100, vary)));
        return balance;
    }

    private static T[] Many<T>(int count, Variation vary) => [.. Enumerable.Range(0, count).Select(_ => (T)Build(typeof(T), 1, vary)!)];

    private static IReadOnlyDictionary<int, T> Keyed<T>(int count, Variation vary) =>
        Enumerable.Range(1, count).ToDictionary(key => key, _ => (T)Build(typeof(T), 1, vary)!);

    // Numbers and names that differ from value to value, as in an authored balance, so that the document
    // compresses like a real one; the sequence is fixed, so the bytes are the same on every run.
    private sealed class Variation
    {
        private int _next;

        public object? Plain(Type type)
        {
            var n = ++_next;
            if (type == typeof(string)) return "name_" + n.ToString(System.Globalization.CultureInfo.InvariantCulture);
            if (type == typeof(int)) return (n * 7919) % 100_000;
            if (type == typeof(long)) return (long)n * 104_729;
            if (type == typeof(short)) return (short)(n % 30_000);
            if (type == typeof(byte)) return (byte)(n % 200);
            if (type == typeof(float)) return n * 0.25f;
            if (type == typeof(double)) return n * 0.125d;
            if (type == typeof(TimeSpan)) return TimeSpan.FromSeconds(n % 3600);
            if (type == typeof(GameBalance.Common.FixedPoint)) return GameBalance.Common.FixedPoint.FromRaw(n * 12_345L);
            return null;
        }
    }
}
