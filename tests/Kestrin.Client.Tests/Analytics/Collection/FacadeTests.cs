/*
 * Covers the life of the process-wide facade: repeated creation, failed creation, disposal, and
 * the background loop that flushes events at the cache interval. Facades come from
 * EventProcessorTests.Create, so the sender is stopped and the loop starts with a day-long
 * interval. The loop test moves the fake clock only after the recorded waits show that a timer
 * exists to be passed.
 */
using Kestrin.Client.Tests.Analytics.Collection.Fixtures;
using Talvane.Analytics.Client;
using Talvane.Analytics.Client.Connection;
using Talvane.Analytics.Client.Sender;

namespace Kestrin.Client.Tests.Analytics.Collection;

[Collection(FacadeCollection.Name)]
public sealed class FacadeTests
{
    [Fact]
    public void ASecondCreate_ReturnsTheFirst_AndAfterDisposeANewOneStartsANewSession()
    {
        using var f = new LibraryFixture();
        var first = EventProcessorTests.Create(f);
        // While the first facade is active, the settings, connection and user given here are
        // ignored.
        var second = TalvaneAnalyticsProvider.Create(new EventProcessorSettings("other"), null, "8", "q", canDetailedLogs: true, f.Platform);
        var third = TalvaneAnalyticsProvider.Create(new EventProcessorSettings("other"), null, "9", "r", f.Loggers, f.Platform);

        Assert.Same(first, second);
        Assert.Same(first, third);
        Assert.Equal("7", first.Processor.UserId);
        // Disposed by hand, because the active instance has to be released before the next
        // creation.
        first.Dispose();

        using var next = EventProcessorTests.Create(f);
        Assert.NotSame(first, next);
        // Both facades use the same fixture platform, so the session count goes on to 2 instead of
        // starting again.
        Assert.Equal(2, next.SessionTracker.SessionCount);
    }

    [Fact]
    public void AnEmptyUserId_FailsTheCreation_AndLeavesNoActiveInstance()
    {
        using var f = new LibraryFixture();
        var connection = new BackendConnectionSettings { Address = "http://127.0.0.1:9" };

        var error = Assert.Throws<ArgumentException>(() => TalvaneAnalyticsProvider.Create(f.Settings, connection, " ", "p", f.Loggers, f.Platform));

        Assert.StartsWith("userId is null or empty", error.Message, StringComparison.Ordinal);
        // Had the failed attempt stayed active, this call would have returned it and not one with
        // user 7.
        using var made = EventProcessorTests.Create(f);
        Assert.Equal("7", made.Processor.UserId);
    }

    [Fact]
    public async Task TheFlushLoop_StoresTheEventsEveryCacheInterval()
    {
        using var f = new LibraryFixture();
        using var facade = EventProcessorTests.Create(f);
        f.Settings.CacheInterval = TimeSpan.FromSeconds(5);
        facade.SendEvent("e", null);

        // The loop, started on the pool, waits a day if it began before the change and five seconds if after; from
        // then on it waits five seconds. The clock moves only once the wait it must pass exists.
        await Eventually.HoldsAsync(() => FlushWaits(f) >= 1, "the loop's first wait");
        f.Clock.Advance(TimeSpan.FromDays(1));
        // The file alone is not enough: the next five-second timer must exist too, or the clock
        // would move before there is a wait to end.
        await Eventually.HoldsAsync(() => f.CacheFiles().Length == 1 && FlushWaits(f) >= 2 && f.Clock.Waits[^1] == TimeSpan.FromSeconds(5), "the first flush and the next wait");
        facade.SendEvent("f", null);
        f.Clock.Advance(TimeSpan.FromSeconds(5));

        await Eventually.HoldsAsync(() => f.CacheFiles().Length == 2, "the second flush");
    }

    /// <summary>
    /// Counts only waits of the two lengths the loop can ask for here, leaving out timers of other
    /// lengths on the same clock.
    /// </summary>
    private static int FlushWaits(LibraryFixture f) =>
        f.Clock.Waits.Count(w => w == TimeSpan.FromDays(1) || w == TimeSpan.FromSeconds(5));
}
