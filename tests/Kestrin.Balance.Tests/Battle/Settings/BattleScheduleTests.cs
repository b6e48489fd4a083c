/*
 * Pins the stored form of the battle schedule, a start time with a list of slots, each holding a
 * list of battles. The tests compare written bytes with fixed hex, read short or malformed input,
 * and show how equality treats the slot list. Start is shared and must stay in UTC, because both
 * the bytes and the Kind are asserted.
 */
using Kestrin.Balance.Tests.Fixtures;
using Kestrin.GameBalance.Common;
using Kestrin.GameBalance.Data.Gameplay.Settings;
using Kestrin.GameBalance.Data.MetaGame.BattleScheduler;
using MessagePack;

namespace Kestrin.Balance.Tests.Battle.Settings;

/// <summary>The stored battle schedule records.</summary>
public sealed class BattleScheduleTests
{
    private static readonly DateTime Start = new(2026, 1, 1, 0, 0, 0, DateTimeKind.Utc);

    [Fact]
    public void Schedule_IsStoredWithATimestampAndTickDurations()
    {
        var schedule = new BattleSchedule(Start, [new BattleSlot([new BattleSlotItem(BattleType.Kestrin, BattleScene.GlobalMap1, TimeSpan.FromSeconds(1))])]);
        // The start is the 32-bit timestamp extension d6 ff with 0x6955b900 Unix seconds. One
        // second is 10,000,000 ticks, which is 0x00989680 at the end.
        const string Stored = "92 d6 ff 69 55 b9 00 91 91 91 93 01 06 ce 00 98 96 80";

        Assert.Equal(Stored, Hex.Format(Codec.Write(schedule)));
        var read = Codec.Read<BattleSchedule>(Stored);
        Assert.Equal(Start, read.StartDate);
        Assert.Equal(DateTimeKind.Utc, read.StartDate.Kind);
        // The items are compared as a sequence, since the lists read back are new instances.
        Assert.Equal(schedule.Slots![0].Items, read.Slots![0].Items);
    }

    [Fact]
    public void SlotItem_FromTwoKeys_HasZeroDuration()
    {
        Assert.Equal(new BattleSlotItem(BattleType.Hub, BattleScene.Hub, TimeSpan.Zero), Codec.Read<BattleSlotItem>("92 02 02"));
    }

    [Fact]
    public void Schedule_WithAStartDateOfAnotherForm_FailsTheRead()
    {
        // The number is the same count of seconds as a valid start, but as a plain integer without
        // the extension header, which the reader must refuse.
        Assert.Throws<MessagePackSerializationException>(() => Codec.Read<BattleSchedule>("92 ce 69 55 b9 00 c0"));
    }

    [Fact]
    public void Schedules_AreEqualOnlyWithTheSameSlotList()
    {
        IReadOnlyList<BattleSlot> slots = [new BattleSlot(null)];

        Assert.Equal(new BattleSchedule(Start, slots), new BattleSchedule(Start, slots));
        // The slot list is compared by reference, so a second list with the same content makes the
        // schedules unequal.
        Assert.NotEqual(new BattleSchedule(Start, slots), new BattleSchedule(Start, [new BattleSlot(null)]));
    }
}
