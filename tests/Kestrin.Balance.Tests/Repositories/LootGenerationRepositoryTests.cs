/*
 * Checks how loot becomes reward items: weighted draws from drops and boxes, splitting and
 * stacking by capacity, and attachments on generated guns. The constructor wires one generation
 * repository to loot, inventory, weapon and consumable repositories that share a log.
 * ScriptedRandom hands out its answers in order and records each requested range, so the tests fix
 * the number and order of draws as well as the result. A generator that draws in another order
 * breaks these scripts even if the odds stay the same.
 */
using Kestrin.Balance.Testing;
using Kestrin.Balance.Tests.Fixtures;
using Kestrin.GameBalance.Common;
using Kestrin.GameBalance.Common.Extensions;
using Kestrin.GameBalance.Common.Rewards.Items;
using Kestrin.GameBalance.Data.Gameplay.Consumables;
using Kestrin.GameBalance.Data.Gameplay.Consumables.Weapons;
using Kestrin.GameBalance.Data.Gameplay.Loots;
using Kestrin.GameBalance.Data.Gameplay.Settings;
using Kestrin.GameBalance.Data.Gameplay.Weapons;
using Kestrin.GameBalance.Data.Gameplay.Weapons.Shot;
using Kestrin.GameBalance.Data.Gameplay.Weapons.Shot.Attachments;
using Kestrin.GameBalance.Data.MetaGame.Inventories;
using Kestrin.GameBalance.Data.MetaGame.Inventories.Items;
using Kestrin.GameBalance.Repository;
using static Kestrin.Balance.Tests.Repositories.InventorySamples;

namespace Kestrin.Balance.Tests.Repositories;

public class LootGenerationRepositoryTests
{
    private const InventoryItemId AmmoId = InventoryItemId.CommonPistolAmmo;
    private const InventoryItemId GunId = InventoryItemId.RareGlock;

    private readonly RecordingLogger _log = new();
    private readonly LootRepository _loot;
    private readonly LootGenerationRepository _generation;

    public LootGenerationRepositoryTests()
    {
        // The records have to agree: the Glock takes PistolAmmo, the consumables hold one ammo of
        // that type, and the inventory has its item with a capacity of 30.
        var inventory = new InventoryRepository(Catalogue(Ammo(AmmoId, 30), Gun(GunId, Tier.Rare), RegularBackpack()), _log);
        IWeapon[] weapons = [WeaponRepositoryTests.Gun(ShotWeaponName.Glock, ShotWeaponType.Pistol, ammo: AmmoType.PistolAmmo)];
        var weaponRepository = new WeaponRepository(weapons, [], _log);
        Consumable[] consumables = [new Ammo(AmmoName.CommonPistolAmmo, AmmoType.PistolAmmo, 0, null)];
        var consumableRepository = new ConsumableRepository(consumables, _log);
        _loot = new LootRepository(Loot(), _log);
        _generation = new LootGenerationRepository(_loot, inventory, weaponRepository, consumableRepository, _log);
    }

    /// <summary>
    /// With min equal to max, one weight roll and one amount draw serve all three drops: 5 times 3
    /// is 15, in a single item. With 4 to 6 each drop takes its own pair of draws, so six answers
    /// give 5, 4 and 6.
    /// </summary>
    [Theory]
    [InlineData(5, 5, new[] { 0, 5 }, new[] { 15 })]
    [InlineData(4, 6, new[] { 0, 5, 0, 4, 0, 6 }, new[] { 5, 4, 6 })]
    public void LootDrop_OfASingleFixedConsumable_RollsOnceForAllDrops(int min, int max, int[] answers, int[] counts)
    {
        var random = new ScriptedRandom(answers);
        var drop = new LootDrop(1, [[new LootDropItem(AmmoId, 10, min, max)]], "drop");

        var items = _generation.GetLootDropRewardItems(drop, random, 3, false);

        Assert.Equal(counts, items.Select(item => item.Count));
        Assert.Equal(answers.Length, random.Requests.Count);
    }

    [Fact]
    public void LootDrop_DrawsTheAmountFromMinToMaxBothIncluded()
    {
        var random = new ScriptedRandom(0, 3);
        var drop = new LootDrop(1, [[new LootDropItem(AmmoId, 10, 2, 4)]], "drop");

        var items = _generation.GetLootDropRewardItems(drop, random, 1, false);

        // The upper bound of a request is exclusive: the weight roll covers the entry's weight of
        // 10, and the amount asks for 2 to 5 so that the maximum of 4 can come up.
        Assert.Equal([(0, 10), (2, 5)], random.Requests);
        Assert.Equal([3], items.Select(item => item.Count));
    }

    [Fact]
    public void LootDrop_LockedEntry_YieldsNothing_AndDrawsNoAmount()
    {
        var random = new ScriptedRandom(0);
        var drop = new LootDrop(1, [[new LootDropItem(InventoryItemId.LockedItem, 10, 1, 1)]], "drop");

        Assert.Empty(_generation.GetLootDropRewardItems(drop, random, 1, false));
        Assert.Equal([(0, 10)], random.Requests);
    }

    [Fact]
    public void LootDrop_GroupOfSeveralEntries_DrawsEveryDropApart()
    {
        // The ammo amount is fixed at 5, but with a second entry each drop may fall differently,
        // so one roll cannot serve both. Each takes a weight roll and an amount, and they stay two
        // items of 5.
        var random = new ScriptedRandom(0, 5, 0, 5);
        var drop = new LootDrop(1, [[new LootDropItem(AmmoId, 1, 5, 5), new LootDropItem(InventoryItemId.LockedItem, 1, 1, 1)]], "drop");

        var items = _generation.GetLootDropRewardItems(drop, random, 2, false);

        Assert.Equal([5, 5], items.Select(item => item.Count));
        Assert.Equal(4, random.Requests.Count);
    }

    [Fact]
    public void LootDrop_WithNoDrops_IsEmpty_AndDrawsNothing()
    {
        var random = new ScriptedRandom();

        Assert.Empty(_generation.GetLootDropRewardItems(new LootDrop(1, [[new LootDropItem(AmmoId, 10, 1, 1)]], null), random, 0, true));
        Assert.Empty(random.Requests);
    }

    [Fact]
    public void ConsumableItems_AreSplitByCapacity()
    {
        // With a capacity of 30, 70 becomes two full stacks and a rest of 10. A backpack is no
        // consumable and yields an empty list, not an exception.
        Assert.Equal([30, 30, 10], _generation.GenerateConsumableItems(AmmoId, 70, new ScriptedRandom()).Select(item => item.Count));
        Assert.Empty(_generation.GenerateConsumableItems(BackpackId, 70, new ScriptedRandom()));
    }

    /// <summary>
    /// Stacks hold 30. In the first row the later 25 gives 10 to the earlier 20 and keeps 15, while
    /// the gun between them keeps its place. In the second the later stack is used up and removed.
    /// </summary>
    [Theory]
    [InlineData(new[] { 20, 0, 25 }, new[] { 30, 1, 15 })]
    [InlineData(new[] { 20, 10 }, new[] { 30 })]
    [InlineData(new[] { 30, 30 }, new[] { 30, 30 })]
    public void Stacking_PoursLaterStacksIntoEarlierOnes(int[] ammoCounts, int[] expected)
    {
        // A count of 0 stands for a gun here, which stacking leaves alone.
        var items = ammoCounts
            .Select(count => count == 0 ? new InventoryRewardItem(GunId, 1) : new InventoryRewardItem(AmmoId, count))
            .ToList();

        _generation.StackRewardItems(items);

        Assert.Equal(expected, items.Select(item => item.Count));
    }

    [Fact]
    public void Stacking_RemovesAnEmptyEntry()
    {
        var items = new List<InventoryRewardItem> { new(AmmoId, 5), new(AmmoId, 0) };

        _generation.StackRewardItems(items);

        Assert.Equal([new InventoryRewardItem(AmmoId, 5)], items);
    }

    /// <summary>
    /// Both types weigh 1, so answer 0 picks the first one left in the pool and 1 the second. A
    /// drawn type leaves the pool: two answers of 0 give Sight, then Stock. With 3 or 4 slots the
    /// pool is empty after two draws, and the rest add nothing.
    /// </summary>
    [Theory]
    [InlineData(2, new[] { 0, 0 }, new[] { ShotWeaponAttachmentType.Sight, ShotWeaponAttachmentType.Stock })]
    [InlineData(1, new[] { 1 }, new[] { ShotWeaponAttachmentType.Stock })]
    [InlineData(3, new[] { 1, 0, 0 }, new[] { ShotWeaponAttachmentType.Stock, ShotWeaponAttachmentType.Sight })]
    [InlineData(4, new[] { 0, 0, 0, 0 }, new[] { ShotWeaponAttachmentType.Sight, ShotWeaponAttachmentType.Stock })]
    public void GeneratedGun_DrawsEachAttachmentTypeOnce_AndGetsAFullMagazine(int slots, int[] answers, ShotWeaponAttachmentType[] expected)
    {
        // The loot is replaced after the generation repository was built, which works because that
        // repository reads the slot count from it when it generates.
        _loot.SetData(Loot(slots));
        var random = new ScriptedRandom(answers);

        var item = Assert.IsType<ShotWeaponRewardItem>(_generation.GenerateRewardItem(GunId, 1, random));

        // One draw per slot, also for the slots left once the pool is used up.
        Assert.Equal(slots, random.Requests.Count);
        Assert.Equal(expected, item.Attachments);
        Assert.Equal((AmmoName.CommonPistolAmmo, 30), (item.AmmoName, item.AmmoCount));
    }

    [Fact]
    public void GeneratedGun_WithACountOtherThanOne_IsNotSupported()
    {
        var error = Assert.Throws<NotSupportedException>(() => _generation.GenerateRewardItem(GunId, 2, new ScriptedRandom()));

        Assert.Equal("ShotWeaponRewardItem Count other than 1 is not supported. Count: 2, Id: RareGlock", error.Message);
    }

    [Fact]
    public void LootBox_PicksOneDropPerGroup_AndTheNoneDropGivesNothing()
    {
        // One roll lands on None, which needs no further answers. The other group's roll lands on
        // "drop", which then takes a weight roll and the amount 4, so four answers are enough.
        var box = new LootBox(7, [[new LootBoxDrop("None", 1)], [new LootBoxDrop("drop", 1)]], 0, "box", null, InventoryItemId.None, Tier.Common);

        var items = _generation.GetLootBoxRewardItems(box, new ScriptedRandom(0, 0, 0, 4));

        Assert.Equal([4], items.Select(item => item.Count));
        Assert.Empty(_log.Entries); // "None" is no missing drop
    }

    [Fact]
    public void LootRepository_FindsRecordsByStringId_AndReportsMissesByFlag()
    {
        Assert.NotNull(_loot.GetLootDrop("drop"));
        // With these same flags GetLootBox returns null where GetSceneLootBox throws. The sample
        // loot has no boxes, so each box lookup here is a miss.
        Assert.Null(_loot.GetLootBox(99, false, true));
        Assert.Throws<ArgumentException>(() => _loot.GetLootBox(99, true, true));
        Assert.Throws<ArgumentException>(() => _loot.GetSceneLootBox(99, false, true));
        Assert.Null(_loot.GetLootBox("missing"));
        Assert.Equal(2, _log.Entries.Count);
    }

    private static Loot Loot(int slots = 2)
    {
        // The id has to be the deterministic hash of the string id for the lookup by "drop" to
        // find the record; string.GetHashCode would not do, as it varies between .NET processes.
        var drop = new LootDrop("drop".GetDeterministicHashCode(), [[new LootDropItem(AmmoId, 1, 4, 4)]], "drop");
        var attachments = new ShotWeaponLootDrop(
            new Dictionary<Tier, int> { [Tier.Rare] = slots },
            new Dictionary<ShotWeaponName, IReadOnlyList<ShotWeaponAttachmentDrop>>
            {
                [ShotWeaponName.Glock] = [new ShotWeaponAttachmentDrop(ShotWeaponAttachmentType.Sight, 1), new ShotWeaponAttachmentDrop(ShotWeaponAttachmentType.Stock, 1)],
            });
        return new Loot(null, new Dictionary<int, LootDrop> { [drop.Id] = drop }, attachments, null);
    }
}
