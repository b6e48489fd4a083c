/*
 * Checks that GenerateFrameEquipment gives a player the same equipment as GenerateEquipment, which
 * goes through item objects. Each case runs the two ways side by side in two arenas that start
 * alike, and passes each result to PlayerService.Create. Describe then turns the equipment into
 * lines, and the random state, the next item id and the log must match too.
 */
using Kestrin.GameBalance.Common;
using Kestrin.GameBalance.Data.Gameplay.Bots;
using Kestrin.GameBalance.Data.MetaGame.Inventories;
using Kestrin.GameBalance.Shared.Inventory;
using Kestrin.Lockstep.Core;
using Kestrin.Simulation.Data.Battles;
using Kestrin.Simulation.Data.Equipment;
using Kestrin.Simulation.Data.Progress;
using Kestrin.Simulation.Tests.Fixture;
using Kestrin.Simulation.World;
using Xunit;
using BalanceCharacterType = Kestrin.GameBalance.Data.Gameplay.Characters.CharacterType;

namespace Kestrin.Simulation.Tests.Bots;

/// <summary>A player bot equipped straight into frame items must end up as one equipped through item objects: same items, ids and draws.</summary>
public sealed unsafe class BotEquipmentGenerationTests
{
    /// <summary>
    /// Cases refers to these by position, and null at the end is a case of its own. An entry added
    /// here is tested with every seed without further change.
    /// </summary>
    private static readonly PlayerBotSetup?[] Setups =
    [
        // A worn, part-loaded pistol with spare ammunition, aid kits split into stacks, a worn helmet.
        BotCreationTests.Armed,

        // Two guns (full without ranges), more consumables than the backpack holds, armour in every slot, and an id
        // that is no gun (logged, no gun and no ammunition).
        Setup(new BotEquipment(
            FixtureCatalogue.Backpack,
            new BotShotWeapon(FixtureCatalogue.Pistol, null, null, new Range<int>(50, 100)),
            new BotShotWeapon(FixtureCatalogue.Pistol, new Range<int>(1, 100), new Range<int>(0, 100), null),
            FixtureWeapons.Machete,
            new BotConsumable(FixtureCatalogue.CommonAmmo, 1250),
            new BotConsumable(FixtureCatalogue.AidKit, 8),
            new BotArmor(FixtureCatalogue.Helmet, null),
            new BotArmor(FixtureCatalogue.Helmet, new Range<int>(0, 100)),
            new BotArmor(FixtureCatalogue.Helmet, new Range<int>(99, 100)))),
        Setup(new BotEquipment(FixtureCatalogue.Backpack, new BotShotWeapon(FixtureCatalogue.Key, null, null, null), null, FixtureWeapons.Machete, null, null, null, null, null)),

        // No setup: the default equipment.
        null,
    ];

    /// <summary>
    /// Passes the index and not the setup, so each case is two plain numbers in the test list. Four
    /// setups with three seeds make 12 cases.
    /// </summary>
    public static TheoryData<int, int> Cases()
    {
        var data = new TheoryData<int, int>();
        for (var setup = 0; setup < Setups.Length; setup++)
        {
            foreach (var seed in new[] { 0, 3, 11 })
            {
                data.Add(setup, seed);
            }
        }

        return data;
    }

    [Theory]
    [MemberData(nameof(Cases))]
    public void FrameEquipmentEquipsThePlayerAsTheItemObjectsDo(int setupIndex, int seed)
    {
        var setup = Setups[setupIndex];
        // Generating moves the frame's random state and item ids on, so running both ways in one
        // arena would give the second one different draws. Both frames get the same Advance before
        // the first bot.
        using var objects = new BotArena(a => [new PlayerHandleSystem(a.Services.PlayerService)]);
        using var frames = new BotArena(a => [new PlayerHandleSystem(a.Services.PlayerService)]);
        BattleItemGenerationTests.Advance(objects.Frame, seed);
        BattleItemGenerationTests.Advance(frames.Frame, seed);

        // Two bots each: the second one must not see the first one's scratch.
        for (var index = 30; index >= 29; index--)
        {
            // Both arenas use the same index, 30 for the first bot and 29 for the second, since
            // each player needs one of its own.
            var playerRef = PlayerRef.FromIndex(index);
            var viaObjects = objects.Services.BotGenerationService.GenerateEquipment(objects.Frame, setup, new RandomGenerator().On(objects.Frame));
            var expected = objects.Services.PlayerService.Create(objects.Frame, playerRef, BalanceCharacterType.Male, viaObjects, new(), new(), new());
            var viaFrames = frames.Services.BotGenerationService.GenerateFrameEquipment(frames.Frame, setup, new RandomGenerator().On(frames.Frame));
            var actual = frames.Services.PlayerService.Create(frames.Frame, playerRef, BalanceCharacterType.Male, viaFrames, new(), new(), new());

            Assert.Equal(Describe(objects.Frame, expected->CharacterEquipment), Describe(frames.Frame, actual->CharacterEquipment));
            // Equal items could still hide an extra or missing draw. The random state shows it at
            // once, before it would upset later draws in a battle.
            Assert.Equal(objects.Frame.RNG, frames.Frame.RNG);
            // Differing ids would mean that one way numbered more items than the other. Both
            // frames are asked in the same round, so the call itself cannot set them apart.
            Assert.Equal(objects.Frame.GetNextSimItemId(), frames.Frame.GetNextSimItemId());
        }

        // Compared once, after both bots, so messages must agree in text, number and order. This
        // covers the id that is no gun and the missing setup.
        Assert.Equal(objects.Logger.Lines, frames.Logger.Lines);
    }

    /// <summary>
    /// Every container and slot gives a line even when empty, so an item missing on one side shows
    /// as a difference at its slot. Container ids are included, which makes the order of numbering
    /// count as well.
    /// </summary>
    private static List<string> Describe(Frame frame, CharacterEquipment equipment)
    {
        var lines = new List<string>();
        foreach (var slot in CharacterEquipment.Containers)
        {
            var container = equipment.GetContainer(frame, slot);
            var items = container->GetItems(frame);
            lines.Add($"{slot}={container->Id}");
            lines.AddRange(Enumerable.Range(0, items.Count).Select(i => $"  {BattleItemGenerationTests.Describe(items[i])}"));
        }

        foreach (var slot in new[] { InventorySlotType.ShotWeapon1, InventorySlotType.ShotWeapon2, InventorySlotType.MeleeWeapon, InventorySlotType.HeadArmor, InventorySlotType.BodyArmor, InventorySlotType.LegsArmor })
        {
            // Copies the item out of the frame before it is described. An empty slot is written as
            // "-".
            var item = *equipment.GetItem(frame, slot);
            lines.Add($"{slot}={(item.IsNone ? "-" : BattleItemGenerationTests.Describe(item))}");
        }

        return lines;
    }

    /// <summary>
    /// Id and weight play no part here: the setup goes straight to the generator, and the arenas
    /// are built without player bot setups.
    /// </summary>
    private static PlayerBotSetup Setup(BotEquipment equipment) => new(6, 1, BalanceCharacterType.None, equipment, 0, 0);
}
