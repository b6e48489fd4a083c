/*
 * Tests how the battle repository turns a start date and a repeating list of timed items into the
 * running item and those that follow. The clock is passed in, so each test places "now" at a
 * chosen distance from Start. The sequence is lazy, which means that some failures appear only on
 * enumeration, and its items keep measuring against the clock after they are returned.
 */
using Kestrin.Balance.Testing;
using Kestrin.GameBalance.Common;
using Kestrin.GameBalance.Data.Gameplay.Settings;
using Kestrin.GameBalance.Data.MetaGame.BattleScheduler;
using Kestrin.GameBalance.Logging;
using Kestrin.GameBalance.Repository;
using BattleItem = Kestrin.GameBalance.Data.Gameplay.Settings.Battle;

namespace Kestrin.Balance.Tests.Repositories;

public class BattleScheduleTests
{
    /// <summary>
    /// A and B last two hours and one hour, so together they repeat every three hours from this
    /// date.
    /// </summary>
    private static readonly DateTime Start = new(2026, 1, 1, 0, 0, 0, DateTimeKind.Utc);
    private static readonly BattleSlotItem A = new(BattleType.Kestrin, BattleScene.TestPolygon, TimeSpan.FromHours(2));
    private static readonly BattleSlotItem B = new(BattleType.Hub, BattleScene.Hub, TimeSpan.FromHours(1));

    private readonly RecordingLogger _log = new();

    /// <summary>
    /// At 7.5 hours two full rounds (6 hours) have passed, so A has been running for 1.5 hours, B
    /// starts in 0.5 and A again in 1.5. At exactly 2.0 the boundary belongs to B, and at 3.0 the
    /// round begins anew with A.
    /// </summary>
    [Theory]
    [InlineData(7.5, new[] { 0, 1, 0 }, new[] { -1.5, 0.5, 1.5 })]
    [InlineData(2.0, new[] { 1, 0 }, new[] { 0.0, 1.0 })]
    [InlineData(3.0, new[] { 0 }, new[] { 0.0 })]
    public void ActiveSchedule_StartsWithTheRunningItem_ThenFollowsTheRotation(double hoursSinceStart, int[] indexes, double[] startsInHours)
    {
        var clock = new FixedClock(Start.AddHours(hoursSinceStart));
        var repository = Repository([new BattleSlot([A, B])]);

        var items = repository.GetActiveSchedule(0, indexes.Length, 5, clock).ToArray();

        Assert.Equal(indexes, items.Select(item => item.Index));
        Assert.Equal(startsInHours.Select(TimeSpan.FromHours), items.Select(item => item.StartRemaining));
        Assert.True(items[0].IsActive);
        Assert.All(items.Skip(1), item => Assert.False(item.IsActive));
    }

    [Fact]
    public void ActiveSchedule_SkipsItemsOfZeroDuration()
    {
        var empty = new BattleSlotItem(BattleType.Hub, BattleScene.GlobalMap, TimeSpan.Zero);
        var repository = Repository([new BattleSlot([B, empty, A])]);

        var items = repository.GetActiveSchedule(0, 3, 5, new FixedClock(Start)).ToArray();

        // The index is the position in the slot's own list, so A keeps 2 although the empty item
        // before it is left out.
        Assert.Equal([0, 2, 0], items.Select(item => item.Index));
    }

    [Fact]
    public void ActiveSchedule_DuringOnboarding_IsTheSameEndlessItem_WhateverTheClock()
    {
        // The first value, 2, matches the third argument of the call below. The clock stands a
        // year before Start, which would fail for a scheduled slot, so the onboarding path does
        // not consult the start date.
        var onboarding = new OnboardingBattle(2, BattleType.Hub, true, 1, 1, BattleScene.Hub, false, 0, false);
        var repository = Repository([new BattleSlot([A, B])], onboarding);

        var items = repository.GetActiveSchedule(0, 3, 2, new FixedClock(Start.AddYears(-1))).ToArray();

        Assert.Equal(3, items.Length);
        Assert.All(items, item => Assert.Same(items[0], item));
        Assert.True(items[0].IsInfinite);
        Assert.Equal((BattleType.Hub, BattleScene.Hub, TimeSpan.MaxValue), (items[0].BattleType, items[0].BattleScene, items[0].EndRemaining));
    }

    [Fact]
    public void ActiveSchedule_OfASlotOutsideTheSchedule_IsCriticalAndEmpty()
    {
        var repository = Repository([new BattleSlot([A])]);

        // The slot has index 0 only. A wrong index is logged and gives an empty sequence, not an
        // exception.
        Assert.Empty(repository.GetActiveSchedule(1, 2, 5, new FixedClock(Start)));
        Assert.Equal((BalanceLogLevel.Critical, "Missing data for slot index: 1"), Assert.Single(_log.Entries));
    }

    [Fact]
    public void ActiveSchedule_BeforeTheStartDate_FailsWhenFirstAdvanced()
    {
        var repository = Repository([new BattleSlot([A])]);
        // This call does not throw, because nothing is computed until the first item is requested;
        // callers need their error handling around the enumeration.
        var items = repository.GetActiveSchedule(0, 2, 5, new FixedClock(Start.AddSeconds(-1)));

        var error = Assert.Throws<ScheduleNotStartedException>(() => items.First());

        Assert.IsAssignableFrom<ApplicationException>(error);
        Assert.StartsWith("Current time is less than StartDate: ", error.Message, StringComparison.Ordinal);
        Assert.Equal((Start.AddSeconds(-1), Start), (error.Now, error.StartDate));
    }

    [Fact]
    public void ActiveSchedule_OfASlotWithoutRunningTime_IsRefused()
    {
        var repository = Repository([new BattleSlot([new BattleSlotItem(BattleType.Kestrin, BattleScene.Hub, TimeSpan.Zero)])]);

        // With a total duration of zero no item can ever be the running one, so the slot is
        // refused. ToArray is needed to drive the lazy sequence.
        Assert.Throws<InvalidOperationException>(() => repository.GetActiveSchedule(0, 1, 5, new FixedClock(Start.AddHours(1))).ToArray());
    }

    [Fact]
    public void ActiveScheduleItem_MeasuresAgainstTheClockAnewEachTime()
    {
        var clock = new FixedClock(Start.AddHours(2.5));
        var item = Repository([new BattleSlot([A, B])]).GetActiveSchedule(0, 1, 5, clock).Single();
        // B runs from hour 2 to hour 3, so 30 minutes remain at 2.5.
        Assert.Equal(TimeSpan.FromMinutes(30), item.EndRemaining);

        clock.UtcNow = Start.AddHours(3);

        // The same item object is asked again after the clock moved. The end is exclusive: with
        // nothing remaining the item is no longer active.
        Assert.Equal(TimeSpan.Zero, item.EndRemaining);
        Assert.False(item.IsActive);
    }

    [Fact]
    public void ActiveScheduleItem_WithoutDuration_RunsWithoutEnd()
    {
        // No clock or duration is given, so the item has no end to measure and reports the largest
        // TimeSpan as remaining.
        var item = new ActiveScheduleItem(0, BattleType.Hub, BattleScene.Hub);

        Assert.True(item.IsInfinite);
        Assert.True(item.IsActive);
        Assert.Equal((TimeSpan.Zero, TimeSpan.MaxValue), (item.StartRemaining, item.EndRemaining));
    }

    [Fact]
    public void ScheduleSlotCount_IsZeroWithoutASchedule()
    {
        Assert.Equal(0, new BattleRepository(new BattleItem(), _log).ScheduleSlotCount);
        Assert.Equal(2, Repository([new BattleSlot([A]), new BattleSlot([B])]).ScheduleSlotCount);
    }

    /// <summary>
    /// Without an onboarding battle the list is passed as null, not empty, so the other tests run
    /// on the plain schedule.
    /// </summary>
    private BattleRepository Repository(IReadOnlyList<BattleSlot> slots, OnboardingBattle? onboarding = null) =>
        new(new BattleItem(null, null, null, null, onboarding is null ? null : [onboarding], new BattleSchedule(Start, slots), null, null), _log);
}
