/*
 * Checks how a player bot loots crates: which items go where, how long it takes, and what happens
 * when there is nothing to loot or nobody to loot for. The item rules are tested by calling
 * BotLooting.CollectLoot directly, without any waiting; the timing and the clean-up go through a
 * BotLeafRunner, one Run for each tick. In both cases the bot's TargetLoot must point to the loot
 * first. Items are built from short names by Item and turned back into names by Name, so each row
 * can state the whole outcome as text.
 */
using Kestrin.GameBalance.Data.MetaGame.Inventories;
using Kestrin.GameBalance.Shared.Inventory;
using Kestrin.Lockstep.Bots;
using Kestrin.Lockstep.Core;
using Kestrin.Lockstep.Numerics;
using Kestrin.Lockstep.World;
using Kestrin.Simulation.Bots;
using Kestrin.Simulation.Data.Battles;
using Kestrin.Simulation.Data.Bots;
using Kestrin.Simulation.Data.Fighters;
using Kestrin.Simulation.Data.Inventory;
using Kestrin.Simulation.Data.Loot;
using Kestrin.Simulation.Tests.Fixture;
using InventoryItem = Kestrin.Simulation.Data.Inventory.InventoryItem;

namespace Kestrin.Simulation.Tests.Bots;

public sealed unsafe class LootingLeafTests
{
    private static readonly FPVector3 Home = new(5, 0, 5);

    // The crate's items, the bot's taken slots, its free backpack cells (of 19), items it takes -> its two gun slots,
    // its head slot and its backpack afterwards. Only what enters the backpack counts; the crate keeps everything.
    [Theory]
    [InlineData("gun,gun,gun", "", 19, 10, "gun,gun", "helmet:", "gun")]
    [InlineData("helmet,ammo,ammo", "", 19, 1, ",", "helmet:helmet", "ammo")]
    [InlineData("gun,ammo,ammo", "", 19, 1, "gun,", "helmet:", "ammo")]
    [InlineData("ammo,gun", "", 19, 1, ",", "helmet:", "ammo")]                     // the walk ends once the amount is taken
    [InlineData("helmet,ammo", "head", 19, 10, ",", "helmet:key", "helmet,ammo")]   // a worn piece is never replaced
    [InlineData("key,machete,ammo", "", 19, 10, ",", "helmet:", "ammo")]           // plain items and melee weapons stay
    [InlineData("oddarmor,ammo", "", 19, 10, ",", "helmet:", "ammo")]              // armour the balance has no piece for
    [InlineData("helmet,ammo", "head", 3, 10, ",", "helmet:key", "ammo")]           // too big for 3 cells: skipped
    [InlineData("gun,ammo", "", 0, 10, ",", "helmet:", "")]                         // a full backpack ends the walk at once
    public void ABotCopiesGunsAndArmourToEmptySlotsAndTheRestToItsBackpack(string crate, string taken, int freeCells, int amount, string guns, string head, string backpack)
    {
        // Items put into equipment slots do not use up the amount. In the row "helmet,ammo,ammo"
        // with amount 1, the helmet is worn, the first ammo counts as the one item and the second
        // is left. In "ammo,gun" the ammo already uses up the amount, so the gun is not taken even
        // though both gun slots are empty.
        using var arena = new BotArena(_ => [], playerSettings: BotLootServiceTests.Settings(items: (byte)amount));
        var frame = arena.Frame;
        var entity = arena.NewBot(Home, playerBot: true);
        var player = PlayerBotBody.Give(arena, entity);
        var bag = PlayerBotBody.Backpack(frame, player);
        for (var cell = 0; cell < 19 - freeCells; cell++)
        {
            // Fills the backpack from the first cell on with stacks in rows of five: cell 7 lies
            // at column 2, row 1. With 3 free cells that makes 16 stacks, the last at column 0,
            // row 3.
            bag.Add(PlayerBotBody.Stack(frame, FixtureCatalogue.RareAmmo, 100, cell % 5, cell / 5));
        }

        if (taken == "head")
        {
            // A key serves as the worn piece because its name differs from the helmet's, so a
            // replacement would show in the result.
            player->CharacterEquipment.SetItem(frame, InventorySlotType.HeadArmor, Item(frame, "key"));
        }

        var loot = Crate(frame, generated: true, [.. crate.Split(',').Select(name => Item(frame, name))]);
        frame.GetPointer<PlayerBot>(entity)->TargetLoot = loot;
        // The names are taken as an array before the looting, so the comparison at the end is with
        // the crate's earlier content and not with a live list.
        var before = Names(frame, frame.GetPointer<LootBox>(loot)->Container.GetItems(frame));

        // The call returns true even in rows where nothing enters the backpack, such as the full
        // one, so the result does not say that something was taken.
        Assert.True(BotLooting.CollectLoot(frame, entity, arena.BotOf(entity), frame.GetPointer<PlayerBot>(entity), arena.User));

        var equipment = player->CharacterEquipment;
        Assert.Equal(guns, $"{Name(equipment.GetItem(frame, InventorySlotType.ShotWeapon1))},{Name(equipment.GetItem(frame, InventorySlotType.ShotWeapon2))}");
        Assert.Equal(head, $"helmet:{Name(equipment.GetItem(frame, InventorySlotType.HeadArmor))}");
        // The filler stacks come first in the list and are skipped; what remains is what the bot
        // added, in the order it was taken.
        Assert.Equal(backpack, string.Join(',', Names(frame, bag).Skip(19 - freeCells)));
        Assert.Equal(before, Names(frame, frame.GetPointer<LootBox>(loot)->Container.GetItems(frame)));
    }

    // Whether the crate is still locked (4 s) -> ticks until the looting (drawn 1 s) is done.
    [Theory]
    [InlineData(false, 1)]
    [InlineData(true, 5)]
    public void LootingTakesTheDrawnTimeAndWhatTheCrateStillTakesToUnlock(bool locked, int seconds)
    {
        // The drawn time and the unlock time add up: 1 s for a generated crate, 1 + 4 = 5 s for a
        // locked one.
        using var arena = new BotArena(_ => [], playerSettings: BotLootServiceTests.Settings(lootTime: "1"));
        var frame = arena.Frame;
        var entity = arena.NewBot(Home, playerBot: true);
        PlayerBotBody.Give(arena, entity);
        var loot = Crate(frame, generated: !locked, [Item(frame, "ammo")]);
        var playerBot = frame.GetPointer<PlayerBot>(entity);
        playerBot->TargetLoot = loot;
        var leaves = new BotLeafRunner(arena);
        leaves.Attach<BotLooting>(entity);

        // Rounds up to whole ticks, since a leftover part of a tick still takes a full one. The
        // last of these ticks is the one that succeeds, so the loop below expects Running one time
        // fewer.
        var ticks = (int)((FP.FromInt(seconds).RawValue + frame.DeltaTime.RawValue - 1) / frame.DeltaTime.RawValue);
        for (var tick = 1; tick < ticks; tick++)
        {
            Assert.Equal(BTStatus.Running, leaves.Run(entity));
        }

        Assert.Equal(BTStatus.Success, leaves.Run(entity));
        // Finishing clears the target and records the crate as researched exactly once; both are
        // needed for the bot to move on from this crate.
        Assert.Equal(EntityRef.None, playerBot->TargetLoot);
        Assert.Equal([loot], Researched(frame, playerBot));
        Assert.Equal(["ammo"], Names(frame, PlayerBotBody.Backpack(frame, frame.GetPointer<Player>(frame.Get<Character>(entity).Owner))));
    }

    // What is missing -> the loot is still searched and let go, but the leaf fails.
    [Theory]
    [InlineData("container")]
    [InlineData("player")]
    public void WithNothingToTakeFromTheLootIsLetGoAndTheLeafFails(string missing)
    {
        // Each row removes one side of the transfer: either the character has no owner, so there
        // is no backpack to fill, or the loot is an entity with a position but no LootBox. The
        // target must still be cleared and recorded, or the bot would keep a target it can never
        // loot.
        using var arena = new BotArena(_ => [], playerSettings: BotLootServiceTests.Settings());
        var frame = arena.Frame;
        var entity = arena.NewBot(Home, playerBot: true);
        EntityRef loot;
        if (missing == "player")
        {
            PlayerBotBody.Ownerless(frame, entity);
            loot = Crate(frame, generated: true, [Item(frame, "ammo")]);
        }
        else
        {
            PlayerBotBody.Give(arena, entity);
            loot = frame.Create();
            frame.Add(loot, new EntityTransform(Home, FPQuaternion.Identity));
        }

        var playerBot = frame.GetPointer<PlayerBot>(entity);
        playerBot->TargetLoot = loot;
        var leaves = new BotLeafRunner(arena);
        leaves.Attach<BotLooting>(entity);

        Assert.Equal(BTStatus.Failure, leaves.Run(entity));
        Assert.Equal(EntityRef.None, playerBot->TargetLoot);
        Assert.Equal([loot], Researched(frame, playerBot));
    }

    [Fact]
    public void OpeningAChestWaitsForItsUnlockOnly()
    {
        // The leaf itself does not wait. It succeeds at once, holds the interact button down and
        // leaves the unlock time in ActionDelay, the field that BotWaitActionDelay counts down. No
        // looting time is added, unlike in BotLooting.
        using var arena = new BotArena(_ => []);
        var frame = arena.Frame;
        var entity = arena.NewBot(Home, playerBot: true);
        var playerBot = frame.GetPointer<PlayerBot>(entity);
        var leaves = new BotLeafRunner(arena);
        leaves.Attach<BotOpenChest>(entity);

        playerBot->TargetLoot = Crate(frame, generated: false, []);
        Assert.Equal(BTStatus.Success, leaves.Run(entity));
        Assert.Equal(FP.FromInt(4), arena.BotOf(entity)->Memory.ActionDelay);
        Assert.True(arena.BotOf(entity)->Input.InteractableButton.IsDown);

        playerBot->TargetLoot = Crate(frame, generated: true, []);
        Assert.Equal(BTStatus.Success, leaves.Run(entity));
        // The second crate is already generated, so the 4 s left by the first must be overwritten
        // with zero and not kept.
        Assert.Equal(FP.Zero, arena.BotOf(entity)->Memory.ActionDelay);
    }

    /// <summary>The airdrop crate (4 s to unlock until generated) holding the items.</summary>
    private static EntityRef Crate(Frame frame, bool generated, InventoryItem[] items)
    {
        var loot = frame.Create();
        frame.Add(loot, new EntityTransform(Home + FPVector3.Right, FPQuaternion.Identity));
        // The container gets its id before Initialize, which is passed only the frame, and items
        // are added after it. The box goes into the frame last, so the component is complete from
        // the moment it can be found there.
        var box = new LootBox(frame) { Id = FixtureLoot.AirdropCrate.Id, IsGenerated = generated };
        box.Container.IdInt = (int)FixtureCatalogue.Backpack;
        box.Container.Initialize(frame);
        foreach (var item in items)
        {
            box.Container.Add(frame, item);
        }

        frame.Add(loot, box);
        return loot;
    }

    /// <summary>
    /// "oddarmor" is an armour item built with the key's id, an id that has no armour piece behind
    /// it. Name therefore shows it as "key". An unknown name throws, so a typing error in a row
    /// cannot pass as an empty crate.
    /// </summary>
    private static InventoryItem Item(Frame frame, string name) => name switch
    {
        "gun" => PlayerBotBody.Gun(frame),
        "helmet" => PlayerBotBody.Armor(frame, FixtureCatalogue.Helmet),
        "ammo" => PlayerBotBody.Stack(frame, FixtureCatalogue.CommonAmmo, 10),
        "key" => new InventoryItem(frame, FixtureCatalogue.Key, default, false),
        "oddarmor" => PlayerBotBody.Armor(frame, FixtureCatalogue.Key),
        "machete" => new InventoryItem(frame, new InventoryMeleeWeaponDto(frame, FixtureWeapons.Machete, 0, 0, false, 50, 100, 0)),
        _ => throw new ArgumentException(name),
    };

    /// <summary>
    /// An empty equipment slot yields a null pointer, which becomes empty text; two empty gun slots
    /// thus read as ",".
    /// </summary>
    private static string Name(InventoryItem* item) => item == null ? "" : Name(*item);

    /// <summary>
    /// An id without a short name is shown as its own text, so an unexpected item makes the
    /// comparison fail and can be recognised in the message.
    /// </summary>
    private static string Name(InventoryItem item) => item.Id switch
    {
        InventoryItemId.None => "",
        FixtureCatalogue.Pistol => "gun",
        FixtureCatalogue.Helmet => "helmet",
        FixtureCatalogue.CommonAmmo => "ammo",
        FixtureCatalogue.Key => "key",
        FixtureWeapons.Machete => "machete",
        var id => id.ToString(),
    };

    private static string[] Names(Frame frame, Lockstep.Collections.QList<InventoryItem> items) => [.. Enumerable.Range(0, items.Count).Select(i => Name(items[i]))];

    /// <summary>
    /// Copies the list out in its stored order, so the tests can compare it with an array and would
    /// notice a crate recorded twice.
    /// </summary>
    private static EntityRef[] Researched(Frame frame, PlayerBot* playerBot)
    {
        var list = frame.ResolveList(playerBot->ResearchedLootBoxesPtr);
        return [.. Enumerable.Range(0, list.Count).Select(i => list[i])];
    }
}
