/*
 * Checks when the local battle inventory accepts commands and when it rebuilds its copies, by
 * delivering hand-made events for the local player and for others. The constructor adds a second
 * character, so each event can be tried with the wrong owner. Two things are watched apart from
 * each other: CanSendCommand, the gate, and HasCache, the copies, while the _changes counter shows
 * whether listeners were told.
 */
using Kestrin.Client.Battle.Bridge.Characters;
using Kestrin.Client.Battle.Bridge.Inventory;
using Kestrin.Client.Services.Network.Battle.Gameplay;
using Kestrin.Client.Tests.BattleBridge.Fixtures;
using Kestrin.GameBalance.Shared.Inventory;
using Kestrin.Lockstep.Core;
using Kestrin.Lockstep.Events;
using Kestrin.Simulation.Data.Fighters;
using Kestrin.Simulation.Events;

namespace Kestrin.Client.Tests.BattleBridge;

/// <summary>The local battle inventory's gate and copies in a running starter battle, fed the simulation's events.</summary>
public sealed class LocalBattleInventoryTests : IDisposable
{
    private readonly DropBattle _f = new();
    private int _changes;

    public LocalBattleInventoryTests()
    {
        // Another character for the events that are not the local player's.
        _f.Drop.Plan(Battle.Predicted.Number + 2, DropBattle.Fixed(new System.Numerics.Vector3(30, 0, 30)));
        Battle.Step(20);
        // Subscribed once the second character is in, so the count starts at zero for each test.
        Inventory.Changed += (_, _) => _changes++;
    }

    public void Dispose() => _f.Dispose();

    private RunningBattle Battle => _f.Battle;

    private LocalBattleInventoryService Inventory => Battle.Get<LocalBattleInventoryService>();

    /// <summary>
    /// Looked up on each use, and the test fails here if the battle has no local player.
    /// </summary>
    private PlayerRef LocalPlayer
    {
        get
        {
            Assert.True(Battle.Get<GameplayContext>().TryGetLocalPlayer(out _, out var player, mustExist: true));
            return player;
        }
    }

    [Fact]
    public void The_gate_opens_only_with_a_refresh_of_the_local_player_and_one_move_shuts_it_until_the_next()
    {
        // The steps of the setup do not open the gate; until a refresh arrives, even equip-all is
        // refused.
        Assert.False(Inventory.CanSendCommand);
        Assert.Equal(InventoryEquipResult.Failed, Inventory.EquipAll());

        // The next player index stands for somebody else, whose refresh must leave the gate shut.
        Deliver(new EventPlayerInventoryRefreshed { PlayerRef = PlayerRef.FromIndex(LocalPlayer.Index + 1) });
        Assert.False(Inventory.CanSendCommand);

        Deliver(new EventPlayerInventoryRefreshed { PlayerRef = LocalPlayer });
        Assert.True(Inventory.CanSendCommand);
        Assert.True(Inventory.HasCache);
        Assert.Equal(1, _changes);

        // Equip-all sends its one command and answers with a failure: the simulation's answer comes later.
        Assert.Equal(InventoryEquipResult.Failed, Inventory.EquipAll());
        Assert.False(Inventory.CanSendCommand);
        // Both calls answer Failed, so the return value cannot tell a sent command from a refused
        // one; the gate is what shows the difference.
        Assert.Equal(InventoryEquipResult.Failed, Inventory.EquipAll());
        Assert.False(Inventory.CanSendCommand);

        Deliver(new EventPlayerInventoryRefreshed { PlayerRef = LocalPlayer });
        Assert.True(Inventory.CanSendCommand);
    }

    /// <summary>
    /// Uses the same events that open and drop the copies for the local character, so the owner is
    /// the one thing that differs.
    /// </summary>
    [Fact]
    public void Loot_opened_or_closed_by_another_character_touches_nothing()
    {
        var other = OtherCharacter();
        Deliver(new EventLootOpened { Character = other, Loot = other });
        Deliver(new EventLootClosed { Character = other });

        Assert.False(Inventory.HasCache);
        Assert.Equal(0, _changes);
    }

    [Fact]
    public void A_reload_finished_by_another_characters_gun_changes_nothing_and_by_the_local_one_rebuilds_the_copies_with_the_gate_shut()
    {
        Deliver(new EventReloadMagazineFinished { Entity = OtherCharacter() });
        Assert.Equal(0, _changes);
        Assert.False(Inventory.HasCache);

        var local = _f.LocalEntity();
        _f.Drop.Arm(Battle.Predicted.Number + 2, local, Kestrin.GameBalance.Data.MetaGame.Inventories.InventoryItemId.CommonGlock, Kestrin.GameBalance.Data.Gameplay.Consumables.Weapons.AmmoName.CommonPistolAmmo);
        Battle.Step(10);
        // Arming may have raised changes of its own, so the count starts again before the event
        // under test.
        _changes = 0;
        // The local character must really hold a gun, or the reload event would have nothing to
        // act on.
        Assert.True(Battle.Predicted.Has<Kestrin.Simulation.Data.Weapons.ShotWeapon>(local));

        Deliver(new EventReloadMagazineFinished { Entity = local });
        Assert.Equal(1, _changes);
        Assert.True(Inventory.HasCache);
        // Having copies is not enough to send: a reload renews them, but the gate stays shut, as
        // no refresh has come.
        Assert.False(Inventory.CanSendCommand);
    }

    /// <summary>
    /// Returns the first character in index order that is not the local one, and throws if there is
    /// none, so that a failed setup is not mistaken for an ignored event.
    /// </summary>
    private EntityRef OtherCharacter()
    {
        var frame = Battle.Predicted;
        var local = Battle.Get<CharacterService>().GetLocalCharacterEntity();
        for (var index = 0; index < frame.EntityIndexLimit; index++)
        {
            if (frame.EntityAt(index) is { IsValid: true } entity && entity != local && frame.Has<Character>(entity))
            {
                return entity;
            }
        }

        throw new InvalidOperationException("The battle has no other character.");
    }

    private void Deliver(EventBase record)
    {
        record.Game = Battle.Game;
        Battle.Deliver(record);
    }
}
