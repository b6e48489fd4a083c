/*
 * Tests BackgroundEventSender against a scripted gRPC collector, with its waits on a clock that
 * moves only when a test advances it. Setup fills the cache with batches before any sender exists,
 * and DeliverAsync then moves the clock past each wait until the expected calls have arrived and
 * the pass has ended. Cache files show what is still unsent, and the clock's list of waits shows
 * the rhythm of the loop. The loop runs on its own, so tests wait for conditions through
 * Eventually.
 */
using Grpc.Core;
using Kestrin.Client.Tests.Analytics.Collection.Fixtures;
using Talvane.Analytics.Client.Connection;
using Talvane.Analytics.Client.Sender;
using Talvane.Analytics.Shared.Common.Objects;

namespace Kestrin.Client.Tests.Analytics.Collection;

/// <summary>The send loop against a scripted service, its waits on a hand-moved clock.</summary>
public sealed class BackgroundEventSenderTests
{
    /// <summary>
    /// Must match the interval in the fixture's settings, because DeliverAsync recognises the end
    /// of a pass by a wait of exactly this length. The pauses between batches stay below one
    /// second, so the two cannot be confused.
    /// </summary>
    private static readonly TimeSpan SendInterval = TimeSpan.FromSeconds(6);

    [Fact]
    public async Task ItSendsFromTheStart_OneAtATime_WithPausesBetween_ThenWaitsSendInterval()
    {
        await using var s = await Setup.StartAsync(3);
        using var sender = s.Sender();
        // The sender is already running once constructed, as the other tests rely on. This extra
        // start must not add a second loop, which the exact call and wait counts below would
        // reveal.
        sender.StartBackgroundSend();

        await s.DeliverAsync(3);

        var waits = s.Fixture.Clock.Waits;
        // Three batches give two short pauses between sends and then one full interval.
        Assert.Equal(3, waits.Count);
        Assert.Equal(3, s.Collector.CallCount);
        Assert.All(waits[..2], w => Assert.InRange(w.TotalMilliseconds, 100, 999));
        Assert.Equal(SendInterval, waits[2]);
        Assert.Empty(s.Fixture.CacheFiles());
        var call = s.Collector.Calls[0];
        // The null shows that the call carries no gRPC deadline.
        Assert.Equal(("0123456789abcdefghi", "0.2.2", null), (call.Header("api-key"), call.Header("version"), call.Header("grpc-timeout")));
        // The first call carries batch 0, the one with the earliest time.
        Assert.Equal(EventBatchCacheTests.Id(0), new Talvane.Analytics.Shared.Common.Serialization.EventSerializer().Deserialize<EventBatchDto>(call.Batch).BatchId);
    }

    [Fact]
    public async Task AFailedBatch_EndsThePass_AndIsSentFirstNextPass_WithoutALogLine()
    {
        await using var s = await Setup.StartAsync(3);
        // The count already includes the call being answered, so this refuses the second call
        // only.
        s.Collector.Reply = call => s.Collector.CallCount == 2 ? new Status(StatusCode.FailedPrecondition, "not now") : null;
        using var sender = s.Sender();

        await s.DeliverAsync(2);
        // The first batch was accepted and its file removed. The refused one and the untried third
        // remain.
        Assert.Equal(2, s.Fixture.CacheFiles().Length);

        // The number is the total of calls, not four more. Call 3 repeats the refused batch and
        // call 4 sends the last one.
        await s.DeliverAsync(4);
        Assert.Equal(s.Collector.Calls[1].Batch, s.Collector.Calls[2].Batch);
        Assert.Empty(s.Fixture.Errors);
    }

    [Fact]
    public async Task ABatchRefusedAsInvalid_IsDiscardedWithOneLine_AndTheNextStillGoesOut()
    {
        await using var s = await Setup.StartAsync(2);
        // Unlike the failure in the test above, this status removes the batch and lets the pass go
        // on, so both calls fall in the same pass.
        s.Collector.Reply = call => s.Collector.CallCount == 1 ? new Status(StatusCode.InvalidArgument, "bad batch") : null;
        using var sender = s.Sender();

        await s.DeliverAsync(2);

        Assert.Empty(s.Fixture.CacheFiles());
        Assert.Contains("refused it as invalid (bad batch)", Assert.Single(s.Fixture.Errors), StringComparison.Ordinal);
    }

    [Fact]
    public async Task StoppingDuringASend_CancelsIt_KeepsTheBatch_AndAStartSendsItAgain()
    {
        await using var s = await Setup.StartAsync(1);
        var release = new TaskCompletionSource();
        // The collector withholds its answer until this task ends, which keeps the call open while
        // the sender is stopped.
        s.Collector.HoldUntil = release.Task;
        using var sender = s.Sender();
        await Eventually.HoldsAsync(() => s.Collector.CallCount == 1, "the call to arrive");

        sender.StopBackgroundSend();
        // The stop takes effect asynchronously, so the restart waits until the loop has really
        // ended.
        await Eventually.HoldsAsync(() => !sender.IsSending, "the stop");
        s.Collector.HoldUntil = null;
        sender.StartBackgroundSend();
        // The second start must change nothing. The total of two calls is the cancelled one and
        // its repeat.
        sender.StartBackgroundSend();

        await Eventually.HoldsAsync(() => s.Collector.CallCount == 2 && s.Fixture.CacheFiles().Length == 0, "the batch to go out again");
        Assert.Empty(s.Fixture.Errors);
        // Frees the call the collector is still holding, so that it does not stay pending when the
        // collector is disposed.
        release.SetResult();
    }

    [Fact]
    public async Task TheCacheIsCleanedOnTheFirstPass_AndAgainOnlyAfterTheCleanupInterval()
    {
        await using var s = await Setup.StartAsync(0);
        // A file with the temporary extension stands for an interrupted save. Whether it still
        // exists tells if the cleanup ran.
        var marker = Path.Combine(s.Fixture.CacheFolder, "left-by-a-kill" + EventBatchCache.TemporaryExtension);
        Directory.CreateDirectory(s.Fixture.CacheFolder);
        File.WriteAllBytes(marker, [1]);
        using var sender = s.Sender();
        // With no batches saved, a pass has no pauses, so each recorded wait marks the end of one
        // pass.
        await Eventually.HoldsAsync(() => s.Fixture.Clock.WaitCount == 1, "the first pass");
        Assert.False(File.Exists(marker));

        // Put back after the first cleanup. It must survive the pass 6 s later and be gone after
        // the one that follows five more minutes.
        File.WriteAllBytes(marker, [1]);
        s.Fixture.Clock.Advance(SendInterval);
        await Eventually.HoldsAsync(() => s.Fixture.Clock.WaitCount == 2, "the second pass");
        Assert.True(File.Exists(marker));

        s.Fixture.Clock.Advance(TimeSpan.FromMinutes(5));
        await Eventually.HoldsAsync(() => s.Fixture.Clock.WaitCount == 3, "a pass after five minutes");
        Assert.False(File.Exists(marker));
    }

    [Fact]
    public void DisposingTwice_AndStartOrStopAfterwards_DoNothing()
    {
        using var f = new LibraryFixture();
        using var cache = new EventBatchCache(f.Settings, new Talvane.Analytics.Client.Sender.TimeProvider(f.Clock), f.Loggers, f.DataFolder);
        var sender = new BackgroundEventSender(cache, f.Settings, new BackendConnectionSettings { Address = "http://127.0.0.1:9" }, new Talvane.Analytics.Client.Sender.TimeProvider(f.Clock), f.Loggers);

        // The second Dispose and the calls after it must neither throw nor log an error.
        sender.Dispose();
        sender.Dispose();
        sender.StopBackgroundSend();
        sender.StartBackgroundSend();

        Assert.Empty(f.Errors);
    }

    /// <summary>
    /// Owns the fixture, the collector and the cache, but not the senders it creates. Tests declare
    /// their sender after the setup, so it is disposed first, while the cache and the collector
    /// still exist.
    /// </summary>
    private sealed class Setup : IAsyncDisposable
    {
        /// <summary>
        /// Index of the first clock wait not yet moved past. It carries over between deliveries.
        /// </summary>
        private int _handled;
        /// <summary>
        /// True when the last delivery returned at an interval wait without moving past it.
        /// </summary>
        private bool _isResuming;

        private Setup(LibraryFixture fixture, ScriptCollector collector, EventBatchCache cache)
        {
            Fixture = fixture;
            Collector = collector;
            Cache = cache;
        }

        public LibraryFixture Fixture { get; }

        public ScriptCollector Collector { get; }

        public EventBatchCache Cache { get; }

        public static async Task<Setup> StartAsync(int batches)
        {
            var fixture = new LibraryFixture();
            var cache = new EventBatchCache(fixture.Settings, new Talvane.Analytics.Client.Sender.TimeProvider(fixture.Clock), fixture.Loggers, fixture.DataFolder);
            List<EventBatchDto> list = [];
            for (var i = 0; i < batches; i++)
            {
                // The batches are timed one second apart, which gives them a definite order from
                // oldest to newest.
                list.Add(EventBatchCacheTests.Batch(i, LibraryFixture.Start.UtcDateTime.AddSeconds(i)));
            }

            await cache.SaveAsync(list, CancellationToken.None);
            return new Setup(fixture, await ScriptCollector.StartAsync(), cache);
        }

        public BackgroundEventSender Sender() =>
            new(Cache, Fixture.Settings, new BackendConnectionSettings { Address = Collector.Address }, new Talvane.Analytics.Client.Sender.TimeProvider(Fixture.Clock), Fixture.Loggers);

        // Moves the clock past each pause as the sender asks for it, until the calls have arrived and the pass ended.
        public async Task DeliverAsync(int calls)
        {
            while (true)
            {
                await Eventually.HoldsAsync(() => Fixture.Clock.WaitCount > _handled, "the next pause or the end of the pass");
                var waits = Fixture.Clock.Waits;
                for (; _handled < waits.Count; _handled++)
                {
                    // An interval with too few calls means that a pass ended early, so it is
                    // skipped like a pause. After DeliverAsync(2) stops at a 6 s wait,
                    // DeliverAsync(4) meets that same wait again. The flag then makes it advance,
                    // where it would otherwise return at once if the count were already reached.
                    if (waits[_handled] == SendInterval && Collector.CallCount >= calls && !_isResuming)
                    {
                        // Left waiting: the next delivery starts by moving past it.
                        _isResuming = true;
                        return;
                    }

                    _isResuming = false;
                    // Advancing by exactly the requested time ends this wait and lets the sender
                    // go on to its next call or pause.
                    Fixture.Clock.Advance(waits[_handled]);
                }
            }
        }

        public async ValueTask DisposeAsync()
        {
            // The fixture goes last because the cache was built on its settings, clock, loggers
            // and data folder.
            await Collector.DisposeAsync();
            Cache.Dispose();
            Fixture.Dispose();
        }
    }
}
