/*
 * Checks how InventoryGenerationService turns ids, reward entries and loot boxes into inventory
 * items. Randomness is scripted: ScriptedRandom hands out the listed values in order and records
 * the bounds of each request, so a test can check the result as well as the number and order of
 * draws. Each test works on its own service and recording logger, set up by the constructor.
 * Depending on the method called, bad input shows up as null, a log entry, an empty result or an
 * exception, and the tests hold these differences fixed.
 */
using Kestrin.Balance.Testing.Memory;
using Kestrin.Balance.Tests.Fixtures;
using Kestrin.GameBalance.Common;
using Kestrin.GameBalance.Common.Rewards.Items;
using Kestrin.GameBalance.Data.Gameplay.Consumables.Weapons;
using Kestrin.GameBalance.Data.Gameplay.Weapons.Shot.Attachments;
using Kestrin.GameBalance.Data.MetaGame.Inventories;
using Kestrin.GameBalance.Logging;
using Kestrin.GameBalance.Shared.Inventory;

namespace Kestrin.Balance.Tests.InventoryRules;

public sealed class GenerationTests
{
    private readonly TestBalance _balance = new();
    private readonly InventoryGenerationService _generation;

    public GenerationTests()
    {
        // The service logs to the same logger whose Entries the tests read afterwards.
        _generation = new InventoryGenerationService(_balance.Creator, _balance.Inventory, _balance.Generation, new SingleLoggerFactory(_balance.Logger));
    }

    /// <summary>
    /// The drawn percentage is applied to maxValue and the result is capped there: 5% of 300 is 15
    /// and 10% of 30 is 3, while 150% of 100 would be 150 and comes out as 100.
    /// </summary>
    [Theory]
    [InlineData(300, 5, 5, 15)]
    [InlineData(100, 150, 150, 100)]
    [InlineData(30, 10, 10, 3)]
    [InlineData(5, 50, 50, 2)] // 2.5 goes to the even neighbour
    [InlineData(190, 15, 15, 28)] // 28.5 exactly: a float product lands above it and rounded to 29
    public void A_percentage_of_a_value_draws_once_and_never_exceeds_it(int maxValue, int min, int max, int expected)
    {
        // Scripting min is enough, because min and max are equal in every row.
        var random = new ScriptedRandom(min);

        Assert.Equal(expected, InventoryGenerationService.CalculatePercentValue(maxValue, new Range<int>(min, max), random));
        Assert.Equal([(min, max)], random.Requests);
    }

    /// <summary>
    /// A null range means that no percentage is applied, not zero percent. The random sequence must
    /// not advance either, or later draws would receive shifted values.
    /// </summary>
    [Fact]
    public void Without_a_range_the_full_value_is_used_and_nothing_is_drawn()
    {
        var random = new ScriptedRandom();

        Assert.Equal(40, InventoryGenerationService.CalculatePercentValue(40, null, random));
        Assert.Empty(random.Requests);
    }

    /// <summary>
    /// The order of draws matters: swapping two would hand scripted values to the wrong property.
    /// Here 0 goes to the attachment draw, 55 to durability (55% of 100) and 10 to ammunition,
    /// where 10% of a magazine of 30 gives 3 rounds.
    /// </summary>
    [Fact]
    public void A_gun_draws_its_attachments_then_durability_then_ammunition()
    {
        var random = new ScriptedRandom(0, 55, 10);

        var gun = _generation.GenerateShotWeapon(TestBalance.Pistol, Vector2Byte.Zero, random, new Range<int>(50, 60), new Range<int>(10, 20));

        Assert.NotNull(gun);
        Assert.Equal([(0, 4), (50, 60), (10, 20)], random.Requests);
        Assert.Equal((55, 100, 0), (gun.Durability, gun.MaxDurability, gun.RepairCount));
        Assert.Equal((AmmoName.CommonPistolAmmo, 3), (gun.AmmoName, gun.AmmoCount));
        Assert.Equal(ShotWeaponAttachmentName.None, gun.AttachmentSlots[ShotWeaponAttachmentType.ExtMag]);
    }

    /// <summary>
    /// Each id belongs to another kind of item: a helmet asked for as a gun, a pistol as armour.
    /// These typed methods answer with null instead of throwing.
    /// </summary>
    [Fact]
    public void A_missing_gun_or_armour_id_gives_no_item_and_a_critical_log()
    {
        Assert.Null(_generation.GenerateShotWeapon(TestBalance.Helmet, default, new ScriptedRandom(), null, null));
        Assert.Null(_generation.GenerateArmor(TestBalance.Pistol, default, false, new ScriptedRandom(), null));
        Assert.Contains(_balance.Logger.Entries, entry => entry == (BalanceLogLevel.Critical, "Can't generate IInventoryShotWeaponDto, id: IronRiderHead was not found in balance repository"));
    }

    /// <summary>
    /// The stack capacity is 100. A count of 0 stands for a full stack and not an empty one, 40 is
    /// taken as given, and 150 is cut to 100, the one case here that logs a message.
    /// </summary>
    [Theory]
    [InlineData(0, 100, false)]
    [InlineData(40, 40, false)]
    [InlineData(150, 100, true)]
    public void A_stack_entry_is_capped_by_capacity_and_zero_means_full(int count, int expected, bool logged)
    {
        var item = _generation.GenerateInventoryItem(new InventoryRewardItem(TestBalance.PistolAmmo, count), new ScriptedRandom(), -1);

        Assert.Equal(expected, Assert.IsAssignableFrom<IInventoryConsumableDto>(item).Count);
        Assert.Equal(logged, _balance.Logger.Entries.Any(entry => entry.Message.Contains("Count is greater than capacity", StringComparison.Ordinal)));
    }

    /// <summary>
    /// The rounds and the attachment slots come from the entry and durability is full, so nothing
    /// is left to chance. GenerateShotWeapon, by contrast, draws these values when it is given
    /// ranges.
    /// </summary>
    [Fact]
    public void A_gun_entry_describes_the_gun_fully_without_drawing()
    {
        var random = new ScriptedRandom();
        var entry = new ShotWeaponRewardItem(TestBalance.Pistol, 1, [ShotWeaponAttachmentType.Sight], AmmoName.CommonPistolAmmo, 12);

        var gun = Assert.IsAssignableFrom<IInventoryShotWeaponDto>(_generation.GenerateInventoryItem(entry, random, -1));

        Assert.Empty(random.Requests);
        Assert.Equal((100, 100, 12), (gun.Durability, gun.MaxDurability, gun.AmmoCount));
        Assert.Equal([ShotWeaponAttachmentType.Sight], gun.AttachmentSlots.Keys);
    }

    /// <summary>
    /// Three rewards give two items. Gold is left out after a log entry, and the backpack asked for
    /// with count 2 still yields a single backpack, with a log entry of its own.
    /// </summary>
    [Fact]
    public void Rewards_keep_their_order_and_unsupported_kinds_are_logged_and_skipped()
    {
        IRewardItem[] rewards =
        [
            new InventoryRewardItem(TestBalance.Helmet, 1),
            new RewardItem(ItemType.Gold, 100),
            new InventoryRewardItem(TestBalance.Backpack, 2),
        ];

        var items = _generation.GenerateInventory(rewards, new ScriptedRandom());

        Assert.Equal([TestBalance.Helmet, TestBalance.Backpack], items.Select(item => item.Id));
        Assert.IsAssignableFrom<IInventoryContainerDto>(items[1]);
        Assert.Contains(_balance.Logger.Entries, entry => entry.Message.StartsWith("Unsupported IRewardItem type: Gold", StringComparison.Ordinal));
        Assert.Contains(_balance.Logger.Entries, entry => entry.Message == "Item must have count 1. Count: 2, Id: RegularBackpack1");
    }

    /// <summary>
    /// Passing the unsupported kind straight to GenerateInventoryItem throws, whereas
    /// GenerateInventory logs it and goes on. A direct caller has to be ready for the exception.
    /// </summary>
    [Fact]
    public void A_reward_item_of_another_type_is_refused()
    {
        var error = Assert.Throws<ArgumentException>(() => _generation.GenerateInventoryItem(new RewardItem(ItemType.Gold, 1), new ScriptedRandom(), 1));
        Assert.Equal("Not supported item type: Gold (RewardItem)", error.Message);
    }

    /// <summary>
    /// A reward entry with an unknown id throws, unlike the typed gun and armour methods, which
    /// return null.
    /// </summary>
    [Fact]
    public void An_id_missing_from_the_catalogue_fails_the_call()
    {
        Assert.Throws<ArgumentException>(() => _generation.GenerateInventoryItem(new InventoryRewardItem(InventoryItemId.Bandage, 1), new ScriptedRandom(), -1));
    }

    /// <summary>
    /// The one item in the new pockets is the marker that blocks cell (3, 0), so their content is
    /// not empty even at the start. The final count of two guards against further slots being
    /// filled by default.
    /// </summary>
    [Fact]
    public void Default_equipment_holds_the_pockets_with_their_locked_cell_and_the_default_melee_weapon()
    {
        var equipment = (MemoryEquipment)_generation.GenerateDefaultEquipment();

        var pockets = Assert.IsType<MemoryContainer>(equipment[InventorySlotType.Pockets]);
        Assert.Equal([new Vector2Byte(3, 0)], pockets.Content.Select(item => item.Position));
        var melee = Assert.IsAssignableFrom<IInventoryMeleeWeaponDto>(equipment[InventorySlotType.MeleeWeapon]);
        Assert.Equal((TestBalance.Machete, 80, 80), (melee.Id, melee.Durability, melee.MaxDurability));
        Assert.Equal(2, equipment.Slots.Count());
    }

    /// <summary>
    /// Without a range the stack gets its capacity of 100; with one, the drawn 50 is a percentage,
    /// not a count. A pistol is no consumable, so its id gives null.
    /// </summary>
    [Fact]
    public void A_bot_stack_is_full_or_a_percentage_of_full()
    {
        Assert.Equal(100, _generation.GenerateFullStackConsumable(TestBalance.PistolAmmo, default, false, new ScriptedRandom(), null)!.Count);
        Assert.Equal(50, _generation.GenerateFullStackConsumable(TestBalance.PistolAmmo, default, false, new ScriptedRandom(50), new Range<int>(40, 60))!.Count);
        Assert.Null(_generation.GenerateFullStackConsumable(TestBalance.Pistol, default, false, new ScriptedRandom(), null));
    }

    /// <summary>
    /// The count repeats the whole roll instead of multiplying its amount. The results 3 and 6 stay
    /// separate items and are not merged into a stack of 9.
    /// </summary>
    [Fact]
    public void A_loot_box_reward_of_count_two_rolls_the_box_twice()
    {
        // Each roll draws the box's group, the drop's group and the amount.
        var random = new ScriptedRandom(0, 0, 3, 0, 0, 6);

        var items = _generation.GenerateInventory([new LootBoxRewardItem(TestBalance.AmmoBox, 2)], random);

        Assert.Equal([3, 6], items.Select(item => item.GetCount()));
        Assert.Equal(6, random.Requests.Count);
    }

    /// <summary>
    /// The three scripted values cover one roll: two group choices of 0, then the amount 4.
    /// </summary>
    [Fact]
    public void A_generated_loot_box_holds_its_rolled_items_at_the_top_left_cell_until_repaired()
    {
        var box = _generation.GenerateLootBox(TestBalance.AmmoBox, new ScriptedRandom(0, 0, 4));

        var rounds = Assert.Single(box.Items);
        Assert.Equal((TestBalance.PistolAmmo, 4, Vector2Byte.Zero), (rounds.Id, rounds.GetCount(), rounds.Position));
    }

    /// <summary>
    /// An unknown box id is no error for either method. GenerateLootBox still returns a container,
    /// so its caller gets an empty object and not null.
    /// </summary>
    [Fact]
    public void An_unknown_loot_box_gives_no_items_and_an_empty_loose_container()
    {
        var items = _generation.GenerateInventory([new LootBoxRewardItem(12345, 2)], new ScriptedRandom());
        var box = _generation.GenerateLootBox(12345, new ScriptedRandom());

        Assert.Empty(items);
        Assert.Equal(InventoryItemId.DefaultContainer, box.Id);
        Assert.Empty(box.Items);
    }
}
