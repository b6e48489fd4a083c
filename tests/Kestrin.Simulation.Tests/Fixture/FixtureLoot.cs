using Kestrin.GameBalance.Common;
using Kestrin.GameBalance.Common.Extensions;
using Kestrin.GameBalance.Data.Gameplay.Loots;
using Kestrin.GameBalance.Data.MetaGame.Inventories;
using Kestrin.Simulation.Tests.Arena;
using Loot = Kestrin.GameBalance.Data.Gameplay.Settings.Loot;

namespace Kestrin.Simulation.Tests.Fixture;

/// <summary>
/// The fixture's loot: the arena crate (no opening time; 10 to 20 Common rounds), the airdrop crate (4 s, needs the key;
/// an aid kit and 30 Rare rounds), the scene crate drawing the arena crate (Blue) or the airdrop crate (Yellow) half and
/// half, and the two extra drops (an aid kit; a key).
/// </summary>
internal static class FixtureLoot
{
    public static readonly LootBox Crate = Box(ArenaMap.LootBoxId, 0, InventoryItemId.None, Drop("CrateDrop"));
    public static readonly LootBox AirdropCrate = Box(ArenaMap.AirdropLootBoxId, 4, FixtureCatalogue.Key, Drop("AirdropDrop"), Drop("AirdropDrop2"));
    public static readonly LootBox EquipmentExtraDrop = Box("EquipmentExtra", 0, InventoryItemId.None, Drop("AidKitDrop"));
    public static readonly LootBox StealthExtraDrop = Box("StealthExtra", 0, InventoryItemId.None, Drop("KeyDrop"));

    public static readonly SceneLootBox SceneCrate = new(ArenaMap.SceneLootBoxId.GetDeterministicHashCode(), ArenaMap.SceneLootBoxId,
    [
        new SceneLootBoxItem(Crate.Id, Crate.IdStr, 1, SceneLootBoxType.Blue),
        new SceneLootBoxItem(AirdropCrate.Id, AirdropCrate.IdStr, 1, SceneLootBoxType.Yellow),
    ]);

    public static Loot Data() => new(
        new[] { Crate, AirdropCrate, EquipmentExtraDrop, StealthExtraDrop }.ToDictionary(box => box.Id),
        new[]
        {
            LootDrop("CrateDrop", new LootDropItem(FixtureCatalogue.CommonAmmo, 1, 10, 20)),
            LootDrop("AirdropDrop", new LootDropItem(FixtureCatalogue.AidKit, 1, 1, 1)),
            LootDrop("AirdropDrop2", new LootDropItem(FixtureCatalogue.RareAmmo, 1, 30, 30)),
            LootDrop("AidKitDrop", new LootDropItem(FixtureCatalogue.AidKit, 1, 1, 1)),
            LootDrop("KeyDrop", new LootDropItem(FixtureCatalogue.Key, 1, 1, 1)),
        }.ToDictionary(drop => drop.Id),
        null,
        new Dictionary<int, SceneLootBox> { [SceneCrate.Id] = SceneCrate });

    private static IReadOnlyList<LootBoxDrop> Drop(string id) => [new LootBoxDrop(id, 1)];

    private static LootBox Box(string idStr, int unlockSeconds, InventoryItemId key, params IReadOnlyList<LootBoxDrop>[] groups) =>
        new(idStr.GetDeterministicHashCode(), groups, unlockSeconds, idStr, null, key, Tier.Common);

    private static LootDrop LootDrop(string idStr, LootDropItem item) => new(idStr.GetDeterministicHashCode(), [[item]], idStr);
}
