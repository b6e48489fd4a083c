/*
 * Exercises loot from placement to pickup: dropped containers, map loot boxes, airdrops and the
 * extra drops made on death. InventoryWorld serves tests that call LootService or
 * ExtraLootDropSystem directly, while BattleWorld takes a lambda that builds the systems a test
 * needs and runs them by Tick. Starting a BattleWorld already places loot boxes and schedules
 * airdrops, so several tests assert without a tick. Pointers from GetPointer lead into the frame,
 * so writing through them changes the state that the systems see next. The helpers at the end
 * build monsters, raise the loot-opened signal and turn frame contents into lists.
 */
using BalanceAirdrop = Kestrin.GameBalance.Data.Gameplay.Settings.Airdrop;
using BalanceBattle = Kestrin.GameBalance.Data.Gameplay.Settings.Battle;
using BattleCommonSettings = Kestrin.GameBalance.Data.Gameplay.Settings.CommonSettings;
using Kestrin.GameBalance.Data.MetaGame.Inventories;
using Kestrin.GameBalance.Repository;
using Kestrin.GameBalance.Shared.Inventory;
using Kestrin.Lockstep.Core;
using Kestrin.Lockstep.Numerics;
using Kestrin.Lockstep.World;
using Kestrin.Simulation.Data.Battles;
using Kestrin.Simulation.Data.Bots;
using Kestrin.Simulation.Data.Fighters;
using Kestrin.Simulation.Data.Lifecycle;
using Kestrin.Simulation.Data.Loot;
using Kestrin.Simulation.Data.Map;
using Kestrin.Simulation.Tests.Arena;
using Kestrin.Simulation.Tests.Fixture;
using Kestrin.Simulation.World;
using CharacterType = Kestrin.GameBalance.Data.Gameplay.Characters.CharacterType;
using SceneLootBoxType = Kestrin.GameBalance.Data.Gameplay.Loots.SceneLootBoxType;

namespace Kestrin.Simulation.Tests;

public sealed unsafe class LootTests
{
    private static readonly FPVector3 Here = new(5, 0, 5);

    // A second drop of the first one's owner (or another), at a distance, with the first one occupied or not.
    [Theory]
    [InlineData(1.9, true, false, 1)]
    [InlineData(2.1, true, false, 2)]
    [InlineData(1.0, false, false, 2)]
    [InlineData(1.0, true, true, 2)]
    public void DropsOfOneOwnerWithinTwoUnitsMergeUnlessOccupied(double distance, bool sameOwner, bool occupied, int drops)
    {
        using var world = new InventoryWorld();
        var loot = world.Services.LootService;
        var frame = world.Frame;
        var first = loot.CreateContainerDrop(frame, [Ammo(frame)], Here, FPQuaternion.Identity, world.PlayerEntity, -1, DropViewType.Default);
        // Being occupied by someone keeps a drop from taking in new items, so this has to be set
        // before the second drop is made.
        if (occupied)
        {
            first->OccupiedEntity = world.CharacterEntity;
        }

        // Converts units to raw at 65536 per unit: 1.9 becomes 124518 and 2.1 becomes 137625,
        // either side of the two-unit limit.
        var at = Here + new FPVector3(FP.FromRaw((long)(distance * 65536)), 0, 0);
        // The box id and view type differ from the first drop's on purpose: after a merge the kept
        // drop must still show -1 and Default.
        loot.CreateContainerDrop(frame, [Ammo(frame)], at, FPQuaternion.Identity, sameOwner ? world.PlayerEntity : world.CharacterEntity, 7, DropViewType.Airdrop);

        Assert.Equal(drops, frame.Count<InventoryContainerDrop>());
        var kept = frame.GetPointer<InventoryContainerDrop>(Entities<InventoryContainerDrop>(frame)[0]);
        // 3 - drops is the item count of the first drop: two items when both merged into one drop,
        // one when they stayed apart.
        Assert.Equal((-1, DropViewType.Default, 3 - drops), (kept->LootBoxId, kept->DropViewType, kept->Container.GetItems(frame).Count));
    }

    [Fact]
    public void ADropMadeWhileTheLootHandlerIsSwitchedOffStillHoldsItsItems()
    {
        using var world = new InventoryWorld();
        // Switched off before the drop is made, so the items must be put in by CreateContainerDrop
        // itself and not by the system reacting to it.
        world.Frame.SystemDisable<LootHandleSystem>();
        var drop = world.Services.LootService.CreateContainerDrop(world.Frame, [Ammo(world.Frame)], Here, FPQuaternion.Identity, world.PlayerEntity, -1, DropViewType.Default);
        Assert.Equal([FixtureCatalogue.CommonAmmo], Items(world.Frame, drop->Container));
    }

    [Theory]
    [InlineData(3, 2, 2)]
    [InlineData(2, 5, 2)]
    [InlineData(0, 5, 0)]
    public void AirdropsTakeDistinctPlacesAsLongAsRecordsAndPlacesLast(int records, int places, int airdrops)
    {
        // The places are consecutive collider indices from AirdropPlace1 and share one loot box
        // id, so the collider index alone tells them apart.
        var info = ArenaMap.Info(airdrops: [.. Enumerable.Range(ArenaMap.AirdropPlace1, places).Select(i => new MapInfo.LootBoxInfo { Id = ArenaMap.AirdropLootBoxId, ColliderIndex = i })]);
        var battle = FixtureBattle.Data(airdrops: [.. Enumerable.Repeat(new BalanceAirdrop(3, 5), records)]);
        // No tick follows: the airdrops are scheduled while the world starts. Their number is the
        // smaller of records and places, so 3 records on 2 places give 2 airdrops.
        using var world = new BattleWorld((s, c) => [new AirdropSpawnSystem(s.LootService, s.EntityService, s.StaticColliderService, s.HandOver.Repositories.BattleRepository, c)], battle, info);

        var scheduled = Entities<Airdrop>(world.Frame).Select(e => world.Frame.Get<Airdrop>(e)).ToArray();
        Assert.Equal(airdrops, scheduled.Length);
        Assert.Equal(airdrops, scheduled.Select(a => a.ColliderIndex).Distinct().Count());
        // The record's 3 and 5 bound the spawn time, with the upper end excluded.
        Assert.All(scheduled, a => Assert.True(a.SpawnTime >= FP.FromInt(3) && a.SpawnTime < FP.FromInt(5)));
        // Every place loses its collider at the start, including those that got no airdrop; with 0
        // records all five are still switched off.
        Assert.All(Enumerable.Range(ArenaMap.AirdropPlace1, places), i => Assert.False(world.Frame.Physics3D.IsStaticColliderEnabled(i)));
    }

    [Fact]
    public void PlacesThatDoNotResolveLoseTheirSlots()
    {
        // One id is blank and the other unknown, while both colliders are real, so the id alone
        // makes the lookup fail.
        var info = ArenaMap.Info(airdrops: [new() { Id = "  ", ColliderIndex = ArenaMap.AirdropPlace1 }, new() { Id = "Nowhere", ColliderIndex = ArenaMap.AirdropPlace2 }]);
        using var world = new BattleWorld((s, c) => [new AirdropSpawnSystem(s.LootService, s.EntityService, s.StaticColliderService, s.HandOver.Repositories.BattleRepository, c)], info: info);

        Assert.Equal(0, world.Frame.Count<Airdrop>());
        // Exactly two lines means each place is tried once: a place that fails uses up its slot
        // and is not drawn again.
        Assert.Equal(2, world.Logger.Lines.Count(l => l.StartsWith("LootService not found TryGetLootBoxId logic for id : ", StringComparison.Ordinal)));
    }

    [Theory]
    [InlineData(null, "Empty")]
    [InlineData(" \t", "Empty")]
    [InlineData("Nowhere", "Nowhere")]
    public void AnEntryThatIsNoLootBoxIsLoggedWithItsIdOrEmpty(string? id, string named)
    {
        using var world = new InventoryWorld();
        Assert.False(world.Services.LootService.TryGetLootBoxId(world.Frame, new MapInfo.LootBoxInfo { Id = id, ColliderIndex = ArenaMap.LootPlace1 }, out var lootBoxId, out var viewType));
        // A failed lookup still sets both out values, to -1 and None, so a caller that ignores the
        // result does not read a real box id.
        Assert.Equal((-1, SceneLootBoxType.None), (lootBoxId, viewType));
        Assert.Equal("LootService not found TryGetLootBoxId logic for id : " + named, world.Logger.Lines[^1]);
    }

    [Fact]
    public void AnAirdropLandsWhileTheBattleRunsAndGoesOnceItsDropIsOpened()
    {
        // Equal bounds leave no room for chance: the airdrop is due exactly one second into the
        // battle.
        var battle = FixtureBattle.Data(airdrops: [new BalanceAirdrop(1, 1)]);
        using var world = new BattleWorld(
            (s, c) => [new BattleSystem(s.HandOver.Repositories.BattleRepository, s.LootService, c), new LootHandleSystem(s.LootService), new AirdropSpawnSystem(s.LootService, s.EntityService, s.StaticColliderService, s.HandOver.Repositories.BattleRepository, c)],
            battle);
        var airdrop = Entities<Airdrop>(world.Frame).Single();

        // Runs the preparation phase at 30 ticks a second. The airdrop's Duration must still be
        // zero afterwards, since its clock runs only while the battle is active.
        world.Tick(30 * FixtureBattle.PrepareSeconds);
        Assert.False(world.Frame.IsBattleActive());
        Assert.Equal(FP.Zero, world.Frame.Get<Airdrop>(airdrop).Duration);
        var ticks = 0;
        // The limit of 60 keeps a broken landing from looping forever. The counter rises only
        // while no drop exists, so it ends as the number of ticks run, or at 61 if nothing landed,
        // which the range below rejects.
        while (world.Frame.Get<Airdrop>(airdrop).ContainerDrop == EntityRef.None && ticks++ < 60)
        {
            world.Tick();
        }

        // One second is 30 ticks; the few extra allow for the phase change and the landing itself.
        Assert.InRange(ticks, 30, 33);
        var landed = world.Frame.Get<Airdrop>(airdrop).ContainerDrop;
        var drop = world.Frame.GetPointer<InventoryContainerDrop>(landed);
        Assert.Equal((DropViewType.Airdrop, EntityRef.None, FixtureLoot.AirdropCrate.Id), (drop->DropViewType, drop->Owner, drop->LootBoxId));
        // Sorted because the order in which the rolled items enter the container is not under
        // test.
        Assert.Equal([FixtureCatalogue.RareAmmo, FixtureCatalogue.AidKit], Items(world.Frame, drop->Container).Order());
        Assert.True(world.Services.LootService.HasLootUnlockTime(world.Frame, landed, out var detail));
        Assert.Equal((FP.FromInt(4), FixtureCatalogue.Key), detail);

        // An unopened drop keeps its airdrop alive. Once opened, the next tick marks the airdrop
        // for destruction but leaves the container, so the remaining loot can still be taken.
        world.Tick();
        Assert.False(world.Frame.Has<Destroy>(airdrop));
        world.Frame.GetPointer<InventoryContainerDrop>(landed)->IsOpened = true;
        world.Tick();
        Assert.True(world.Frame.Has<Destroy>(airdrop));
        Assert.True(world.Frame.Has<InventoryContainerDrop>(landed));
        // An opened drop no longer reports an unlock time, so it cannot be locked a second time.
        Assert.False(world.Services.LootService.HasLootUnlockTime(world.Frame, landed, out _));
    }

    [Fact]
    public void MapLootBoxesArePlacedAtStartAndRolledOnceWhenOpened()
    {
        using var world = new BattleWorld((s, c) => [new BattleSystem(s.HandOver.Repositories.BattleRepository, s.LootService, c), new LootHandleSystem(s.LootService)]);
        var frame = world.Frame;
        var entities = Entities<LootBox>(frame);
        var boxes = entities.Select(e => frame.Get<LootBox>(e)).ToArray();
        Assert.Equal([ArenaMap.LootPlace1, ArenaMap.LootPlace2, ArenaMap.LootPlace3], boxes.Select(b => b.ColliderIndex));
        // Height is masked out, so the check covers the ground position alone.
        Assert.Equal(new FPVector3(3, 0, 3), frame.Get<EntityTransform>(entities[0]).Position with { Y = 0 });
        Assert.Contains(boxes[1].ViewType, new[] { SceneLootBoxType.Blue, SceneLootBoxType.Yellow });
        Assert.Equal((FixtureLoot.Crate.Id, SceneLootBoxType.None), (boxes[0].Id, boxes[0].ViewType));

        // Adds a container drop beside the three boxes, because GetAllLoot has to walk both kinds,
        // boxes first and drops after them.
        world.Services.LootService.CreateContainerDrop(frame, Array.Empty<IInventoryItemDto>(), Here, FPQuaternion.Identity, EntityRef.None, -1, DropViewType.Default);
        var all = LootService.GetAllLoot(frame);
        var loot = new List<EntityRef>();
        while (all.Next(out var entity, out _))
        {
            loot.Add(entity);
        }

        Assert.Equal([.. entities, Entities<InventoryContainerDrop>(frame).Single()], loot);

        var crate = entities[0];
        Assert.True(frame.Get<LootBox>(crate).Container.IsEmpty(frame));
        // Contents are rolled when the box is opened, not when it is placed, so the container was
        // still empty one line earlier.
        RaiseLootOpened(frame, crate);
        var rolled = Items(frame, frame.Get<LootBox>(crate).Container);
        Assert.InRange(rolled.Length, 1, 2);
        Assert.All(rolled, id => Assert.Equal(FixtureCatalogue.CommonAmmo, id));
        // Opening again must not roll again: IsGenerated guards the contents, and without it
        // players could refill a box by reopening it.
        RaiseLootOpened(frame, crate);
        Assert.Equal(rolled, Items(frame, frame.Get<LootBox>(crate).Container));
        Assert.True(frame.Get<LootBox>(crate).IsGenerated);
    }

    [Fact]
    public void ALootBoxIdTheBalanceDoesNotHoldOpensAtOnceEmptyAndIsLogged()
    {
        using var world = new InventoryWorld();
        var loot = world.Services.LootService;
        // The box is created although the balance has no entry for this id. The failure shows up
        // later, in the lookups, which log the id and treat the box as unlocked and empty instead
        // of throwing.
        var box = loot.AddLootBox(world.Frame, 424242, ArenaMap.LootPlace1, SceneLootBoxType.None);

        Assert.False(loot.HasLootUnlockTime(world.Frame, box, out var detail));
        Assert.Equal((FP.Zero, InventoryItemId.None), detail);
        Assert.Contains(world.Logger.Lines, l => l.Contains("424242", StringComparison.Ordinal));
        loot.GenerateLootBox(world.Frame, world.Frame.GetPointer<LootBox>(box));
        Assert.True(world.Frame.GetPointer<LootBox>(box)->Container.IsEmpty(world.Frame));
        Assert.True(world.Services.LootService.IsLootUnlocked(world.Frame, box));
    }

    [Fact]
    public void ExtraDropsFollowThePlayerOrAMonsterKilledUnawares()
    {
        using var world = new InventoryWorld();
        var frame = world.Frame;
        var system = new ExtraLootDropSystem(world.Services.HandOver.Repositories.BattleRepository, world.Services.LootService);
        // An earlier drop with the player as owner lies close enough to merge. The Single()
        // further down holds only if the extra drop joins this pile instead of starting a second
        // one.
        world.Services.LootService.CreateContainerDrop(frame, [Ammo(frame)], Here + FPVector3.One, FPQuaternion.Identity, world.PlayerEntity, -1, DropViewType.Default);

        // A bare entity without components dies here. Passing the player along is not enough to
        // earn an extra drop.
        system.OnDied(frame, frame.Create(), world.PlayerEntity, EntityRef.None, EntityRef.None, null);
        Assert.Equal(1, frame.Count<InventoryContainerDrop>());
        system.OnDied(frame, world.CharacterEntity, world.PlayerEntity, EntityRef.None, EntityRef.None, null);
        var pile = frame.GetPointer<InventoryContainerDrop>(Entities<InventoryContainerDrop>(frame).Single());
        Assert.Equal([FixtureCatalogue.CommonAmmo, FixtureCatalogue.AidKit], Items(frame, pile->Container).Order());

        // This monster has a target when it dies, so it was aware of the fight and leaves nothing.
        var monster = Monster(frame, new FPVector3(15, 0, 15), chasing: world.CharacterEntity);
        system.OnDied(frame, monster, EntityRef.None, world.CharacterEntity, world.PlayerEntity, null);
        Assert.Equal(1, frame.Count<InventoryContainerDrop>());
        // Without a target the monster counts as killed unawares and leaves the stealth drop.
        var unaware = Monster(frame, new FPVector3(15, 0, 5), chasing: EntityRef.None);
        system.OnDied(frame, unaware, EntityRef.None, world.CharacterEntity, world.PlayerEntity, null);
        // Index 1 skips the player's pile, which was created first.
        var stealth = frame.GetPointer<InventoryContainerDrop>(Entities<InventoryContainerDrop>(frame)[1]);
        Assert.Equal([FixtureCatalogue.Key], Items(frame, stealth->Container));
        Assert.Equal(FixtureLoot.StealthExtraDrop.Id, stealth->LootBoxId);
    }

    [Fact]
    public void ExtraDropIdsOfZeroDropNothing()
    {
        using var world = new InventoryWorld();
        var frame = world.Frame;
        // The drop ids are all 0 here, which means "no drop": neither the player's character nor
        // an unaware monster may leave a container.
        var battle = new BalanceBattle(new BattleCommonSettings(2, null, null, null, null, 0, 0, 0, 0, null), null, null, null, null, null, null, null);
        var system = new ExtraLootDropSystem(new BattleRepository(battle, world.Logger), world.Services.LootService);

        system.OnDied(frame, world.CharacterEntity, world.PlayerEntity, EntityRef.None, EntityRef.None, null);
        system.OnDied(frame, Monster(frame, new FPVector3(15, 0, 5), chasing: EntityRef.None), EntityRef.None, world.CharacterEntity, world.PlayerEntity, null);

        Assert.Equal(0, frame.Count<InventoryContainerDrop>());
    }

    [Fact]
    public void APlayersBotWithoutAnEquipmentDrop_DropsNothing_EvenWhenItDiesUnaware()
    {
        using var world = new InventoryWorld();
        var frame = world.Frame;
        // Only the stealth drop has an id; the equipment drop stays at 0. If a player's character
        // were treated as a monster, this setting would produce a container.
        var battle = new BalanceBattle(new BattleCommonSettings(2, null, null, null, null, 0, 0, 0, FixtureLoot.StealthExtraDrop.Id, null), null, null, null, null, null, null, null);
        var system = new ExtraLootDropSystem(new BattleRepository(battle, world.Logger), world.Services.LootService);
        // A new Bot has no target, so by the monster rule this character would count as unaware.
        // Belonging to a player must decide first.
        frame.Add(world.CharacterEntity, new Bot());

        system.OnDied(frame, world.CharacterEntity, world.PlayerEntity, EntityRef.None, EntityRef.None, null);

        Assert.Equal(0, frame.Count<InventoryContainerDrop>());
    }

    /// <summary>
    /// Builds a character that belongs to no player and carries a Bot. The chasing argument becomes
    /// its target, and passing EntityRef.None makes it unaware.
    /// </summary>
    private static EntityRef Monster(Frame frame, FPVector3 position, EntityRef chasing)
    {
        var entity = frame.Create();
        frame.Add(entity, new EntityTransform(position, FPQuaternion.Identity));
        frame.Add(entity, new Character(entity, EntityRef.None, CharacterType.Male, 1, default, default));
        var bot = new Bot();
        bot.Memory.TargetEnemy = chasing;
        frame.Add(entity, bot);
        return entity;
    }

    /// <summary>
    /// Calls the receivers directly, without a tick or a looting player. The world must have a
    /// system that handles the signal, such as LootHandleSystem, or nothing happens.
    /// </summary>
    private static void RaiseLootOpened(Frame frame, EntityRef loot)
    {
        foreach (var receiver in frame.Signal<Signals.ISignalLootOpened>())
        {
            receiver.OnLootOpened(frame, null, loot, true);
        }
    }

    private static IInventoryItemDto Ammo(Frame frame) => new Data.Inventory.InventoryConsumableDto(frame, FixtureCatalogue.CommonAmmo, 0, 0, false, 5);

    /// <summary>
    /// Keeps the container's order, so tests that do not care about it sort the result themselves.
    /// </summary>
    private static InventoryItemId[] Items(Frame frame, Data.Inventory.InventoryContainer container)
    {
        var items = container.GetItems(frame);
        return [.. Enumerable.Range(0, items.Count).Select(i => items[i].Id)];
    }

    /// <summary>
    /// Copies the filter's matches into a list, in filter order, so that tests can index them, use
    /// LINQ and change the frame without a running filter.
    /// </summary>
    private static List<EntityRef> Entities<T>(Frame frame)
        where T : unmanaged
    {
        var list = new List<EntityRef>();
        var filter = frame.Filter<T>();
        while (filter.Next(out var entity, out T* _))
        {
            list.Add(entity);
        }

        return list;
    }
}
