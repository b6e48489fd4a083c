using Kestrin.Balance.Testing;
using Kestrin.Balance.Testing.Memory;
using Kestrin.GameBalance.Common;
using Kestrin.GameBalance.Data.Gameplay.Weapons.Shot;
using Kestrin.GameBalance.Data.MetaGame.Inventories;
using Kestrin.GameBalance.Data.MetaGame.Inventories.Items;
using Kestrin.GameBalance.Logging;
using Kestrin.GameBalance.Repository;
using Kestrin.GameBalance.Shared.Inventory;

namespace Kestrin.Content.Tests;

// The starter balance through the real repositories, as the game looks things up.
public sealed class RepositoryTests
{
    private readonly RecordingLogger _logger = new();
    private readonly ClientBalanceRepository _balance;

    public RepositoryTests()
    {
        _balance = new ClientBalanceRepository(new Loggers(_logger));
        _balance.SetData(Sources.Load());
    }

    [Fact]
    public void Every_gun_finds_its_ammunition_and_every_loot_id_resolves()
    {
        foreach (var gun in _balance.Weapons.ShotWeapons.Values)
        {
            Assert.Contains(_balance.Consumables.Ammo.Values, ammo => ammo.Type == gun.AmmoType);
        }

        var loot = _balance.Loot.Data!;
        foreach (var box in loot.LootBoxes!.Values)
        {
            Assert.Same(box, _balance.Loot.GetLootBox(box.IdStr!));
            foreach (var drop in box.Groups!.SelectMany(g => g).Where(d => d.Id != "None"))
            {
                Assert.NotNull(_balance.Loot.GetLootDrop(drop.Id!));
            }
        }

        foreach (var scene in loot.SceneLootBoxes!.Values)
        {
            Assert.Same(scene, _balance.Loot.GetSceneLootBox(scene.IdStr!));
            Assert.All(scene.Items!, item => Assert.NotNull(_balance.Loot.GetLootBox(item.LootBoxId)));
        }

        foreach (var box in _balance.Inventory.GetItems<InventoryLootBox>().Values)
        {
            Assert.NotNull(_balance.Loot.GetLootDrop(box.LootDropId));
        }

        foreach (var setup in _balance.Bots.Data!.SetupsData!.Values.Where(s => s.DropBoxId != 0))
        {
            Assert.NotNull(_balance.Loot.GetLootBox(setup.DropBoxId));
        }

        Assert.DoesNotContain(_logger.Entries, e => e.Level >= BalanceLogLevel.Error);
    }

    // A battle's win rate is its players' mean extraction rate in percent, as the client sends it.
    [Theory]
    [InlineData(0)]
    [InlineData(25)]
    [InlineData(45)]
    [InlineData(100)]
    public void Bot_settings_resolve_at_every_win_rate(double winRate)
    {
        var rate = FixedPoint.FromRaw((long)(winRate * FixedPoint.RawOne));
        var bots = _balance.Bots.Data!;
        var settingsIds = bots.SetupsData!.Values.Select(s => (int)s.SettingsId).Concat(bots.PlayerBotSetups!.Values.Select(s => (int)s.SettingsId)).Append(0).Distinct();

        foreach (var id in settingsIds)
        {
            Assert.NotNull(_balance.Bots.GetSettings(id, rate));
        }

        Assert.NotNull(_balance.Bots.GetPlayerSettings(0));
        Assert.NotNull(_balance.Bots.GetBuff(1));
    }

    [Fact]
    public void Every_player_bot_setup_generates_its_equipment_without_a_critical_line()
    {
        var generation = new InventoryGenerationService(new MemoryCreator(_balance.Inventory), _balance.Inventory, _balance.LootGeneration, new Loggers(_logger));
        var random = new LowestRandom();

        foreach (var setup in _balance.Bots.Data!.PlayerBotSetups!.Values)
        {
            var kit = setup.Equipment!;
            Assert.NotNull(generation.GenerateContainer(kit.BackpackId, Vector2Byte.Zero, false));
            Assert.NotNull(generation.GenerateMeleeWeapon(kit.MeleeWeaponId, Vector2Byte.Zero));
            foreach (var gun in new[] { kit.ShotWeapon1, kit.ShotWeapon2 }.OfType<GameBalance.Data.Gameplay.Bots.BotShotWeapon>())
            {
                Assert.NotNull(generation.GenerateShotWeapon(gun.Id, Vector2Byte.Zero, random, gun.DurabilityRangePercent, gun.AmmoRangePercent));
            }

            foreach (var armour in new[] { kit.HeadArmor, kit.BodyArmor, kit.LegsArmor }.OfType<GameBalance.Data.Gameplay.Bots.BotArmor>())
            {
                Assert.NotNull(generation.GenerateArmor(armour.Id, Vector2Byte.Zero, false, random, armour.DurabilityRangePercent));
            }

            foreach (var consumable in new[] { kit.Consumable1, kit.Consumable2 }.OfType<GameBalance.Data.Gameplay.Bots.BotConsumable>())
            {
                Assert.NotNull(generation.GenerateFullStackConsumable(consumable.Id, Vector2Byte.Zero, false, random, null));
            }
        }

        Assert.DoesNotContain(_logger.Entries, e => e.Level == BalanceLogLevel.Critical);
    }

    // The tutorial battle's steps end when the looted box is empty or its first item taken, so each holds set items,
    // and the stash steps after the battle look for three of them: the drag step guides the bag's first item onto
    // the body; the armed enemy's first item is the blue stone; the car's backpack lands in its box's first cell
    // (the test below); the last bag holds the black stone alone, for the pockets.
    [Theory]
    [InlineData("box_tutorial_bag", new[] { InventoryItemId.IronRiderBody, InventoryItemId.Bandage })]
    [InlineData("box_tutorial_car", new[] { InventoryItemId.Metal, InventoryItemId.RegularBackpack1 })]
    [InlineData("box_tutorial_stones", new[] { InventoryItemId.SmallBlueStone, InventoryItemId.Bandage })]
    [InlineData("box_tutorial_last", new[] { InventoryItemId.SmallBlackStone })]
    public void The_tutorial_battles_boxes_roll_their_set_items_in_order(string box, InventoryItemId[] items)
    {
        var rolled = _balance.LootGeneration.GetLootBoxRewardItems(_balance.Loot.GetLootBox(box)!, new LowestRandom());

        Assert.Equal(items, rolled.Select(i => i.Id));
        Assert.Equal("box_tutorial_car", _balance.Loot.GetSceneLootBox("scene_tutorial_car")!.Items!.Single().LootBoxIdStr);
    }

    // The player reaches the car with the pockets alone; the battle's equip-all there must wear the car's backpack
    // before it packs the scrap, or the scrap lands in the pockets and the stash's scrap step finds nothing in the bag.
    [Fact]
    public void Taking_all_from_the_tutorial_car_wears_its_backpack_and_packs_the_scrap_into_it()
    {
        var loggers = new Loggers(_logger);
        var calculator = new InventoryContainerCalculator(
            _balance.Inventory, _balance.Armor, _balance.Weapons, _balance.Consumables, _balance.UserProgress, _balance.ShopSettings,
            new NewYear(), loggers);
        var creator = new MemoryCreator(_balance.Inventory);
        var generation = new InventoryGenerationService(creator, _balance.Inventory, _balance.LootGeneration, loggers);
        var car = generation.GenerateLootBox(_balance.Loot.GetLootBox("box_tutorial_car")!.Id, new LowestRandom());
        Assert.True(calculator.ValidateAndFixPositions(car));
        var player = new MemoryBattleInventoryService(creator, calculator, _logger) { Looted = (MemoryContainer)car };
        player.Equipment[InventorySlotType.Pockets] = generation.GenerateContainer(InventoryItemId.Pockets, Vector2Byte.Zero, false);

        Assert.Equal(InventoryEquipResult.AllEquipped, player.EquipAll());
        var backpack = player.Equipment.GetBackpack();
        Assert.Equal(InventoryItemId.RegularBackpack1, backpack?.Id);
        Assert.Equal([InventoryItemId.Metal], backpack!.Items.Select(i => i.Id).Where(id => id != InventoryItemId.LockedItem));
        Assert.DoesNotContain(((IInventoryContainerDto)player.Equipment[InventorySlotType.Pockets]!).Items, i => i.Id != InventoryItemId.LockedItem);
    }

    private sealed class NewYear : IGameTime
    {
        public DateTime UtcNow => new(2026, 1, 1, 0, 0, 0, DateTimeKind.Utc);
    }

    private sealed class LowestRandom : IRandomGenerator
    {
        public int GetNext(int min, int max) => min;
    }
}

/// <summary>Every category's lines into one logger.</summary>
internal sealed class Loggers(IBalanceLogger logger) : IBalanceLoggerFactory
{
    public IBalanceLogger CreateLogger(string categoryName) => logger;
}
