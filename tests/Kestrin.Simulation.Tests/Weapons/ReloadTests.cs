/*
 * Checks when a gun's reload starts, what it costs and what stops it, by running a small world
 * tick by tick. A case arms a fighter, then either lets the ticks raise the reload or calls the
 * handlers of world.Reloads directly. The outcome is read from the magazine, from the presence of
 * the Reload component, or from a log that Log builds out of several event types in the order they
 * arrive. Player sets up an owner with equipment for the cases where ammo has to come from a
 * backpack; monsters need none.
 */
using Kestrin.GameBalance.Shared.Inventory;
using Kestrin.Lockstep.Core;
using Kestrin.Lockstep.Numerics;
using Kestrin.Simulation.Data.Battles;
using Kestrin.Simulation.Data.Bots;
using Kestrin.Simulation.Data.Fighters;
using Kestrin.Simulation.Data.Inventory;
using Kestrin.Simulation.Data.Weapons;
using Kestrin.Simulation.Events;
using Kestrin.Simulation.Tests.Fixture;

namespace Kestrin.Simulation.Tests.Weapons;

public sealed unsafe class ReloadTests
{
    /// <summary>
    /// With one round loaded, the first attack both empties the magazine and starts the reload, so
    /// the two share tick start + 1. The countdown includes that tick, which puts the end at start
    /// + 31. Running 33 ticks leaves two more in which a stray second event would show up in the
    /// log.
    /// </summary>
    [Fact]
    public void TheActiveGunReloadsTheTickItsMagazineEmptiesAndAMonsterRefillsForFree()
    {
        using var world = new WeaponWorld();
        var monster = world.Fighter(new FPVector3(5, 0, 5), FPVector3.Forward, 2);
        world.Arm(monster, WeaponWorld.Rifle(), ammo: 1, capacity: 12);
        var log = Log(world);
        var start = world.Frame.Number;
        world.Frame.Add(monster, default(Attack));
        world.Tick(33);

        // The reload starts inside the magazine's change signal, so its event comes first; one second is 31 ticks.
        Assert.Equal([$"{start + 1}: started 1", $"{start + 1}: ammo 0", $"{start + 31}: removed", $"{start + 31}: ammo 12", $"{start + 31}: finished"], log);
        Assert.Equal(12, world.Gun(monster)->Magazine.AmmoCount);
    }

    /// <summary>
    /// The columns are name, durability, backpack ammo, rounds in the magazine, whether a Reload is
    /// already present, and the expected events. The worn-out row also has no backpack ammo, so
    /// getting "worn out" alone proves that durability is tested first. A full magazine is 30 here,
    /// and an empty expectation means the request is ignored without an event.
    /// </summary>
    public static TheoryData<string, int, int, int, bool, string> Requests => new()
    {
        { "backpack ammo", 50, 10, 5, false, "started 1" },
        { "no backpack ammo", 50, 0, 5, false, "no ammo" },
        { "no durability (tested first)", 0, 0, 5, false, "worn out" },
        { "a full magazine", 50, 10, 30, false, "" },
        { "a reload already running", 50, 10, 5, true, "" },
    };

    [Theory]
    [MemberData(nameof(Requests))]
    public void APlayersReloadRequestNeedsDurabilityAndBackpackAmmo(string name, int durability, int backpackAmmo, int magazine, bool reloading, string expected)
    {
        using var world = new WeaponWorld(humanPlayer: true);
        var (_, character) = Player(world, durability, backpackAmmo, magazine);
        if (reloading)
        {
            world.Frame.Add(character, new Reload { Duration = 5 });
        }

        // The recorders are attached after this tick, so events raised by the setup stay out of
        // the log.
        world.Tick();
        var log = Log(world);
        world.Record<EventReloadCanceledForNoAmmo>(_ => "no ammo", log);
        world.Record<EventCanceledByDurability>(_ => "worn out", log);
        world.Reloads.OnReloadTriggered(world.Frame, character);
        // One tick is far short of the 31 a reload takes, so a request that is granted shows
        // "started 1" and no finish.
        world.Tick();

        // Cuts the tick number off each line at its first space, so "2: no ammo" becomes "no ammo"
        // with its inner space kept. An empty log joins to an empty string and matches the rows
        // that expect nothing.
        Assert.True(expected == string.Join("|", log.Select(line => line[(line.IndexOf(' ', StringComparison.Ordinal) + 1)..])), $"{name}: {string.Join("|", log)}");
    }

    [Fact]
    public void APlayersReloadMovesAmmoFromTheBackpackButAPlayerBotsRefillsForFree()
    {
        using var world = new WeaponWorld(humanPlayer: true);
        var (_, character) = Player(world, 50, 10, 5);
        world.Reloads.OnReloadTriggered(world.Frame, character);
        // 32 ticks cover the whole reload. The magazine goes from 5 to 15 because the backpack
        // holds just 10 rounds, although there is room for 30.
        world.Tick(32);
        Assert.Equal(15, world.Gun(character)->Magazine.AmmoCount);

        using var bots = new WeaponWorld(humanPlayer: true);
        var (_, bot) = Player(bots, 50, 10, 5);
        // The Bot component is the one difference from the setup above, so it alone must account
        // for the full magazine and the untouched stack.
        bots.Frame.Add(bot, new Bot { Entity = bot });
        bots.Reloads.OnReloadTriggered(bots.Frame, bot);
        bots.Tick(32);
        Assert.Equal(30, bots.Gun(bot)->Magazine.AmmoCount);
        // The backpack belongs to the owning player entity, not to the character that holds the
        // gun.
        var backpack = bots.Frame.GetPointer<Player>(bots.Frame.Get<Character>(bot).Owner)->CharacterEquipment.GetContainerItems(bots.Frame, InventorySlotType.Backpack);
        Assert.Equal((1, 10), (backpack.Count, Count(backpack[0])));
    }

    [Fact]
    public void AnEmptyGunReloadsWhenItsSwitchEndsNotBefore()
    {
        using var world = new WeaponWorld();
        var monster = world.Fighter(new FPVector3(5, 0, 5), FPVector3.Forward, 2);
        world.Arm(monster, WeaponWorld.Rifle(), ammo: 0);
        var character = world.Frame.GetPointer<Character>(monster);
        // The gun is empty but still being switched to, so the change handler must not start a
        // reload. No tick runs in this case: the handlers themselves add the component.
        character->ActiveWeapon = new ActiveWeapon { Slot = Data.Equipment.WeaponSlot.Shot1, State = ActiveWeaponState.Switching, StateTime = FP.One };
        world.Reloads.OnActiveWeaponChanged(world.Frame, monster);
        Assert.False(world.Frame.Has<Reload>(monster));

        character->ActiveWeapon.State = ActiveWeaponState.Raised;
        // The new state is stored in the component before the call, and is passed ahead of the old
        // one.
        world.Reloads.OnActiveWeaponStateChanged(world.Frame, character, ActiveWeaponState.Raised, ActiveWeaponState.Switching);
        Assert.True(world.Frame.Has<Reload>(monster));
    }

    [Fact]
    public void AReloadWhoseTimeReachesExactlyZeroEndsOnThatTick()
    {
        using var world = new WeaponWorld();
        var monster = world.Fighter(new FPVector3(5, 0, 5), FPVector3.Forward, 2);
        world.Arm(monster, WeaponWorld.Rifle(), ammo: 3);
        world.Reloads.OnReloadTriggered(world.Frame, monster);
        // Replaces the normal duration with an exact multiple of the tick length. The first tick
        // leaves one tick's worth and the second leaves exactly zero, so a test for "below zero"
        // would end one tick late.
        world.Frame.GetPointer<Reload>(monster)->Duration = world.Frame.DeltaTime * 2;
        world.Tick();
        Assert.True(world.Frame.Has<Reload>(monster));
        world.Tick();
        Assert.False(world.Frame.Has<Reload>(monster));
    }

    [Fact]
    public void ACancelledReloadLoadsNothing()
    {
        using var world = new WeaponWorld();
        var monster = world.Fighter(new FPVector3(5, 0, 5), FPVector3.Forward, 2);
        world.Arm(monster, WeaponWorld.Rifle(), ammo: 3);
        world.Reloads.OnReloadTriggered(world.Frame, monster);
        world.Tick(5);
        // Attached five ticks into the reload, so its start is not recorded and the removal is the
        // one line expected.
        var log = Log(world);
        world.Frame.Remove<Reload>(monster);
        // 40 ticks go well past the moment the reload would have finished, so a refill that
        // outlived the component would change the count of 3.
        world.Tick(40);

        Assert.Equal(["removed"], log.Select(line => line[(line.IndexOf(' ', StringComparison.Ordinal) + 1)..]));
        Assert.Equal(3, world.Gun(monster)->Magazine.AmmoCount);
    }

    /// <summary>
    /// Builds a player whose equipped item and live gun agree on the number of rounds, since the
    /// count is given to both. Durability exists on the item alone. With backpackAmmo at 0 no stack
    /// is added, so the backpack has no ammo item rather than one of size zero.
    /// </summary>
    private static (EntityRef Player, EntityRef Character) Player(WeaponWorld world, int durability, int backpackAmmo, int magazine)
    {
        var frame = world.Frame;
        var (player, character) = world.PlayerFighter(new FPVector3(5, 0, 5), 1);
        var equipment = &frame.GetPointer<Player>(player)->CharacterEquipment;
        equipment->SetItem(frame, InventorySlotType.ShotWeapon1,
            new InventoryItem(frame, new InventoryShotWeaponDto(frame, FixtureCatalogue.Pistol, 0, 0, false, durability, 100, 0, FixtureCatalogue.CommonAmmoName, magazine, null)));
        if (backpackAmmo > 0)
        {
            equipment->GetContainerItems(frame, InventorySlotType.Backpack).Add(new InventoryItem(frame, new InventoryConsumableDto(frame, FixtureCatalogue.CommonAmmo, 0, 0, false, backpackAmmo)));
        }

        world.Arm(character, WeaponWorld.Rifle(), ammo: magazine);
        return (player, character);
    }

    /// <summary>
    /// Gives -1 for an item that is not a consumable, so a wrong item fails the comparison instead
    /// of passing as an empty stack.
    /// </summary>
    private static int Count(InventoryItem item) => item.GetDto() is IInventoryConsumableDto stack ? stack.Count : -1;

    /// <summary>
    /// The first Record call creates the list and the others append to it, so the order between
    /// different event types can be asserted.
    /// </summary>
    private static List<string> Log(WeaponWorld world)
    {
        var log = world.Record<EventMagazineChanged>(e => $"ammo {e.AmmoCount}");
        world.Record<EventReloadMagazineStarted>(e => $"started {e.Duration}", log);
        world.Record<EventReloadRemoved>(_ => "removed", log);
        world.Record<EventReloadMagazineFinished>(_ => "finished", log);
        return log;
    }
}
