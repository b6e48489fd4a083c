/*
 * Checks which loot or door a character is offered, and how drops are opened, unlocked with a key
 * and closed. CharacterInteractionSystem runs between two scripts: the first sets up or changes
 * the frame, the second observes what the system did in that tick. Most tests skip the wait for
 * the periodic scan by calling Offer, which fills the character's nearest lists and has the
 * service choose at once. Recorded events form the log, where each entry starts with its frame
 * number, so the expected texts fix the timing as well.
 */
using Kestrin.GameBalance.Shared.Inventory;
using Kestrin.Lockstep.Core;
using Kestrin.Lockstep.Numerics;
using Kestrin.Simulation.Characters;
using Kestrin.Simulation.Data.Battles;
using Kestrin.Simulation.Data.Fighters;
using Kestrin.Simulation.Data.Inventory;
using Kestrin.Simulation.Data.Lifecycle;
using Kestrin.Simulation.Data.Loot;
using Kestrin.Simulation.Data.Motion;
using Kestrin.Simulation.Events;
using Kestrin.Simulation.Tests.Arena;
using Kestrin.Simulation.Tests.Fixture;

namespace Kestrin.Simulation.Tests.CharacterSystems;

/// <summary>Loot and door offers, opening and closing, on the arena (drops open in 2 s unless already opened).</summary>
public sealed unsafe class InteractionTests : IDisposable
{
    /// <summary>
    /// Plays ahead of the interaction system, so a flag it sets, such as Move, is acted on in the
    /// same tick.
    /// </summary>
    private readonly ScriptSystem _before = new();
    private readonly ScriptSystem _after = new();
    private readonly List<string> _log = [];
    private readonly BattleWorld _world;

    public InteractionTests()
    {
        // No DestroySystem is in this list, so a drop marked with Destroy stays in the frame and
        // the mark can be asserted.
        _world = new BattleWorld((services, _) => [_before, new CharacterInteractionSystem(services.CharacterInteractionService), _after]);
        _world.Record<EventLootBoxFound>(_log, e => $"found {e.Loot.Index} unlocked {e.IsUnlocked}");
        _world.Record<EventLootBoxLost>(_log, _ => "lost");
        _world.Record<EventNearestDoorChanged>(_log, e => $"door {e.ColliderId}");
        _world.Record<EventLootClosed>(_log, e => $"closed {e.Loot.Index}");
    }

    private Frame Frame => _world.Frame;

    private CharacterInteractionService Service => _world.Services.CharacterInteractionService;

    public void Dispose() => _world.Dispose();

    [Fact]
    public void TheCloserDoorWinsOverLootAndTheLootOfferIsLost()
    {
        // Character at (8.5, 0, 9) and drop at (8.5, 0, 10.9) are 1.9 apart, within the loot limit
        // of 2, so the loot loses to the door and not to its distance. The log accordingly holds
        // the door alone, with no found entry.
        var character = EntityRef.None;
        var drop = EntityRef.None;
        Run(frame =>
        {
            character = Fighters.Spawn(frame, new FPVector3(FP.FromFraction(17, 2), 0, 9));
            drop = Drop(frame, new FPVector3(FP.FromFraction(17, 2), 0, FP.FromFraction(109, 10)));
            Offer(frame, character);
        });

        var active = Frame.Get<CharacterInteraction>(character).ActiveInteraction;
        Assert.Equal((ArenaMap.Door, EntityRef.None), (active.AvailableDoorCollider, active.Loot.Entity));
        Assert.Equal(["1: door 10"], _log);
    }

    /// <summary>
    /// The limit is exclusive: a drop at z 13.99 is 1.99 from the character at z 12 and is offered,
    /// one at z 14 is not. The distances are text because FP.Parse turns them into fixed-point
    /// values.
    /// </summary>
    public static TheoryData<string, bool> LootDistances => new()
    {
        { "1.99", true },
        { "2", false },
    };

    [Theory]
    [MemberData(nameof(LootDistances))]
    public void LootIsOfferedOnlyCloserThanTwo(string distance, bool offered)
    {
        var character = EntityRef.None;
        var drop = EntityRef.None;
        Run(frame =>
        {
            character = Fighters.Spawn(frame, new FPVector3(4, 0, 12));
            drop = Drop(frame, new FPVector3(4, 0, 12 + FP.Parse(distance)));
            Offer(frame, character);
        });

        Assert.Equal(offered ? drop : EntityRef.None, Frame.Get<CharacterInteraction>(character).ActiveInteraction.Loot.Entity);
        Assert.Equal(offered ? [$"1: found {drop.Index} unlocked false"] : [], _log);
    }

    [Theory]
    [InlineData("another character", false)]
    [InlineData("the character itself", true)]
    public void OccupiedLootIsOfferedOnlyToItsOccupant(string occupant, bool offered)
    {
        var character = EntityRef.None;
        var drop = EntityRef.None;
        Run(frame =>
        {
            character = Fighters.Spawn(frame, new FPVector3(4, 0, 12));
            drop = Drop(frame, new FPVector3(4, 0, 13));
            // Set before Offer, as the service compares the occupant while choosing. The other
            // occupant is just a fresh entity, which is enough to differ from the character.
            frame.GetPointer<InventoryContainerDrop>(drop)->OccupiedEntity = occupant == "the character itself" ? character : frame.Create();
            Offer(frame, character);
        });

        Assert.Equal(offered ? drop : EntityRef.None, Frame.Get<CharacterInteraction>(character).ActiveInteraction.Loot.Entity);
    }

    [Fact]
    public void AnOpenedDropIsFoundWithTimeZeroSoNotUnlocked_AndMovingClosesItWhichDestroysItEmpty()
    {
        var character = EntityRef.None;
        var drop = EntityRef.None;
        Run(frame =>
        {
            character = Fighters.Spawn(frame, new FPVector3(4, 0, 12));
            drop = Drop(frame, new FPVector3(4, 0, 13));
            // Opened directly, so OpenLoot below succeeds at once, with no unlocking time to wait
            // for.
            frame.GetPointer<InventoryContainerDrop>(drop)->IsOpened = true;
            Offer(frame, character);
            Assert.Equal((true, false), Service.OpenLoot(frame, frame.Character(character), drop));
        });

        Assert.Equal(character, Frame.Get<InventoryContainerDrop>(drop).OccupiedEntity);
        // Moving in the second tick makes the system close the loot. The drop was created without
        // items, so closing also marks it with Destroy.
        Run(frame => frame.Character(character)->Actions |= CharacterAction.Move);
        Assert.False(Frame.Get<CharacterInteraction>(character).ActiveInteraction.Loot.IsOpened);
        Assert.True(Frame.Has<Destroy>(drop));
        Assert.Equal([$"1: found {drop.Index} unlocked false", $"2: closed {drop.Index}"], _log);
    }

    /// <summary>
    /// The unlock starts in frame 1 and takes 4 s at 30 ticks, 120 frames, so it opens in frame 121
    /// and uses one of the two keys. Walking closes it in 122, and the opening in 123 is immediate
    /// and leaves the count at 1. With no key, each of the three presses is refused and there is
    /// nothing to close in 122.
    /// </summary>
    public static TheoryData<int, string[]> KeyOpenings => new()
    {
        { 2, ["1: unlocking 4", "121: opened, 1 key left", "122: closed", "123: opened, 1 key left"] },
        { 0, ["1: refused", "2: refused", "123: refused"] },
    };

    // The airdrop's crate takes 4 s and the key. The character interacts, waits, walks off (closing it: the drop keeps
    // an item, so it stays) and interacts again.
    [Theory]
    [MemberData(nameof(KeyOpenings))]
    public void AKeyLockedDropTakesItsKeyOnTheFirstOpeningOnly(int keys, string[] expected)
    {
        var log = new List<string>();
        var character = EntityRef.None;
        _world.Record<EventLootBoxOpenStarted>(log, e => $"unlocking {e.Duration}");
        _world.Record<EventLootBoxUnlockKeyFailed>(log, _ => "refused");
        // Keys is counted when the event is recorded, so the text shows whether the key was
        // already taken at that moment. The lambda reads the variable, which the first script has
        // filled by then.
        _world.Record<EventLootOpened>(log, _ => $"opened, {Keys(character)} key left");
        _world.Record<EventLootClosed>(log, _ => "closed");
        // Makes the offer anew before interacting, so that the press does not depend on the frame
        // in which the system would next refresh it.
        var interact = (Frame frame) =>
        {
            Offer(frame, character);
            Service.TryInteract(frame, frame.Character(character));
        };
        Run(frame =>
        {
            character = Fighters.Spawn(frame, new FPVector3(4, 0, 12), KeyHolder(frame, keys));
            _world.Services.LootService.CreateContainerDrop(
                frame, [new InventoryConsumableDto(frame, FixtureCatalogue.AidKit, 0, 0, false, 1)], new FPVector3(4, 0, 13), FPQuaternion.Identity, EntityRef.None, FixtureLoot.AirdropCrate.Id, DropViewType.Airdrop);
            interact(frame);
        });

        // A second press while the unlock runs starts nothing (without a key it is refused again).
        Run(frame => Service.TryInteract(frame, frame.Character(character)));
        // Frames 1 and 2 have been played, so 119 more ticks end exactly on frame 121, the frame
        // of the opening.
        _world.Tick((4 * 30) - 1);
        Run(frame => frame.Character(character)->Actions |= CharacterAction.Move);
        Run(frame =>
        {
            // Takes back the flag set one tick earlier; the system runs after this script and
            // closes open loot when the character moves.
            frame.Character(character)->Actions &= ~CharacterAction.Move;
            interact(frame);
        });

        Assert.Equal(expected, log);
    }

    /// <summary>
    /// Both periods are shifted by the character's entity index. With index 7 the lists are rebuilt
    /// in frames 7, 97 and 187. Offers fall on frames such as 22 and 37 too, but find an empty list
    /// there, so the offers seen match the rebuilds.
    /// </summary>
    [Fact]
    public void ACharacterRebuildsItsListsEveryNinetyFramesAndItsOfferEveryFifteen()
    {
        var character = EntityRef.None;
        var rebuilt = new List<int>();
        var offered = new List<int>();
        Run(frame =>
        {
            character = Fighters.Spawn(frame, new FPVector3(4, 0, 12));
            Drop(frame, new FPVector3(4, 0, 13));
        });

        // Wipes the list and the offer ahead of the system in each tick, so whatever the second
        // script finds was made in that very tick.
        _before.Action = frame =>
        {
            var interaction = frame.GetPointer<CharacterInteraction>(character);
            frame.ResolveList(interaction->NearestLootEntitiesPtr).Clear();
            interaction->ActiveInteraction.Loot.SetEntity(EntityRef.None);
        };
        _after.Action = frame =>
        {
            var interaction = frame.Get<CharacterInteraction>(character);
            if (frame.ResolveList(interaction.NearestLootEntitiesPtr).Count > 0)
            {
                rebuilt.Add(frame.Number);
            }

            if (interaction.ActiveInteraction.Loot.HasEntity)
            {
                offered.Add(frame.Number);
            }
        };
        _world.Tick(200);

        var index = character.Index;
        // Frame 1 is spent on the setup, so 200 ticks cover frames 2 to 201, enough for at least
        // two rebuilds whatever the index.
        Assert.Equal(Enumerable.Range(2, 200).Where(n => n % 90 == index % 90), rebuilt);
        Assert.Equal(rebuilt, offered);
        // 90 is a multiple of 15, so a rebuild frame is an offer frame as well: for index 7, frame
        // 97 also leaves 7 when divided by 15.
        Assert.All(rebuilt, n => Assert.Equal(index % 15, n % 15));
    }

    /// <summary>
    /// Creates a drop without items, which is why closing one destroys it.
    /// </summary>
    private EntityRef Drop(Frame frame, FPVector3 position) =>
        _world.Services.LootService.CreateContainerDrop(frame, Array.Empty<IInventoryItemDto>(), position, FPQuaternion.Identity, frame.Create(), 0, DropViewType.Default)->Entity;

    // A player whose backpack holds the keys, owner of the character made for it.
    private static EntityRef KeyHolder(Frame frame, int keys)
    {
        var entity = frame.Create();
        frame.Add(entity, new Player(entity, PlayerRef.FromIndex(0)));
        // The pointer leads to the component inside the frame; changes to a separate Player value
        // would not reach the stored one.
        var player = frame.GetPointer<Player>(entity);
        player->Initialize(frame);
        player->CharacterEquipment.GetContainer(frame, InventorySlotType.Backpack)->IdInt = (int)FixtureCatalogue.Backpack;
        if (keys > 0)
        {
            // The keys form one stack with a count. For zero keys no item is added, so the holder
            // has an empty backpack and not an empty stack.
            player->CharacterEquipment.GetContainerItems(frame, InventorySlotType.Backpack).Add(new InventoryItem(frame, new InventoryConsumableDto(frame, FixtureCatalogue.Key, 0, 0, false, keys)));
        }

        return entity;
    }

    /// <summary>
    /// Adds up the counts of the key stacks in the backpack of the character's owner, so the
    /// character needs a Player as its owner. ConsumableDto is read only on items that are keys.
    /// </summary>
    private int Keys(EntityRef character)
    {
        var owner = Frame.Get<Character>(character).Owner;
        var items = Frame.GetPointer<Player>(owner)->CharacterEquipment.GetContainerItems(Frame, InventorySlotType.Backpack);
        var keys = 0;
        for (var i = 0; i < items.Count; i++)
        {
            keys += items[i].Id == FixtureCatalogue.Key ? items[i].ConsumableDto->Count : 0;
        }

        return keys;
    }

    // Fills the character's nearest lists as a scan would, then chooses its offer at once.
    private void Offer(Frame frame, EntityRef character)
    {
        var interaction = frame.GetPointer<CharacterInteraction>(character);
        // New lists replace the ones held so far, so a second call starts from empty lists and
        // adds no duplicates.
        interaction->NearestLootEntitiesPtr = frame.AllocateList<NearestLoot>();
        interaction->NearestDoorCollidersPtr = frame.AllocateList<int>();
        // Takes all loot in the frame however far away, leaving the distance and occupant checks
        // to the service.
        var loot = Simulation.World.LootService.GetAllLoot(frame);
        while (loot.Next(out var entity, out var transform))
        {
            frame.ResolveList(interaction->NearestLootEntitiesPtr).Add(new NearestLoot { Entity = entity, Position = transform->Position });
        }

        // The door is listed for distant characters too; those at (4, 0, 12) are still offered
        // their loot, as the service weighs the distance itself.
        frame.ResolveList(interaction->NearestDoorCollidersPtr).Add(ArenaMap.Door);
        Service.UpdateLootInteraction(frame, frame.Character(character), true);
    }

    private void Run(Action<Frame> script)
    {
        _before.Action = script;
        _world.Tick();
        // Without this the script would play again in later ticks, such as the 119 waited for an
        // unlock.
        _before.Action = null;
    }
}
