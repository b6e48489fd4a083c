/*
 * Pins the byte format in which player commands are sent, and how broken input is refused. One
 * shared CommandRegistry, built from the simulation's command factories, turns commands into bytes
 * and back. The Wire table drives the round trip for most commands, while ReviveCommand has its
 * own test because it carries a whole equipment. A failure in the table means that a command's
 * number or field layout has changed, so peers using the former layout could no longer read it.
 */
using Kestrin.GameBalance.Common;
using Kestrin.GameBalance.Shared.Inventory;
using Kestrin.Lockstep.Commands;
using Kestrin.Lockstep.Serialization;
using Kestrin.Simulation.Core.Commands;
using Kestrin.Simulation.Core.StartData;

namespace Kestrin.Simulation.Tests;

public sealed class CommandTests
{
    private static readonly CommandRegistry Registry = new(DeterministicCommandSetup.GetCommandFactories());

    /// <summary>
    /// Travels as the bytes 1, 3, 5: the slot type, then the two position bytes.
    /// </summary>
    private static readonly Location Backpack35 = new(InventorySlotType.Backpack, new Vector2Byte(3, 5));

    /// <summary>
    /// Differs from Backpack35 in slot and position, so a command that swapped its two locations
    /// would produce other bytes.
    /// </summary>
    private static readonly Location Pocket12 = new(InventorySlotType.Pockets, new Vector2Byte(1, 2));

    // Each command with its wire number and the exact bytes after the 16-bit number.
    public static TheoryData<DeterministicCommand, int, byte[]> Wire => new()
    {
        { new EquipCommand(Backpack35, Pocket12), 3, [1, 3, 5, (byte)InventorySlotType.Pockets, 1, 2] },
        { new RotateCommand(Backpack35), 4, [1, 3, 5] },
        { new SplitItemCommand(Backpack35, 258), 5, [1, 3, 5, 2, 1, 0, 0] },
        { new UnloadWeaponCommand(Backpack35), 6, [1, 3, 5] },
        { new EquipAllCommand(), 7, [] },
        { new EquipAttachmentCommand(Pocket12, Backpack35), 8, [(byte)InventorySlotType.Pockets, 1, 2, 1, 3, 5] },
        { new ActionCommand { Type = ActionCommandType.CloseInventory }, 9, [3] },
        { new SendGameChatCommand { MessageIndex = 7 }, 10, [7] },
        { new UseConsumableCommand { ConsumableId = -2 }, 11, [0xFE, 0xFF, 0xFF, 0xFF] },
        { new RefreshQuestsCommand(), 12, [0, 0, 0, 0] },
        { new RefreshQuestsCommand { Ids = [5, -1] }, 12, [2, 0, 0, 0, 5, 0, 0xFF, 0xFF] },
        { new TutorialCommand { Type = TutorialCommandType.Soft1GoToExitZone }, 14, [101] },
        { new PauseGameCommand(), 15, [0xFF] },
    };

    [Theory]
    [MemberData(nameof(Wire))]
    public void CommandsTravelAsTheirNumberAndFields(DeterministicCommand command, int id, byte[] fields)
    {
        var bytes = Registry.ToBytes(command);
        // The number is sent low byte first, so command 11 starts with 11, 0.
        Assert.Equal(id, bytes[0] | (bytes[1] << 8));
        // Multi-byte fields are low byte first as well: 258 is 2, 1, 0, 0. A quest list starts
        // with a 32-bit count followed by 16-bit ids, so [5, -1] becomes 2, 0, 0, 0, then 5, 0,
        // then 0xFF, 0xFF.
        Assert.Equal(fields, bytes[2..]);
        var back = Registry.Read(BitStream.ForReading(bytes));
        Assert.Equal(command.GetType(), back.GetType());
        // Encoding the copy again compares all written fields without needing equality on the
        // command types.
        Assert.Equal(bytes, Registry.ToBytes(back));
    }

    [Fact]
    public void ReviveCarriesTheEquipmentAndIsTheThirteenth()
    {
        var revive = new ReviveCommand();
        revive.Equipment.Backpack.Id = 9;
        // Values are set at several depths, down to an attachment pair inside the weapon, so a
        // nested level lost on the way shows up below.
        revive.Equipment.ShotWeapon1 = new SerializableInventoryItem { Id = 4, ShotWeapon = { IsFilled = true, AmmoCount = 30, Attachments = [(2, 77)] } };
        var bytes = Registry.ToBytes(revive);
        Assert.Equal(13, Registry.IdOf(typeof(ReviveCommand)));
        var back = Assert.IsType<ReviveCommand>(Registry.Read(BitStream.ForReading(bytes)));
        Assert.Equal((9, 4, 30, (byte)2, 77), (back.Equipment.Backpack.Id, back.Equipment.ShotWeapon1.Id, back.Equipment.ShotWeapon1.ShotWeapon.AmmoCount, back.Equipment.ShotWeapon1.ShotWeapon.Attachments[0].TypeId, back.Equipment.ShotWeapon1.ShotWeapon.Attachments[0].NameId));
    }

    /// <summary>
    /// The rows sit on both sides of the edge: EquipAttachmentCommand has number 8 and counts,
    /// ActionCommand has number 9 and does not. Types listed here need a public parameterless
    /// constructor for Activator.
    /// </summary>
    [Theory]
    [InlineData(typeof(ActionCommand), false)]
    [InlineData(typeof(PauseGameCommand), false)]
    [InlineData(typeof(EquipAllCommand), true)]
    [InlineData(typeof(EquipAttachmentCommand), true)]
    public void OnlyTheSixInventoryCommandsCountAsInventoryCommands(Type type, bool expected) =>
        Assert.Equal(expected, DeterministicCommandSetup.IsPlayerInventoryCommand((DeterministicCommand)Activator.CreateInstance(type)!));

    [Fact]
    public void CutOrInflatedCommandsAreRefused()
    {
        var bytes = Registry.ToBytes(new SplitItemCommand(Backpack35, 1));
        // The full command is 9 bytes: 2 for the number, 3 for the location and 4 for the count.
        // Dropping one cuts the count short.
        Assert.Throws<EndOfStreamException>(() => Registry.Read(BitStream.ForReading(bytes[..^1])));
        // Quest command 12 with a count of 2147483647 but only one id behind it. The exception
        // differs from the cut case, so the count itself must be refused, not discovered by
        // running out of data.
        byte[] inflated = [12, 0, 0xFF, 0xFF, 0xFF, 0x7F, 1, 0];
        Assert.Throws<InvalidDataException>(() => Registry.Read(BitStream.ForReading(inflated)));
    }

    private sealed record Location(InventorySlotType SlotType, Vector2Byte Position) : IInventoryLocationDto;
}
