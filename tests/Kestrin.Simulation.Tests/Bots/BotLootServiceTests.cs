/*
 * Checks how the bot loot service fills a backpack and decides whether a bot may still loot. The
 * tests create an arena bot, give it a player through PlayerBotBody.Give, put items directly into
 * the backpack list, then call the service and read the list back. Direct adding matters because
 * AddInBackpack would merge the stacks. The arena's settings demand 4 free cells, which the
 * looting tests depend on.
 */
using Kestrin.GameBalance.Common;
using Kestrin.GameBalance.Data.Gameplay.Bots;
using Kestrin.GameBalance.Data.MetaGame.Inventories;
using Kestrin.GameBalance.Shared.Inventory;
using Kestrin.Simulation.Data.Battles;
using Kestrin.Simulation.Data.Inventory;
using Kestrin.Simulation.Tests.Fixture;
using InventoryItem = Kestrin.Simulation.Data.Inventory.InventoryItem;

namespace Kestrin.Simulation.Tests.Bots;

public sealed unsafe class BotLootServiceTests : IDisposable
{
    /// <summary>
    /// The rows with 4 and 3 free cells lie on either side of this minimum, so changing it means
    /// changing them.
    /// </summary>
    private readonly BotArena _arena = new(_ => [], playerSettings: Settings(minCells: 4));

    private Frame Frame => _arena.Frame;

    public void Dispose() => _arena.Dispose();

    /// <summary>Player-bot settings (id 0) that loot with <paramref name="minCells"/> free cells, take <paramref name="items"/> items in <paramref name="lootTime"/> seconds.</summary>
    internal static PlayerBotSettings Settings(byte minCells = 0, byte items = 10, string lootTime = "0", bool grenades = false, string grenadeChance = "0", string grenadeDelay = "0", bool aidKits = false, string lowHealth = "0", int extractionDelay = 0, string extractionChance = "0") =>
        new(0, grenades, aidKits, false, BotArena.F(grenadeChance), BotArena.F(grenadeDelay), BotArena.F(lowHealth), new Range<FixedPoint>(BotArena.F(lootTime), BotArena.F(lootTime)), new Range<byte>(items, items), minCells, extractionDelay, BotArena.F(extractionChance));

    // Ammunition stacks of 100 in the backpack, then 5 more of it -> the stacks afterwards and whether a new one came.
    [Theory]
    [InlineData(new[] { 98 }, new[] { 100, 3 }, true)]
    [InlineData(new[] { 94 }, new[] { 99 }, false)]
    [InlineData(new[] { 95 }, new[] { 100 }, false)]               // filled exactly: no empty stack is appended
    [InlineData(new[] { 99, 97 }, new[] { 100, 100, 1 }, true)]     // topped up in list order first
    [InlineData(new[] { 100 }, new[] { 100, 5 }, true)]
    [InlineData(new[] { 103 }, new[] { 100, 8 }, true)]             // an overfull stack hands its excess on
    [InlineData(new int[0], new[] { 5 }, true)]
    public void AConsumableTopsUpItsStacksBeforeANewOneIsAppended(int[] stored, int[] expected, bool added)
    {
        var player = PlayerBotBody.Give(_arena, _arena.NewBot(default, playerBot: true));
        var backpack = PlayerBotBody.Backpack(Frame, player);
        foreach (var count in stored)
        {
            // Added straight to the list, so that two partly filled stacks, or one above 100, can
            // exist before the service runs.
            backpack.Add(PlayerBotBody.Stack(Frame, FixtureCatalogue.CommonAmmo, count));
        }

        // Stacks are filled in list order and only the rest becomes a new one. With 99 and 97
        // stored, the 5 rounds split into 1, 3 and a new stack of 1; with 103 stored, the excess 3
        // joins the 5 and makes 8.
        _arena.Services.BotLootService.AddInBackpack(Frame, player, PlayerBotBody.Stack(Frame, FixtureCatalogue.CommonAmmo, 5), out var isNewItemAdded);

        Assert.Equal(added, isNewItemAdded);
        Assert.Equal(expected, Counts(backpack));
    }

    [Fact]
    public void ItemsThatCarryNoCountAreAppendedBesideTheirNamesakesUnchanged()
    {
        var player = PlayerBotBody.Give(_arena, _arena.NewBot(default, playerBot: true));
        var backpack = PlayerBotBody.Backpack(Frame, player);
        // One item each of a key, a melee weapon, a gun and armour, none of which carries a count
        // that could be merged.
        InventoryItem[] items =
        [
            new(Frame, FixtureCatalogue.Key, default, false),
            new(Frame, new InventoryMeleeWeaponDto(Frame, FixtureWeapons.Machete, 0, 0, false, 50, 100, 0)),
            PlayerBotBody.Gun(Frame),
            PlayerBotBody.Armor(Frame, FixtureCatalogue.Helmet),
        ];
        var service = _arena.Services.BotLootService;
        foreach (var item in items)
        {
            service.AddInBackpack(Frame, player, item, out _);
            // The second call meets an identical item already in the backpack and must still
            // report a new one, since only counted stacks are topped up.
            service.AddInBackpack(Frame, player, item, out var added);
            Assert.True(added);
        }

        // The generated hash covers every field of the active member.
        Assert.Equal(items.SelectMany(i => new[] { Describe(i), Describe(i) }), Enumerable.Range(0, backpack.Count).Select(i => Describe(backpack[i])));
    }

    [Fact]
    public void NothingEntersAMissingContainerAndTheEmptyItemEntersNothing()
    {
        var player = PlayerBotBody.Give(_arena, _arena.NewBot(default, playerBot: true));
        var service = _arena.Services.BotLootService;
        service.AddInBackpack(Frame, player, default, out var added);
        Assert.False(added);
        // A null container is accepted and simply takes nothing, even for a real item.
        service.TryAddContainerItem(Frame, null, PlayerBotBody.Gun(Frame), out added);
        Assert.False(added);
        Assert.Equal(0, PlayerBotBody.Backpack(Frame, player).Count);
        // Capacity is the stack limit: 0 for the empty item, 100 for ammunition and 1 for an item
        // that carries no count.
        Assert.Equal((0, 100, 1), (service.GetCapacity(default), service.GetCapacity(PlayerBotBody.Stack(Frame, FixtureCatalogue.CommonAmmo, 1)), service.GetCapacity(PlayerBotBody.Gun(Frame))));
    }

    // Whether every slot is filled, free backpack cells (of 19) -> whether the bot still loots (it needs 4 when fully equipped).
    [Theory]
    [InlineData(true, 4, true)]
    [InlineData(true, 3, false)]
    [InlineData(false, 0, true)]
    public void AFullyEquippedBotLootsOnlyWhileItsBackpackHasRoom(bool fullEquip, int freeCells, bool canLoot)
    {
        var entity = _arena.NewBot(default, playerBot: true);
        var player = PlayerBotBody.Give(_arena, entity);
        if (fullEquip)
        {
            Equip(player);
        }

        var backpack = PlayerBotBody.Backpack(Frame, player);
        // Single rounds are laid out in rows of five, one per cell, so that no two share a place.
        // For 4 free cells, 15 stacks fill three whole rows.
        for (var cell = 0; cell < 19 - freeCells; cell++)
        {
            backpack.Add(PlayerBotBody.Stack(Frame, FixtureCatalogue.CommonAmmo, 1, cell % 5, cell / 5));
        }

        Assert.Equal(freeCells, _arena.Services.BotLootService.GetBackpackFreeCells(Frame, player));
        // The minimum matters only when there is nothing left to equip: with open slots even a
        // full backpack does not stop the bot, and with full equipment exactly 4 free cells are
        // enough.
        Assert.Equal(canLoot, _arena.Services.BotLootService.CanLoot(Frame, _arena.BotOf(entity), Frame.GetPointer<Data.Bots.PlayerBot>(entity)));
    }

    [Fact]
    public void ABotWithoutAPlayerCannotLoot()
    {
        // The entity has its bot components but was never given a player, so there is no equipment
        // to look at and the answer is no.
        var entity = _arena.NewBot(default, playerBot: true);
        Assert.False(_arena.Services.BotLootService.CanLoot(Frame, _arena.BotOf(entity), Frame.GetPointer<Data.Bots.PlayerBot>(entity)));
    }

    /// <summary>Fills the safe pockets and all six item slots.</summary>
    private void Equip(Player* player)
    {
        // Takes the address instead of a copy, so that the changes below land in the player
        // itself.
        var equipment = &player->CharacterEquipment;
        // The safe pockets are a container and not an item slot; giving the container an id is
        // what marks them as filled.
        equipment->GetContainer(Frame, InventorySlotType.SafePockets)->IdInt = (int)InventoryItemId.Pockets;
        foreach (var slot in new[] { InventorySlotType.ShotWeapon1, InventorySlotType.ShotWeapon2, InventorySlotType.MeleeWeapon, InventorySlotType.HeadArmor, InventorySlotType.BodyArmor, InventorySlotType.LegsArmor })
        {
            // The same key goes into each slot whatever the slot is for, because only filled or
            // empty matters here.
            equipment->SetItem(Frame, slot, new InventoryItem(Frame, FixtureCatalogue.Key, default, false));
        }
    }

    /// <summary>
    /// Tuples compare by value, so two items count as equal only when field, id and hash all agree.
    /// </summary>
    private static (int Field, InventoryItemId Id, int Hash) Describe(InventoryItem item) => (item.Field, item.Id, item.GetHashCode());

    /// <summary>
    /// An item without a count shows up as -1, which matches none of the expected counts, so a
    /// stray item fails the test.
    /// </summary>
    private static int[] Counts(Lockstep.Collections.QList<InventoryItem> items) =>
        [.. Enumerable.Range(0, items.Count).Select(i => items[i].GetDto() is IInventoryConsumableDto stack ? stack.Count : -1)];
}
