/*
 * Pins the bit layout of a player's start data and how its bytes are decoded. One test measures
 * empty records through Bits, one sends a filled player through ToByteArray and FromByteArray, and
 * one feeds damaged or contradictory bytes to StartDataCheck.Decode. The tests share no state, so
 * they can run in any order.
 */
using Kestrin.GameBalance.Data.Gameplay.Characters;
using Kestrin.Lockstep.Numerics;
using Kestrin.Lockstep.Serialization;
using Kestrin.Simulation.Core.StartData;
using Kestrin.Simulation.Data.Progress;

namespace Kestrin.Simulation.Tests;

public sealed class StartDataTests
{
    [Fact]
    public void EmptyRecordsTakeTheirFixedBits()
    {
        Assert.Equal(53, Bits(s => new SerializableInventoryItem().SerializeUserData(s)));
        Assert.Equal(64, Bits(s => new SerializableInventoryContainer().SerializeUserData(s)));
        // The 64 and 53 terms are the sizes asserted just above, so a change to an item or
        // container moves this sum too; it comes to 703 bits.
        Assert.Equal(32 + 32 + 32 + 32 + 1 + 64 + (3 * 64) + (6 * 53), Bits(s => new RuntimePlayer().Serialize(s)));
    }

    [Fact]
    public void APlayerReadsBackWithEveryFieldAndIgnoresTrailingBytes()
    {
        var gun = new SerializableInventoryItem { Id = -3, PositionX = 2, PositionY = 9, IsRotated = true };
        gun.ShotWeapon.IsFilled = true;
        gun.ShotWeapon.AmmoNameId = 5;
        // The ids run from 0 to 254 without a repeat, because a repeated id is refused on
        // decoding; the values reach 254000, too large for 16 bits.
        gun.ShotWeapon.Attachments = [.. Enumerable.Range(0, 255).Select(i => ((byte)i, i * 1000))];
        var player = new RuntimePlayer
        {
            CharacterId = 100,
            CanSaveSlotItemsAfterDeath = true,
            WinPercentage = FP.FromRaw(FP.One.RawValue / 2),
            Armory = new SerializableArmory { ShotWeapons = [new(4, 2)] },
            SkillTree = new SerializableCharacterSkillTree { Skills = [new(1, 3), new(2, 1)] },
        };
        player.CharacterEquipment.Backpack.Items.Add(gun);
        var back = RuntimePlayer.FromByteArray([.. RuntimePlayer.ToByteArray(player), 1, 2, 3, 4]);
        Assert.Equal(CharacterType.MeleeMonster, back.CharacterType);
        Assert.True(back.CanSaveSlotItemsAfterDeath);
        Assert.Equal(player.WinPercentage, back.WinPercentage);
        Assert.Equal(player.Armory.ShotWeapons, back.Armory.ShotWeapons);
        Assert.Equal(player.SkillTree.Skills, back.SkillTree.Skills);
        var item = Assert.Single(back.CharacterEquipment.Backpack.Items);
        Assert.Equal((-3, (byte)2, (byte)9, true), (item.Id, item.PositionX, item.PositionY, item.IsRotated));
        Assert.Equal(gun.ShotWeapon.Attachments, item.ShotWeapon.Attachments);
    }

    [Fact]
    public void ImpossibleCountsAndDoubledAttachmentsAreRefused()
    {
        var bytes = RuntimePlayer.ToByteArray(new RuntimePlayer());
        bytes[11] = 0x7F; // the backpack's item count: far more items than the bytes can hold
        // Assert.Throws accepts only the exact exception type, so an impossible count and data
        // that ends early must stay distinct failures.
        Assert.Throws<InvalidDataException>(() => StartDataCheck.Decode(bytes));
        // Ten bytes hold 80 bits, far short of the 703 an empty player takes.
        Assert.Throws<EndOfStreamException>(() => StartDataCheck.Decode(RuntimePlayer.ToByteArray(new RuntimePlayer())[..10]));
        var player = new RuntimePlayer();
        player.CharacterEquipment.ShotWeapon1.ShotWeapon.IsFilled = true;
        // The two entries differ in value but share id 1, so the id alone makes them a duplicate.
        player.CharacterEquipment.ShotWeapon1.ShotWeapon.Attachments = [(1, 5), (1, 6)];
        Assert.Throws<InvalidDataException>(() => StartDataCheck.Decode(RuntimePlayer.ToByteArray(player)));
    }

    /// <summary>
    /// Gives the length in bits rather than bytes, so a single added flag shows up instead of
    /// vanishing in rounding.
    /// </summary>
    private static int Bits(Action<BitStream> write)
    {
        var stream = BitStream.ForWriting();
        write(stream);
        return stream.BitPosition;
    }
}
