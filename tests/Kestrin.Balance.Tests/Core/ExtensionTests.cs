/*
 * Fixes the edge cases of the small helper methods for rounding, dates, durations, hashing and
 * membership of enum values, along with a few enum numbers and counts. Theories cover signs,
 * halves, overflow and omitted parts with one expected result per row. The tests are independent
 * of each other; the duration test changes the current culture and puts it back itself.
 */
using System.Globalization;
using Kestrin.GameBalance.Common.Extensions;
using Kestrin.GameBalance.Data.Gameplay.Characters;
using Kestrin.GameBalance.Data.MetaGame.DailyQuests;
using Kestrin.GameBalance.Data.MetaGame.Inventories;

namespace Kestrin.Balance.Tests.Core;

public sealed class ExtensionTests
{
    /// <summary>
    /// Halves move away from zero: 15 gives 20 and -15 gives -20. With step 5 a remainder of 2
    /// already goes up, so 12 gives 15, while 11 gives 10. The last row would be -2147483650, which
    /// is below the int range and wraps around to 2147483646.
    /// </summary>
    [Theory]
    [InlineData(14, 10, 10)]
    [InlineData(15, 10, 20)]
    [InlineData(-15, 10, -20)]
    [InlineData(-14, 10, -10)]
    [InlineData(0, 10, 0)]
    [InlineData(12, 5, 15)]
    [InlineData(11, 5, 10)]
    [InlineData(int.MinValue, 10, -2147483650 + 4294967296)]
    public void RoundToNearest(int value, int nearest, long expected)
    {
        Assert.Equal((int)expected, value.RoundToNearest(nearest));
        // The double overload has to drop the fraction before it looks at the step: 14.9 must
        // behave like 14 and give 10, where rounding to 15 first would give 20.
        Assert.Equal((int)expected, ((double)value + (value >= 0 ? 0.9 : -0.9)).RoundToNearest(nearest));
    }

    [Fact]
    public void RoundToNearest_RejectsANonPositiveStep()
    {
        Assert.Throws<ArgumentOutOfRangeException>(() => 5.RoundToNearest(0));
    }

    /// <summary>
    /// Math.Round without a mode would turn 2.5 into 2, because it rounds halves to the even
    /// number; these rows rule that out.
    /// </summary>
    [Theory]
    [InlineData(2.5f, 3)]
    [InlineData(-2.5f, -3)]
    [InlineData(2.4999f, 2)]
    public void RoundArithmeticToInt_RoundsHalvesAwayFromZero(float value, int expected)
    {
        Assert.Equal(expected, value.RoundArithmeticToInt());
        Assert.Equal(expected, ((double)value).RoundArithmeticToInt());
    }

    [Fact]
    public void ToInt_And_AlmostEquals()
    {
        Assert.Equal(-2, (-2.9f).ToInt());
        Assert.True(1.0f.AlmostEquals(1.00009f));
        // As floats the two differ by slightly more than 0.0001, and 1.00009 by less, so the
        // tolerance lies between them. NaN equals nothing, not even itself.
        Assert.False(1.0f.AlmostEquals(1.0001f));
        Assert.False(float.NaN.AlmostEquals(float.NaN));
    }

    [Fact]
    public void DateTimes_TrimKeepTheKind_AndSerializeWithoutConverting()
    {
        var time = new DateTime(2024, 3, 5, 12, 34, 56, 789, DateTimeKind.Utc);

        var trimmed = time.TrimToTicks(TimeSpan.TicksPerMinute);

        Assert.Equal(new DateTime(2024, 3, 5, 12, 34, 0, DateTimeKind.Utc), trimmed);
        // DateTime equality compares ticks and ignores the kind, so the assertion above could not
        // notice a lost Utc.
        Assert.Equal(DateTimeKind.Utc, trimmed.Kind);
        Assert.Equal(DateTimeKind.Unspecified, time.ToUnspecifiedKind().Kind);
        Assert.Equal(time.Ticks, time.ToUnspecifiedKind().Ticks);
        Assert.Equal("2024-03-05 12:34:56", time.Serialize());
        // A Local time prints its own clock values, so the text does not depend on the time zone
        // of the machine.
        Assert.Equal("2024-03-05 12:34:56", new DateTime(2024, 3, 5, 12, 34, 56, DateTimeKind.Local).Serialize());
    }

    /// <summary>
    /// 93784 seconds are 1 day, 2:03:04. Without the days part the hours take them over and become
    /// 26, and 3725 seconds without hours become 62:05. The sign is written separately, so it
    /// remains even when no part is selected.
    /// </summary>
    [Theory]
    [InlineData(93784L, false, true, true, true, "26:03:04")]
    [InlineData(93784L, true, true, true, true, "01:02:03:04")]
    [InlineData(-90L, false, true, true, true, "-00:01:30")]
    [InlineData(5L, false, false, false, true, "05")]
    [InlineData(360000L, false, true, true, true, "100:00:00")]
    [InlineData(5L, false, false, false, false, "")]
    [InlineData(-5L, false, false, false, false, "-")]
    [InlineData(3725L, false, false, true, true, "62:05")]
    public void Format_WritesTheLeadingPartWhole(long totalSeconds, bool days, bool hours, bool minutes, bool seconds, string expected)
    {
        var previous = CultureInfo.CurrentCulture;
        try
        {
            // The expected text has to come out the same under a culture other than the usual one.
            // The finally block restores the old culture even when the assertion fails, so it does
            // not leak into later tests.
            CultureInfo.CurrentCulture = CultureInfo.GetCultureInfo("ar-SA");
            Assert.Equal(expected, TimeSpan.FromSeconds(totalSeconds).Format(days, hours, minutes, seconds));
        }
        finally
        {
            CultureInfo.CurrentCulture = previous;
        }
    }

    [Theory]
    [InlineData("", 757602046)]
    [InlineData("abc", -320589142)]
    public void DeterministicHashCode_HasItsFixedValues(string text, int expected)
    {
        // string.GetHashCode differs between processes in .NET, so a hash that must stay the same
        // needs fixed expected values like these.
        Assert.Equal(expected, text.GetDeterministicHashCode());
    }

    [Fact]
    public void MembershipTests()
    {
        Assert.True(InventoryItemId.None.IsSystem());
        Assert.True(InventoryItemId.DefaultContainer.IsSystem());
        Assert.False(InventoryItemId.RegularBackpack1.IsSystem());
        Assert.True(InventoryItemId.RandomRareToolbox.IsRandom());
        Assert.False(InventoryItemId.RareToolbox.IsRandom());
        Assert.Equal(11, InventoryItemExtensions.RandomIds.Count);
        Assert.True(CharacterType.KamikazeMonster.IsPve());
        Assert.True(CharacterType.Female.IsPvp());
        // A number without a member answers false instead of throwing.
        Assert.False(((CharacterType)104).IsAvailableForPlayer());
        Assert.True(DailyQuestType.LootAirDrop.IsBattleQuest());
        Assert.False(DailyQuestType.RepairDurability.IsBattleQuest());
        // The index pins the order of the quests too, so inserting one before RepairDurability
        // fails here.
        Assert.Equal(DailyQuestType.RepairDurability, DailyQuestTypeExtensions.MetaQuests[6]);
    }

    [Fact]
    public void Enumerations_HaveTheirStoredNumbers()
    {
        Assert.Equal(1053, (int)InventoryItemId.EpicAKM);
        Assert.Equal(8068, (int)InventoryItemId.MP5_Sight3);
        Assert.Equal(6203, (int)InventoryItemId.BigGreenStone);
        Inventories.ItemIdCount.AssertPinned();
        // The count changes when a step is added or removed, so this number has to be updated on
        // purpose.
        Assert.Equal(117, Enum.GetValues<GameBalance.Common.TutorialStep>().Length);
        Assert.Equal("104", ((CharacterType)104).ToString());
    }
}
