/*
 * Checks that two ways of rolling a loot box give the same result: the item factory, which returns
 * a container of items, and the frame sink, which writes items into a list. Each test builds two
 * worlds, moves both random generators forward by the same number of draws, and rolls one path in
 * each. Items are compared as lines of text from Describe, followed by the generator state,
 * because equal items with unequal draws would still part later. The first test rolls over small
 * tables built by Rules, while the second goes through the loot service of a whole world.
 */
using System.Globalization;
using Kestrin.GameBalance.Common;
using Kestrin.GameBalance.Common.Extensions;
using Kestrin.GameBalance.Data.Gameplay.Loots;
using Kestrin.GameBalance.Data.Gameplay.Weapons.Shot;
using Kestrin.GameBalance.Data.Gameplay.Weapons.Shot.Attachments;
using Kestrin.GameBalance.Data.MetaGame.Inventories;
using Kestrin.GameBalance.Repository;
using Kestrin.GameBalance.Shared.Inventory;
using Kestrin.Lockstep.Core;
using Kestrin.Lockstep.Numerics;
using Kestrin.Lockstep.World;
using Kestrin.Simulation.Data.Inventory;
using Kestrin.Simulation.Data.Loot;
using Kestrin.Simulation.Tests.Arena;
using Kestrin.Simulation.Tests.Fixture;
using Kestrin.Simulation.World;
using BalanceLootBox = Kestrin.GameBalance.Data.Gameplay.Loots.LootBox;
using LootBox = Kestrin.Simulation.Data.Loot.LootBox;
using Loot = Kestrin.GameBalance.Data.Gameplay.Settings.Loot;
using SceneLootBoxType = Kestrin.GameBalance.Data.Gameplay.Loots.SceneLootBoxType;

namespace Kestrin.Simulation.Tests;

/// <summary>
/// The battle writes rolled items straight into frame lists; they must be the items, instance ids and random draws of
/// the item-factory path the meta-game uses, or peers and recordings part ways.
/// </summary>
public sealed unsafe class BattleItemGenerationTests
{
    // Guns with drawn attachments, armour, a melee weapon, a backpack with a locked cell (its marker ids are drawn),
    // a key, and consumables that split into stacks and stack again across drops.
    private static readonly LootDrop Gear = Drop("Gear", [Item(FixtureCatalogue.Pistol, 1, 2)], [Item(FixtureCatalogue.Helmet)], [Item(FixtureWeapons.Machete)], [Item(FixtureCatalogue.Backpack)], [Item(FixtureCatalogue.Key, 1, 2)]);
    /// <summary>
    /// The second group offers a locked item beside two kinds of ammo, so some rolls land on an
    /// entry that is not ordinary loot.
    /// </summary>
    private static readonly LootDrop Stacks = Drop("Stacks", [Item(FixtureCatalogue.AidKit, 1, 5)], [Item(FixtureCatalogue.CommonAmmo, 60, 150), Item(FixtureCatalogue.RareAmmo, 1, 3), Item(InventoryItemId.LockedItem)]);
    private static readonly BalanceLootBox GearBox = Box("GearBox", [new LootBoxDrop("Gear", 1)]);
    /// <summary>
    /// Stacks is named in all three groups, so the same item ids can come up again within one box.
    /// "None" matches no drop registered in Rules.
    /// </summary>
    private static readonly BalanceLootBox StackBox = Box("StackBox", [new LootBoxDrop("Stacks", 1)], [new LootBoxDrop("Stacks", 1), new LootBoxDrop("None", 1)], [new LootBoxDrop("Stacks", 1)]);
    private static readonly BalanceLootBox MixedBox = Box("MixedBox", [new LootBoxDrop("Gear", 1), new LootBoxDrop("Stacks", 1)], [new LootBoxDrop("Stacks", 2), new LootBoxDrop("Gear", 1)]);

    /// <summary>
    /// Three boxes by four seeds give twelve rows, and the unknown box makes thirteen.
    /// </summary>
    public static TheoryData<string, int> Rolls()
    {
        var data = new TheoryData<string, int>();
        foreach (var box in new[] { GearBox, StackBox, MixedBox })
        {
            foreach (var seed in new[] { 0, 1, 7, 23 })
            {
                data.Add(box.IdStr!, seed);
            }
        }

        // No box of this name is registered in Rules, so this row covers a failed lookup, where
        // both paths must still agree on items, draws and next id.
        data.Add("Unknown", 0);
        return data;
    }

    [Theory]
    [MemberData(nameof(Rolls))]
    public void TheFrameSinkGivesTheFactorysItemsIdsAndDraws(string box, int seed)
    {
        // Box derives its id with the same hash, which is what makes the name in the row find the
        // registered box.
        var lootBoxId = box.GetDeterministicHashCode();
        using var factoryWorld = new InventoryWorld();
        using var sinkWorld = new InventoryWorld();
        var (factoryFrame, sinkFrame) = (factoryWorld.Frame, sinkWorld.Frame);
        // The seed is a count of discarded draws, not a generator seed. Both frames must skip the
        // same number or the rolls start from different states.
        Advance(factoryFrame, seed);
        Advance(sinkFrame, seed);
        var rules = Rules();

        IInventoryContainerDto container;
        // The creator is tied to the factory frame for this block only; the sink path below is
        // given its own frame directly.
        using (rules.Creator.Use(factoryFrame))
        {
            container = rules.Generation.GenerateLootBox(lootBoxId, new RandomGenerator().On(factoryFrame));
        }

        // The list is built at once because it is read several times below, and a lazy query would
        // wrap the items in the factory frame again on each read.
        var expected = container.Items.Select(dto => Describe(new InventoryItem(factoryFrame, dto))).ToList();

        // One buffer for every roll, as a simulation keeps it: a roll must not see the one before.
        var rolled = new List<InventoryItem>();
        for (var pass = 0; pass < 2; pass++)
        {
            rolled.Clear();
            var sink = new FrameItemSink(sinkFrame, rules.Inventory, rolled, []);
            sink.AddLockedCells(InventoryGenerationService.LootBoxContainerId);
            rules.Generation.GenerateLootBox(lootBoxId, new RandomGenerator().On(sinkFrame), rules.Buffer, ref sink);
            // The factory rolled once, so only the first pass has a counterpart. The second starts
            // from a generator and an id counter that have already moved on.
            if (pass == 0)
            {
                Assert.Equal(expected, rolled.Select(Describe));
                // Equal state means the sink drew exactly as the factory did, including draws that
                // leave no trace in the items.
                Assert.Equal(factoryFrame.RNG, sinkFrame.RNG);
                // Comparing the next id catches instance ids used up by something that is not in
                // the list, such as a backpack's marker.
                Assert.Equal(factoryFrame.GetNextSimItemId(), sinkFrame.GetNextSimItemId());
                // The buffer is shared between rolls, so a roll has to leave it empty for the next
                // one.
                Assert.Equal(0, rules.Buffer.Count);
            }
        }

        // Only GearBox is sure to name Gear alone; MixedBox may pick Stacks in both groups, so its
        // rows cannot promise a gun.
        if (box == GearBox.IdStr)
        {
            // The table really covers a gun with attachments and a backpack whose marker ids are skipped.
            Assert.Contains(expected, item => item.StartsWith("Shot", StringComparison.Ordinal) && !item.Contains("[]", StringComparison.Ordinal));
            Assert.Contains(expected, item => item.StartsWith("Item:" + (int)FixtureCatalogue.Backpack, StringComparison.Ordinal));
        }
    }

    // A crate opened and a drop made from a loot box end as they did through the item factory.
    [Theory]
    [InlineData(0)]
    [InlineData(5)]
    public void ARolledCrateAndARolledDropHoldTheFactorysItems(int seed)
    {
        using var factoryWorld = new InventoryWorld();
        using var battleWorld = new InventoryWorld();
        Advance(factoryWorld.Frame, seed);
        Advance(battleWorld.Frame, seed);
        var boxId = FixtureLoot.AirdropCrate.Id;

        // The crate is rolled before the drop in both worlds. They share one generator per world,
        // so swapping the two on one side only would change the contents of both.
        var factoryBox = FactoryCrate(factoryWorld, boxId);
        var factoryDrop = FactoryDrop(factoryWorld, boxId);

        var loot = battleWorld.Services.LootService;
        var crate = loot.AddLootBox(battleWorld.Frame, boxId, ArenaMap.LootPlace1, SceneLootBoxType.None);
        loot.GenerateLootBox(battleWorld.Frame, battleWorld.Frame.GetPointer<LootBox>(crate));
        // This overload takes the box id and rolls for itself, whereas FactoryDrop hands over
        // items that are already rolled.
        var drop = loot.CreateContainerDrop(battleWorld.Frame, boxId, FPVector3.One, FPQuaternion.Identity, EntityRef.None, DropViewType.Airdrop);

        var battleBox = battleWorld.Frame.GetPointer<LootBox>(crate)->Container;
        Assert.Equal(Contents(factoryWorld.Frame, factoryBox), Contents(battleWorld.Frame, battleBox));
        Assert.Equal(Contents(factoryWorld.Frame, factoryDrop), Contents(battleWorld.Frame, drop->Container));
        Assert.Equal((factoryDrop.SimItemId, boxId), (drop->Container.SimItemId, drop->LootBoxId));
        Assert.Equal(factoryWorld.Frame.RNG, battleWorld.Frame.RNG);
        // Two empty containers would also compare equal, so the match counts only if something was
        // rolled.
        Assert.NotEmpty(Contents(battleWorld.Frame, battleBox));
    }

    // What the battle did before it wrote rolls straight into frame lists.
    private static InventoryContainer FactoryCrate(InventoryWorld world, int boxId)
    {
        var frame = world.Frame;
        var services = world.Services;
        // The crate is added before the roll, as in the battle path, so any id or draw it takes
        // comes first on both sides.
        var crate = services.LootService.AddLootBox(frame, boxId, ArenaMap.LootPlace1, SceneLootBoxType.None);
        var box = frame.GetPointer<LootBox>(crate);
        box->Container.Apply(frame, FactoryRoll(services, frame, boxId));
        services.HandOver.InventoryContainerCalculator.ValidateAndFixPositions(box->Container.GetDto(frame)!);
        return box->Container;
    }

    private static InventoryContainer FactoryDrop(InventoryWorld world, int boxId)
    {
        var frame = world.Frame;
        // The roll comes before the drop is created. The test compares the container's SimItemId,
        // so the order in which ids are taken matters here.
        var items = FactoryRoll(world.Services, frame, boxId).Items;
        return world.Services.LootService.CreateContainerDrop(frame, items, FPVector3.One, FPQuaternion.Identity, EntityRef.None, boxId, DropViewType.Airdrop)->Container;
    }

    private static IInventoryContainerDto FactoryRoll(Core.SimulationServices services, Frame frame, int boxId)
    {
        // The scope lasts until the roll has returned its container and then releases the creator
        // from this frame.
        using var scope = services.InventoryCreatorService.Use(frame);
        return services.InventoryGenerationService.GenerateLootBox(boxId, new RandomGenerator().On(frame));
    }

    /// <summary>
    /// A container's items are read through a frame, so it must be paired with the frame of its own
    /// world.
    /// </summary>
    private static List<string> Contents(Frame frame, InventoryContainer container)
    {
        var items = container.GetItems(frame);
        return [.. Enumerable.Range(0, items.Count).Select(i => Describe(items[i]))];
    }

    /// <summary>
    /// Throws away the given number of draws to move the frame's generator on; zero leaves it
    /// untouched.
    /// </summary>
    internal static void Advance(Frame frame, int draws)
    {
        for (var i = 0; i < draws; i++)
        {
            frame.RNG.NextUInt();
        }
    }

    /// <summary>
    /// Turns an item into one line holding what the tests compare. With made-up values, a rotated
    /// stack of 3, item number 40 named Ammo, at 2,0 with instance id 9 reads "Stack:40 Ammo@2,0r
    /// #9 n3". The invariant culture keeps numbers alike on every machine. An item whose DTO is not
    /// an ISimInventoryItem makes the cast throw.
    /// </summary>
    internal static string Describe(InventoryItem item)
    {
        var dto = item.GetDto()!;
        var text = string.Create(CultureInfo.InvariantCulture, $"{dto.Id}@{dto.Position.X},{dto.Position.Y}{(dto.IsRotated ? "r" : string.Empty)} #{((ISimInventoryItem)dto).Id}");
        // The first matching arm wins, and whatever has no arm of its own, such as a backpack,
        // ends as "Item". For guns only the keys of the attachment slots are listed, so "[]" means
        // no slots.
        return dto switch
        {
            IInventoryShotWeaponDto gun => string.Create(CultureInfo.InvariantCulture, $"Shot:{(int)gun.Id} {text} d{gun.Durability}/{gun.MaxDurability} {gun.AmmoName}x{gun.AmmoCount} [{string.Join(',', gun.AttachmentSlots.Keys)}]"),
            IInventoryMeleeWeaponDto melee => string.Create(CultureInfo.InvariantCulture, $"Melee:{(int)melee.Id} {text} d{melee.Durability}/{melee.MaxDurability}"),
            IInventoryArmorDto armor => string.Create(CultureInfo.InvariantCulture, $"Armor:{(int)armor.Id} {text} d{armor.Durability}/{armor.MaxDurability}"),
            IInventoryConsumableDto stack => string.Create(CultureInfo.InvariantCulture, $"Stack:{(int)stack.Id} {text} n{stack.Count}"),
            _ => string.Create(CultureInfo.InvariantCulture, $"Item:{(int)dto.Id} {text}"),
        };
    }

    private static (InventoryRepository Inventory, InventoryCreatorService Creator, InventoryGenerationService Generation, RewardBuffer Buffer) Rules()
    {
        var logger = new RecordingBalanceLogger();
        var inventory = new InventoryRepository(FixtureCatalogue.Inventory(), logger);
        // Only Glock has an attachment list here. The check for a gun with attachments in the
        // GearBox rows depends on this table.
        var attachments = new ShotWeaponLootDrop(
            new Dictionary<Tier, int> { [Tier.Common] = 3 },
            new Dictionary<ShotWeaponName, IReadOnlyList<ShotWeaponAttachmentDrop>>
            {
                [ShotWeaponName.Glock] = [new(ShotWeaponAttachmentType.Sight, 1), new(ShotWeaponAttachmentType.Stock, 2), new(ShotWeaponAttachmentType.Barrel, 1)],
            });
        // ToDictionary throws on a repeated id, so two boxes or two drops must not share a name.
        var loot = new LootRepository(
            new Loot(
                new[] { GearBox, StackBox, MixedBox }.ToDictionary(box => box.Id),
                new[] { Gear, Stacks }.ToDictionary(drop => drop.Id),
                attachments,
                null),
            logger);
        var generation = new LootGenerationRepository(loot, inventory, new WeaponRepository(FixtureCatalogue.Weapons(), FixtureWeapons.Attachments(), logger), new ConsumableRepository(FixtureCatalogue.Consumables(), logger), logger);
        var creator = new InventoryCreatorService(inventory);
        // The generation service receives the same creator that is returned, which is why a scope
        // opened on Creator also governs what Generation creates.
        return (inventory, creator, new InventoryGenerationService(creator, inventory, generation, logger), new RewardBuffer());
    }

    /// <summary>
    /// With the default bounds the count is exactly 1; a range such as 60 to 150 leaves it to the
    /// roll.
    /// </summary>
    private static LootDropItem Item(InventoryItemId id, int min = 1, int max = 1) => new(id, 1, min, max);

    /// <summary>
    /// Boxes refer to drops by name, so the string given here must match the one in LootBoxDrop.
    /// </summary>
    private static LootDrop Drop(string idStr, params IReadOnlyList<LootDropItem>[] groups) => new(idStr.GetDeterministicHashCode(), groups, idStr);

    private static BalanceLootBox Box(string idStr, params IReadOnlyList<LootBoxDrop>[] groups) =>
        new(idStr.GetDeterministicHashCode(), groups, 0, idStr, null, InventoryItemId.None, Tier.Common);
}
