/*
 * Checks how a player bot finds a consumable of a wanted class in its backpack and how a behaviour
 * tree leaf then activates it. NewPlayer builds a real player through the inventory and player
 * services, with the given items laid out in order. The search is called directly on PlayerBot,
 * while the taking goes through TakeAidKit, a small leaf derived from BotTakeConsumable. Both
 * return whether they succeeded, and the tests compare that with the item id that results.
 */
using Kestrin.GameBalance.Common;
using Kestrin.GameBalance.Data.MetaGame.Inventories;
using Kestrin.GameBalance.Data.MetaGame.Inventories.Items;
using Kestrin.GameBalance.Shared.Inventory;
using Kestrin.Lockstep.Bots;
using Kestrin.Lockstep.Core;
using Kestrin.Simulation.Bots;
using Kestrin.Simulation.Data.Battles;
using Kestrin.Simulation.Data.Bots;
using Kestrin.Simulation.Data.Fighters;
using Kestrin.Simulation.Data.Progress;
using Kestrin.Simulation.Data.Vitals;
using Kestrin.Simulation.Tests.Fixture;
using Kestrin.Simulation.World;
using Xunit;
using BalanceCharacterType = Kestrin.GameBalance.Data.Gameplay.Characters.CharacterType;

namespace Kestrin.Simulation.Tests.Bots;

public sealed unsafe class BotTakeConsumableTests
{
    /// <summary>
    /// An enum can hold a number it does not name, which lets a backpack carry an id the item
    /// repository cannot find.
    /// </summary>
    private const InventoryItemId Unknown = (InventoryItemId)12345;

    /// <summary>
    /// Each row gives the backpack, the class wanted and the id expected, with None standing for
    /// nothing found. In the first row the unknown id comes before the matching kit, so the search
    /// meets it on the way and logs it.
    /// </summary>
    public static TheoryData<(InventoryItemId Id, int Count)[], string, InventoryItemId> Backpacks => new()
    {
        // The first aid kit in list order, not the largest stack; other classes, empty stacks and unknown ids are passed over.
        { [(FixtureConsumables.Grenade, 2), (FixtureConsumables.Bandage, 0), (Unknown, 2), (FixtureConsumables.InstantKit, 1), (FixtureConsumables.Bandage, 3)], "aid kit", FixtureConsumables.InstantKit },
        { [(FixtureConsumables.Bandage, 3), (FixtureConsumables.Grenade, 2)], "grenade", FixtureConsumables.Grenade },
        { [(FixtureConsumables.Bandage, 0)], "aid kit", InventoryItemId.None },
        { [(FixtureConsumables.Grenade, 2)], "aid kit", InventoryItemId.None },
    };

    [Theory]
    [MemberData(nameof(Backpacks))]
    public void TheFirstUsableConsumableOfTheClassIsFound((InventoryItemId Id, int Count)[] backpack, string wanted, InventoryItemId expected)
    {
        using var arena = new BotArena(a => [new PlayerHandleSystem(a.Services.PlayerService)]);
        var player = NewPlayer(arena, backpack);
        var repository = arena.Services.HandOver.Repositories.InventoryRepository;

        // A data row cannot carry a type argument, so the text picks the generic call. Both
        // branches assign the same id variable.
        var found = wanted == "grenade"
            ? PlayerBot.TryGetAnyConsumableId<InventoryGrenade>(arena.Frame, player, repository, out var id)
            : PlayerBot.TryGetAnyConsumableId<InventoryAidKit>(arena.Frame, player, repository, out id);

        Assert.Equal((expected != InventoryItemId.None, expected), (found, id));
        // Compares two truths: the log line must appear when the backpack holds the unknown id and
        // must be absent when it does not.
        Assert.Equal(backpack.Any(item => item.Id == Unknown), arena.Logger.Lines.Contains("Not found InventoryItem.Id: 12345"));
    }

    /// <summary>
    /// Both rows carry an empty bandage stack. Only the first adds two instant kits, so success
    /// must come from the kit and never from the empty stack.
    /// </summary>
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void TakingActivatesTheFoundConsumableOnly(bool carried)
    {
        using var arena = new BotArena(a => [new PlayerHandleSystem(a.Services.PlayerService)]);
        var player = NewPlayer(arena, carried ? [(FixtureConsumables.Bandage, 0), (FixtureConsumables.InstantKit, 2)] : [(FixtureConsumables.Bandage, 0)]);
        var character = player->Character;
        // Lowers health by 10 first, so the kit is taken by a wounded character.
        arena.Frame.GetPointer<Health>(character)->CurrentValue -= 10;

        var taken = TakeAidKit.Run(arena, character);

        var state = arena.Frame.Get<Character>(character);
        Assert.Equal(carried, taken);
        Assert.Equal(carried, state.IsActiveConsumable);
        // The id is compared only when something was carried; for the other row the flag above
        // already states that nothing is active.
        Assert.Equal(carried ? FixtureConsumables.InstantKit : InventoryItemId.None, carried ? state.ActiveConsumable.Id : InventoryItemId.None);
    }

    private static Player* NewPlayer(BotArena arena, (InventoryItemId Id, int Count)[] items)
    {
        var services = arena.Services;
        ICharacterEquipmentDto equipment;
        // The creator works on this frame only inside the using block, so the backpack, its items
        // and the pockets are all made before it closes.
        using (services.InventoryCreatorService.Use(arena.Frame))
        {
            var backpack = services.InventoryGenerationService.GenerateContainer(FixtureCatalogue.Backpack, Vector2Byte.Zero, false);
            for (var i = 0; i < items.Length; i++)
            {
                // Item i goes to column i of the first row, so the array order becomes the order
                // of the backpack. Stacks of zero are created too, because the tests need them
                // there.
                backpack.Add(services.InventoryCreatorService.CreateConsumableDto(items[i].Id, new Vector2Byte(i, 0), false, items[i].Count));
            }

            equipment = services.InventoryGenerationService.GenerateEquipment([new(InventorySlotType.Backpack, backpack), new(InventorySlotType.Pockets, services.InventoryGenerationService.GeneratePockets())]);
        }

        return services.PlayerService.Create(arena.Frame, PlayerRef.FromIndex(5), BalanceCharacterType.Male, equipment, new SerializableArmory(), new SerializableWeaponMastery(), new SerializableCharacterSkillTree());
    }

    // A leaf of the kind the aid-kit leaf is, run on the character made a player bot.
    private sealed class TakeAidKit : BotTakeConsumable
    {
        /// <summary>
        /// Keeps the plain result of the attempt, since OnExecute can only return a tree status.
        /// </summary>
        private bool _taken;

        /// <summary>
        /// Adds the Bot and PlayerBot components that the leaf expects and only then fetches their
        /// pointers. The leaf is executed by hand, once, without a tree or a runner around it.
        /// </summary>
        public static bool Run(BotArena arena, EntityRef character)
        {
            arena.Frame.Add(character, new Bot { Entity = character, IsActive = true });
            arena.Frame.Add(character, new PlayerBot());
            var leaf = new TakeAidKit();
            leaf.OnExecute(arena.Frame, character, arena.Frame.GetPointer<Bot>(character), arena.Frame.GetPointer<PlayerBot>(character), arena.User);
            return leaf._taken;
        }

        protected override BTStatus OnExecute(Frame frame, EntityRef entity, Bot* bot, PlayerBot* playerBot, BTParamsUser btParamsUser)
        {
            _taken = TryTake<InventoryAidKit>(frame, entity, bot, playerBot, btParamsUser);
            return BoolResult(_taken);
        }
    }
}
