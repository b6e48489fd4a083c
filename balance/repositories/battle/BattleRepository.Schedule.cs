using Kestrin.GameBalance.Common;
using Kestrin.GameBalance.Data.MetaGame.BattleScheduler;
using Kestrin.GameBalance.Logging;
using Kestrin.GameBalance.Repository.Base;

namespace Kestrin.GameBalance.Repository;

public sealed partial class BattleRepository
{
    /// <summary>
    /// The item of a slot running now, followed by the next <paramref name="count"/> − 1 items of its rotation,
    /// each starting where the one before ends. While an onboarding battle applies to the user's battle count,
    /// the same item without end, <paramref name="count"/> times. Computed from the clock when first advanced;
    /// each enumeration starts afresh.
    /// </summary>
    /// <param name="slotIndex">The slot's position.</param>
    /// <param name="count">How many items.</param>
    /// <param name="userBattles">The user's total battle count.</param>
    /// <param name="gameTime">The game clock.</param>
    /// <returns>The items.</returns>
    /// <exception cref="ScheduleNotStartedException">The clock is before the schedule's start date (an <see cref="ApplicationException"/>).</exception>
    /// <exception cref="InvalidOperationException">The slot's item durations do not add up to a running time.</exception>
    public IEnumerable<ActiveScheduleItem> GetActiveSchedule(int slotIndex, int count, int userBattles, IGameTime gameTime)
    {
        ArgumentNullException.ThrowIfNull(gameTime);
        return EnumerateSchedule(slotIndex, count, userBattles, gameTime);
    }

    private static long GetCycleTicks(IReadOnlyList<BattleSlotItem?> items)
    {
        var cycle = 0L;
        foreach (var item in items)
        {
            cycle += item?.Duration.Ticks ?? 0;
        }

        return cycle;
    }

    private IEnumerable<ActiveScheduleItem> EnumerateSchedule(int slotIndex, int count, int userBattles, IGameTime gameTime)
    {
        var schedule = Data?.Schedule;
        var slots = schedule?.Slots;
        if (schedule is null || slots is null || slotIndex < 0 || slotIndex >= slots.Count)
        {
            Logger.LogCritical(RepositoryText.Format("Missing data for slot index: {0}", slotIndex));
            yield break;
        }

        var now = gameTime.UtcNow;
        var onboarding = GetOnboardingBattle(userBattles);
        if (onboarding is not null)
        {
            var endless = new ActiveScheduleItem(0, onboarding.Type, onboarding.Scene, TimeSpan.MaxValue, now, gameTime);
            for (var i = 0; i < count; i++)
            {
                yield return endless;
            }

            yield break;
        }

        var passed = now.Ticks - schedule.StartDate.Ticks;
        if (passed < 0)
        {
            throw new ScheduleNotStartedException(RepositoryText.Format("Current time is less than {0}: {1} < {2}", "StartDate", now, schedule.StartDate), now, schedule.StartDate);
        }

        IReadOnlyList<BattleSlotItem?> items = slots[slotIndex]?.Items ?? [];
        var cycle = GetCycleTicks(items);
        if (cycle <= 0)
        {
            // The rotation would have no place for the elapsed time; refusing beats dividing by zero.
            throw new InvalidOperationException(RepositoryText.Format(
                "Schedule slot {0} has no running time: its {1} item durations add up to {2}", slotIndex, items.Count, TimeSpan.FromTicks(cycle)));
        }

        var offset = passed % cycle;
        var index = 0;
        while (count > 0)
        {
            var item = items[index];
            var duration = item?.Duration.Ticks ?? 0;
            if (item is not null && offset < duration)
            {
                var start = now.AddTicks(-offset);
                yield return new ActiveScheduleItem(index, item.Type, item.Scene, item.Duration, start, gameTime);
                count--;
                now = start + item.Duration;
                offset = 0;
            }
            else
            {
                offset -= duration;
            }

            index = (index + 1) % items.Count;
        }
    }
}
