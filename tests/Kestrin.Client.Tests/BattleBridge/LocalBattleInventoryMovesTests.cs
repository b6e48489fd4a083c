/*
 * Checks what moves in the local battle inventory do to the service's local copies and to the
 * session's command queue. The constructor arms the local character and lets the simulation apply
 * it; most tests then call RefreshLocal, which delivers an inventory refresh and so opens the gate
 * for commands. A move changes the copies at once, queues a command and shuts the gate until the
 * simulation confirms. Tests that count commands clear the queue first and read it through
 * reflection. Locations are made anew through Source and Destination when the current copies are
 * wanted.
 */
using System.Reflection;
using Kestrin.Backend.Shared.Common.Objects.Users.Inventories;
using Kestrin.Client.Battle.Bridge.Inventory;
using Kestrin.Client.Tests.BattleBridge.Fixtures;
using Kestrin.GameBalance.Common;
using Kestrin.GameBalance.Data.Gameplay.Consumables.Weapons;
using Kestrin.GameBalance.Data.MetaGame.Inventories;
using Kestrin.GameBalance.Shared.Inventory;
using Kestrin.Lockstep.Commands;
using Kestrin.Lockstep.Core;
using Kestrin.Lockstep.Session;
using Kestrin.Simulation.Core.Commands;
using Kestrin.Simulation.Events;

namespace Kestrin.Client.Tests.BattleBridge;

/// <summary>
/// Moves in the local battle inventory of the running starter battle, the local character armed with a pistol and
/// wearing its helmet and backpack: what each move does to the copies and which commands it queues on the session.
/// </summary>
public sealed class LocalBattleInventoryMovesTests : IDisposable
{
    /// <summary>
    /// The queue is private to the session, so it is reached by name; if the field is renamed, the
    /// tests fail on that name and not on a null later.
    /// </summary>
    private static readonly FieldInfo QueuedCommands =
        typeof(DeterministicSession).GetField("_queuedCommands", BindingFlags.NonPublic | BindingFlags.Instance) ?? throw new MissingFieldException(nameof(DeterministicSession), "_queuedCommands");

    /// <summary>
    /// The default cell of Source and Destination when a test names none.
    /// </summary>
    private static readonly Vector2Byte Cell = new((byte)0, (byte)0);

    // The first free cell of the starter backpack.
    private static readonly Vector2Byte FreeInBackpack = new((byte)2, (byte)0);

    private readonly DropBattle _f = new();
    private int _changes;

    public LocalBattleInventoryMovesTests()
    {
        // Scheduled two ticks ahead and followed by ten steps, so the pistol is in place before a
        // test starts.
        _f.Drop.Arm(Battle.Predicted.Number + 2, _f.LocalEntity(), InventoryItemId.CommonGlock, AmmoName.CommonPistolAmmo);
        Battle.Step(10);
        // Subscribed after the arming, so changes caused by the setup are not counted.
        Inventory.Changed += (_, _) => _changes++;
    }

    public void Dispose() => _f.Dispose();

    private RunningBattle Battle => _f.Battle;

    private LocalBattleInventoryService Inventory => Battle.Get<LocalBattleInventoryService>();

    /// <summary>
    /// The same service through its interface, used for questions that only ask whether a move is
    /// allowed.
    /// </summary>
    private IInventoryService Rules => Inventory;

    [Fact]
    public void Before_the_first_refresh_nothing_is_draggable_and_no_move_passes_the_test()
    {
        var (helmet, backpack) = (Source(InventorySlotType.HeadArmor), Destination(InventorySlotType.BackpackContent, FreeInBackpack));
        // The helmet is already there to be seen, so the refusals below come from the shut gate
        // and not from an empty slot.
        Assert.NotNull(helmet.Item);

        Assert.False(Rules.IsDraggable(helmet));
        Assert.False(Rules.CanEquip(helmet, backpack, out var swap, out var rotated, out var result));
        // A refusal also has defined outputs: a zero swap cell, no rotation and Failed.
        Assert.Equal((Vector2Byte.Zero, false, InventoryEquipResult.Failed), (swap, rotated, result));

        RefreshLocal();
        // The source is made again, because the refresh renews the copies that the earlier
        // location was made from.
        Assert.True(Rules.IsDraggable(Source(InventorySlotType.HeadArmor)));
        Assert.True(Rules.CanEquip(Source(InventorySlotType.HeadArmor), Destination(InventorySlotType.BackpackContent, FreeInBackpack), out _, out _, out _));
    }

    [Fact]
    public void Two_quick_drags_send_one_command_the_second_waits_for_the_simulations_answer_which_replaces_the_copies()
    {
        RefreshLocal();
        var session = Battle.Game;
        // Whatever the setup left in the queue is dropped, so that Single below counts this test's
        // command alone.
        Queued(session).Clear();

        Assert.Equal(InventoryEquipResult.Equipped, Inventory.Equip(Source(InventorySlotType.HeadArmor), Destination(InventorySlotType.BackpackContent, FreeInBackpack)));

        // The copies show the move at once; the command names the locations as they were before it.
        Assert.Null(Source(InventorySlotType.HeadArmor).Item);
        var command = Assert.IsType<EquipCommand>(Assert.Single(Queued(session)).Command);
        Assert.Equal(((byte)InventorySlotType.HeadArmor, (byte)InventorySlotType.BackpackContent), (command.SourceDto.SlotType, command.DestinationDto.SlotType));
        Assert.False(Inventory.CanSendCommand);

        // The helmet as the copies now show it, in the backpack, though the simulation has not yet
        // run the move.
        var second = Source(InventorySlotType.BackpackContent, FreeInBackpack);
        Assert.NotNull(second.Item);
        Assert.False(Rules.CanEquip(second, Destination(InventorySlotType.HeadArmor), out _, out _, out var refused));
        Assert.Equal(InventoryEquipResult.Failed, refused);
        // The move is tried despite the refusal; what matters is that the queue still holds just
        // the first command.
        Inventory.Equip(second, Destination(InventorySlotType.HeadArmor));
        Assert.Single(Queued(session));

        // The simulation runs the command and confirms the inventory: the gate opens on copies of its result.
        var changes = _changes;
        Battle.Step(10);
        Assert.True(Inventory.CanSendCommand);
        // The confirmation raises Changed again, beyond what the move itself had raised.
        Assert.True(_changes > changes);
        Assert.Null(Source(InventorySlotType.HeadArmor).Item);
        Assert.NotNull(Source(InventorySlotType.BackpackContent, FreeInBackpack).Item);
    }

    /// <summary>
    /// A refusal by the slot rule differs from one by the gate: it answers NotAvailableSlot instead
    /// of Failed, and the next move is not blocked.
    /// </summary>
    [Fact]
    public void A_move_the_rule_refuses_for_the_slot_sends_nothing_and_keeps_the_gate_open()
    {
        RefreshLocal();
        Queued(Battle.Game).Clear();
        var (helmet, gunSlot) = (Source(InventorySlotType.HeadArmor), Destination(InventorySlotType.ShotWeapon2));

        Assert.False(Rules.CanEquip(helmet, gunSlot, out _, out _, out var result));
        Assert.Equal(InventoryEquipResult.NotAvailableSlot, result);
        Assert.Equal(InventoryEquipResult.NotAvailableSlot, Inventory.Equip(helmet, gunSlot));

        Assert.Empty(Queued(Battle.Game));
        Assert.True(Inventory.CanSendCommand);
        Assert.NotNull(Source(InventorySlotType.HeadArmor).Item);
    }

    public static TheoryData<InventorySlotType, bool> Drops => new()
    {
        // The worn item thrown on the ground, and whether the player is asked first.
        { InventorySlotType.Backpack, true },
        { InventorySlotType.HeadArmor, false },
    };

    [Theory]
    [MemberData(nameof(Drops))]
    public void Throwing_the_worn_backpack_on_the_ground_asks_first_for_its_content_falls_out(InventorySlotType worn, bool asked)
    {
        RefreshLocal();

        Assert.Equal(asked, Rules.IsConfirmRequired(Source(worn), Destination(InventorySlotType.Drop), out var result));
        // The reason is checked together with the answer, so the helmet's row also proves that no
        // backpack warning is given for it.
        Assert.Equal(asked, result == InventoryEquipResult.WillDropBackpackItems);
    }

    [Fact]
    public void Taking_another_backpack_onto_the_worn_one_asks_first_for_the_worn_ones_content_moves_out()
    {
        RefreshLocal();
        var pockets = (InventoryContainerDto)Inventory.GetLocalEquipment()!.Slots[InventorySlotType.Pockets]!;
        var free = new Vector2Byte((byte)3, (byte)0);
        // Searches the pockets' first row from column 3 to the left for an empty cell: if 3 is
        // taken it tries 2, and so on.
        while (Source(InventorySlotType.PocketsContent, free).Item is not null)
        {
            free = new Vector2Byte((byte)(free.X - 1), (byte)0);
        }

        // The second backpack is put straight into the local copy, which is enough because the
        // question asked below is answered without sending a command.
        pockets.Add(new InventoryContainerDto(InventoryItemId.RegularBackpack1, free, false, []));
        // The worn backpack must hold something, or there would be no content to warn about.
        Assert.NotNull(Source(InventorySlotType.BackpackContent).Item);

        Assert.True(Rules.IsConfirmRequired(Source(InventorySlotType.PocketsContent, free), Destination(InventorySlotType.Backpack), out var result));
        Assert.Equal(InventoryEquipResult.WillDropBackpackItems, result);
    }

    [Fact]
    public void Unloading_the_pistol_sends_its_one_command_and_an_unload_of_an_empty_slot_sends_none()
    {
        RefreshLocal();
        var session = Battle.Game;
        Queued(session).Clear();

        // The empty slot comes first: a successful unload shuts the gate, after which a missing
        // command would prove nothing about the slot.
        Inventory.UnloadWeapon(Source(InventorySlotType.ShotWeapon2).Dto);
        Assert.Empty(Queued(session));
        Assert.True(Inventory.CanSendCommand);

        var result = Inventory.UnloadWeapon(Source(InventorySlotType.ShotWeapon1).Dto);
        Assert.True(result.IsSuccess(), result.ToString());
        var command = Assert.IsType<UnloadWeaponCommand>(Assert.Single(Queued(session)).Command);
        Assert.Equal((byte)InventorySlotType.ShotWeapon1, command.SourceDto.SlotType);
        Assert.False(Inventory.CanSendCommand);
    }

    [Fact]
    public void The_local_characters_loot_opens_the_battle_equipment_window_on_fresh_copies_and_its_end_drops_them()
    {
        var local = _f.LocalEntity();
        var game = Battle.Get<Fixtures.RecordingGameService>();

        // The character stands in as its own loot, which suffices since the handler is to react to
        // who opened it.
        Deliver(new EventLootOpened { Character = local, Loot = local });
        Assert.True(Inventory.HasCache);
        Assert.Equal(1, game.EquipmentWindowShows);
        // Opening makes the copies without raising Changed; closing drops them and raises it once.
        Assert.Equal(0, _changes);

        Deliver(new EventLootClosed { Character = local });
        Assert.False(Inventory.HasCache);
        Assert.Equal(1, _changes);
    }

    /// <summary>
    /// The cast returns the session's own list and not a copy, so clearing it really removes the
    /// queued commands.
    /// </summary>
    private static List<(PlayerRef Player, DeterministicCommand Command)> Queued(DeterministicSession session) =>
        (List<(PlayerRef Player, DeterministicCommand Command)>)QueuedCommands.GetValue(session)!;

    private IInventoryLocation Source(InventorySlotType slot, Vector2Byte? cell = null) => Inventory.CreateSource(slot, cell ?? Cell);

    private IInventoryLocation Destination(InventorySlotType slot, Vector2Byte? cell = null) => Inventory.CreateDestination(slot, cell ?? Cell);

    /// <summary>
    /// Stands for the simulation's confirmation: finds the local player, delivers a refresh for it
    /// and insists that the gate is open, so a test never goes on with a shut one.
    /// </summary>
    private void RefreshLocal()
    {
        Assert.True(Battle.Get<Kestrin.Client.Services.Network.Battle.Gameplay.GameplayContext>().TryGetLocalPlayer(out _, out var player, mustExist: true));
        Deliver(new EventPlayerInventoryRefreshed { PlayerRef = player });
        Assert.True(Inventory.CanSendCommand);
    }

    private void Deliver(Kestrin.Lockstep.Events.EventBase record)
    {
        // The event is given its game before delivery, as these are built by hand and not raised
        // by the simulation.
        record.Game = Battle.Game;
        Battle.Deliver(record);
    }
}
