/*
 * Tests the use of aid kits and grenades from a character's pockets tick by tick: when a kit heals
 * or is rejected, what a cancel does and how throws are paced. The constructor builds a new battle
 * world, fills the pockets, puts a pistol in hand and subscribes the event log. Tests act mostly
 * through RunOnce, whose action runs first in a tick, so the upkeep system sees its effect in that
 * same tick. Results are read from the frame and from the shared _events list, where order
 * matters. CancelOnActionRemoved closes the loop by cancelling the consumable once its action
 * ends.
 */
using Kestrin.GameBalance.Data.MetaGame.Inventories;
using Kestrin.GameBalance.Shared.Inventory;
using Kestrin.Lockstep.Core;
using Kestrin.Lockstep.Numerics;
using Kestrin.Lockstep.Systems;
using Kestrin.Simulation.Characters;
using Kestrin.Simulation.Data.Battles;
using Kestrin.Simulation.Data.Equipment;
using Kestrin.Simulation.Data.Fighters;
using Kestrin.Simulation.Data.Inventory;
using Kestrin.Simulation.Data.PlayerInput;
using Kestrin.Simulation.Data.Projectiles;
using Kestrin.Simulation.Data.Vitals;
using Kestrin.Simulation.Events;
using Kestrin.Simulation.Signals;
using Kestrin.Simulation.Tests.Fixture;
using Kestrin.Simulation.World;
using InventoryItem = Kestrin.Simulation.Data.Inventory.InventoryItem;

namespace Kestrin.Simulation.Tests.Combat;

/// <summary>A player's character at 30 ticks a second with aid kits and grenades in its pockets and a pistol in its first slot.</summary>
public sealed unsafe class ConsumableTests : IDisposable
{
    private readonly CombatWorld _world;
    private readonly CancelOnActionRemoved _reentry = new();
    private readonly List<string> _events = [];
    private readonly EntityRef _character;
    private readonly EntityRef _player;

    public ConsumableTests()
    {
        // The combat world puts its script before these systems, so an activation is followed by
        // the upkeep within one tick.
        _world = new CombatWorld(s =>
        [
            new PlayerHandleSystem(s.PlayerService), _reentry,
            new ActiveConsumableUpdateSystem(s.CharacterConsumableService, s.CharacterWeaponService, s.InventoryConsumableService),
            new ProjectileHandleSystem(s.TeamService, s.DamageService, s.HandOver.Repositories.ConsumableRepository), new DestroySystem(),
        ]);
        // The services exist only once the world is built, yet the system has to be in the list
        // before that, so its service is set here, before a test acts.
        _reentry.Service = _world.Services.CharacterConsumableService;
        (_character, _player) = _world.PlayerFighter(new FPVector3(4, 0, 3), slots: 4);
        var frame = Frame;
        frame.Add(_character, default(InputContainer));
        var equipment = Player->CharacterEquipment;
        equipment.GetContainer(frame, InventorySlotType.Pockets)->IdInt = (int)InventoryItemId.Pockets;
        var pockets = equipment.GetContainerItems(frame, InventorySlotType.Pockets);
        // Each stack gets its own column in the pockets: 0 for the bandages, then 1, 2 and 3.
        pockets.Add(Stack(FixtureConsumables.Bandage, 2));
        pockets.Add(Stack(FixtureConsumables.InstantKit, 1, 1));
        pockets.Add(Stack(FixtureConsumables.Restorer, 1, 2));
        pockets.Add(Stack(FixtureConsumables.Grenade, 2, 3));
        equipment.SetItem(frame, InventorySlotType.ShotWeapon1, new InventoryItem(frame, new InventoryShotWeaponDto(frame, FixtureCatalogue.Pistol, 0, 0, false, 100, 100, 0, FixtureCatalogue.CommonAmmoName, 12, null)));
        Character->ActiveWeapon.Slot = WeaponSlot.Shot1;
        _world.Record<EventHealRejected>(_events, _ => "rejected");
        _world.Record<EventHealStarted>(_events, e => $"started {e.UseTime}");
        _world.Record<EventHealFinished>(_events, _ => "finished");
        _world.Record<EventGrenadeTaken>(_events, _ => "grenade taken");
        _world.Record<EventGrenadeRemoved>(_events, _ => "grenade removed");
        _world.Record<EventActiveConsumableChanged>(_events, _ => "changed");
        _world.Record<EventKnockoutsRecovered>(_events, e => $"recovered {e.PreviousCount}+{e.RecoveredCount}/{e.MaxCount}");
    }

    private Frame Frame => _world.Frame;

    private Character* Character => Frame.GetPointer<Character>(_character);

    private Player* Player => Frame.GetPointer<Player>(_player);

    private Health* Health => Frame.GetPointer<Health>(_character);

    private CharacterConsumableService Consumables => _world.Services.CharacterConsumableService;

    public void Dispose() => _world.Dispose();

    private InventoryItem Stack(InventoryItemId id, int count, int x = 0) => new(Frame, new InventoryConsumableDto(Frame, id, (byte)x, 0, false, count));

    /// <summary>
    /// Adds up the stacks of one id in the pockets, so a used-up stack that has left the container
    /// gives 0. ConsumableDto is read for matching items only.
    /// </summary>
    private int Count(InventoryItemId id)
    {
        var items = Player->CharacterEquipment.GetContainerItems(Frame, InventorySlotType.Pockets);
        var count = 0;
        for (var i = 0; i < items.Count; i++)
        {
            var item = items[i];
            count += item.Id == id ? item.ConsumableDto->Count : 0;
        }

        return count;
    }

    /// <summary>
    /// Takes health off directly, past the damage service, so armor and damage signals play no
    /// part: from 100, Hurt(60) leaves 40.
    /// </summary>
    private void Hurt(int value) => Health->CurrentValue -= value;

    /// <summary>
    /// Uses up one full tick, which the tick counts in the tests have to include.
    /// </summary>
    private void Activate(InventoryItemId id) => _world.RunOnce(frame => Consumables.ActivateConsumable(frame, Character, (int)id));

    [Fact]
    public void AnInstantKitSwitchesAtOnceAndHealsInTheNextUpkeep()
    {
        Hurt(50);
        _world.RunOnce(frame =>
        {
            Consumables.ActivateConsumable(frame, Character, (int)FixtureConsumables.InstantKit);
            // Checked before this tick's upkeep, because a kit with no use time is already put
            // away when RunOnce returns.
            Assert.True(Character->IsActiveConsumable);
            Assert.Equal(WeaponSlot.None, Character->ActiveWeapon.Slot);
        });

        // Its use time of 0 ends in the upkeep's first pass, later in the same tick.
        Assert.Equal(70, Health->CurrentValue);
        Assert.False(Character->IsActiveConsumable);
        Assert.Equal(0, Count(FixtureConsumables.InstantKit));
        Assert.Equal(WeaponSlot.Shot1, Character->ActiveWeapon.Slot);
        // Selected, started, taken out of the pockets, put away.
        Assert.Equal(["changed", "started 0", "changed", "finished", "changed"], _events);
    }

    [Fact]
    public void AKitWithoutHealingOrRestoreIsRejectedAtFullHealthAndNothingIsSelected()
    {
        // Health is at its maximum here, so the bandage has nothing to heal, while the restorer is
        // accepted all the same.
        Activate(FixtureConsumables.Bandage);
        Assert.False(Character->IsActiveConsumable);
        Assert.Equal(["rejected"], _events);
        Activate(FixtureConsumables.Restorer);
        Assert.True(Character->IsActiveConsumable);
    }

    [Fact]
    public void AKitWhoseUseEndsAtFullHealthIsRejectedAndStartsNoHealOverTime()
    {
        Hurt(5);
        Activate(FixtureConsumables.Bandage);
        // The earlier damage got the bandage accepted; filling health up during the use makes the
        // check at its end reject it, so both bandages stay in the pockets.
        Health->CurrentValue = Health->MaxValue;
        _world.Tick(30);
        Assert.False(Character->IsActiveConsumable);
        Assert.Equal(0, Character->HealEffect.ElapsedSeconds);
        Assert.Equal(2, Count(FixtureConsumables.Bandage));
        Assert.Equal("rejected", _events[^1]);
    }

    [Fact]
    public void ABandageHealsAtOnceAfterItsUseTimeAndThenEverySecond()
    {
        Hurt(60);
        Activate(FixtureConsumables.Bandage);
        // With the activation's own tick this makes 30 ticks, still inside the use time; the 31st
        // brings the first 10 health and takes one bandage.
        _world.Tick(29);
        Assert.Equal(40, Health->CurrentValue);
        _world.Tick();
        Assert.Equal(50, Health->CurrentValue);
        Assert.Equal(1, Count(FixtureConsumables.Bandage));
        // Five more heals of 2 lift 50 to 60. Each is given 31 ticks, as the timer has to drop
        // below zero and not just reach it.
        _world.Tick(5 * 31);
        Assert.Equal(60, Health->CurrentValue);
        Assert.Equal(0, Character->HealEffect.ElapsedSeconds);
    }

    // At full health of its three slots the kit still restores the fourth: only a kit without restore parts is rejected.
    [Theory]
    [InlineData(10, 90)]
    [InlineData(75, 100)]
    public void ARestorerOfThreePartsRestoresTheOneMissingSlotButHealsThreeParts(int current, int healed)
    {
        // Three slots at a maximum of 75 make 25 a slot, so the restored fourth raises the maximum
        // to 100. From 10 the kit adds 80 health, more than that one slot's 25; from 75 the result
        // stops at 100.
        Health->Slots = 3;
        Health->MaxValue = 75;
        Health->CurrentValue = current;
        Activate(FixtureConsumables.Restorer);
        _world.Tick(15);
        Assert.Equal((4, 100, healed), (Health->Slots, Health->MaxValue, Health->CurrentValue));
        Assert.Contains("recovered 3+1/4", _events);
        Assert.DoesNotContain("rejected", _events);
    }

    [Fact]
    public void UseTimeThrowTimeoutAndHealTickEndOnTheTickThatReachesThem()
    {
        Hurt(60);
        Activate(FixtureConsumables.Bandage);
        var twoTicks = Frame.DeltaTime * 2;
        // The timer counts down despite its name. Set to exactly two steps, it has one left after
        // the first tick and reaches zero on the second, which ends the use.
        Character->ActiveConsumable.ConsumableDetail.AidKitDetail->ElapsedTime = twoTicks;
        _world.Tick();
        Assert.Equal(40, Health->CurrentValue);
        _world.Tick();
        Assert.Equal(50, Health->CurrentValue);

        // The heal over time waits until its second is strictly below zero.
        Character->HealEffect.ElapsedTime = twoTicks;
        _world.Tick(2);
        Assert.Equal(50, Health->CurrentValue);
        _world.Tick();
        Assert.Equal(52, Health->CurrentValue);

        Activate(FixtureConsumables.Grenade);
        _world.RunOnce(frame =>
        {
            Consumables.TrySetGrenadeForce(frame, Character, true, FP.Half);
            Consumables.TryThrowGrenade(frame, Character);
        });
        // Set after the throw, which starts a timeout of its own. The wait is cut to two steps
        // and, like the use time, ends on reaching zero.
        Character->ActiveConsumable.ConsumableDetail.GrenadeDetail->ThrowTimeout = twoTicks;
        _world.Tick();
        Assert.DoesNotContain("grenade removed", _events);
        _world.Tick();
        Assert.Contains("grenade removed", _events);
    }

    [Fact]
    public void UsingAgainWhileHealingCancelsWithoutHealingAndEachEventComesOnce()
    {
        Hurt(60);
        Activate(FixtureConsumables.Bandage);
        _events.Clear();
        _world.RunOnce(frame => Consumables.ProcessUseConsumable(frame, Character));
        // Longer than the 31 ticks of a full use, so a heal left running would show in the health
        // below.
        _world.Tick(40);
        Assert.False(Character->IsActiveConsumable);
        Assert.Equal(40, Health->CurrentValue);
        Assert.Equal(2, Count(FixtureConsumables.Bandage));
        // The end of the heal makes CancelOnActionRemoved cancel in turn. The log then holds two
        // finished lines but one changed, and the cancel signal is counted once.
        Assert.Equal(["finished", "finished", "changed"], _events);
        Assert.Equal(1, _reentry.Canceled);
        Assert.Equal(WeaponSlot.Shot1, Character->ActiveWeapon.Slot);
    }

    [Fact]
    public void AGrenadeIsThrownOnlyWhenAimedAndOnceASecondThenTheNextComesAndAfterTheLastTheWeapon()
    {
        Activate(FixtureConsumables.Grenade);
        Assert.Equal(["changed", "grenade taken"], _events);

        // The grenade already in hand is not taken again.
        Activate(FixtureConsumables.Grenade);
        Assert.Equal(["changed", "grenade taken"], _events);
        Assert.Equal(40, Character->ActiveConsumable.ConsumableDetail.GrenadeDetail->GrenadeConfig.DamageValue);
        // No force has been set, so the throw is refused and no projectile appears.
        _world.RunOnce(frame => Consumables.TryThrowGrenade(frame, Character));
        Assert.Equal(0, Frame.Count<Projectile>());

        for (var thrown = 1; thrown <= 2; thrown++)
        {
            _world.RunOnce(frame =>
            {
                Consumables.TrySetGrenadeForce(frame, Character, true, FP.Half);
                Consumables.TryThrowGrenade(frame, Character);
                // A second throw in the same tick must do nothing: the projectile count below
                // rises by one per round, with the earlier projectile still in the frame.
                Consumables.TryThrowGrenade(frame, Character);
            });
            Assert.Equal(thrown, Frame.Count<Projectile>());
            Assert.Equal(2 - thrown, Count(FixtureConsumables.Grenade));

            // The thrown grenade stays in hand for its one second.
            _world.Tick(25);
            // The throw's own tick and these 25 fall short of a second, so the log holds only the
            // removals of earlier rounds: 0 in the first, 1 in the second.
            Assert.Equal(thrown - 1, _events.Count(e => e == "grenade removed"));
            _world.Tick(5);
            // After the first throw the remaining grenade is taken in hand; after the second the
            // pockets hold none and nothing is active.
            Assert.Equal(thrown == 1, Character->IsActiveConsumable);
        }

        Assert.Equal(WeaponSlot.Shot1, Character->ActiveWeapon.Slot);
        Assert.Equal(2, _events.Count(e => e == "grenade removed"));
    }

    /// <summary>Cancels the consumable when a heal or a throw ends, as the character's input handling does.</summary>
    private sealed class CancelOnActionRemoved : SystemSignalsOnly, ISignalCharacterActionRemoved, ISignalConsumableCanceled
    {
        public CharacterConsumableService? Service { get; set; }

        public int Canceled { get; private set; }

        public void OnCharacterActionRemoved(Frame frame, Character* character, CharacterAction action)
        {
            if (action is CharacterAction.Heal or CharacterAction.Throwing)
            {
                Service!.TryCancelConsumable(frame, character);
            }
        }

        /// <summary>
        /// Counting the signals lets a test tell whether the nested cancel sent a second one.
        /// </summary>
        public void OnConsumableCanceled(Frame frame, Character* character) => Canceled++;
    }
}
