/*
 * Drives DataReloadScheduler with a hand-moved clock. A test adds keyed reload actions with a
 * delay, calls At to advance the clock and step the engine, then lets ProcessPendingItemsAsync run
 * what is due. The actions write their names to _ran, which thus shows both which ones ran and in
 * what order.
 */
using Kestrin.Backend.Core.Services;
using Kestrin.Client.Core.Utils;
using Kestrin.Engine;
using Kestrin.Engine.Loop;

namespace Kestrin.Client.Tests.Backend.Core;

public sealed class DataReloadSchedulerTests : IDisposable
{
    private readonly ManualTimeSource _clock = new(new DateTime(2030, 1, 2, 12, 0, 0, DateTimeKind.Utc));
    private readonly EngineRuntime _engine;
    private readonly RecordingLoggers _loggers = new();
    private readonly DataReloadScheduler _scheduler;
    private readonly List<string> _ran = [];

    public DataReloadSchedulerTests()
    {
        _engine = new EngineRuntime(_clock);
        _engine.StepFrame();
        _scheduler = new DataReloadScheduler(new FramePersistentTime(_engine), _loggers);
    }

    public void Dispose() => _engine.Dispose();

    [Theory]
    [InlineData(299, false)]
    [InlineData(300, true)]
    [InlineData(301, true)]
    public async Task An_item_runs_from_its_due_moment_on(int secondsLater, bool runs)
    {
        // Five minutes are 300 seconds, so 299 is one second early and 300 is exactly due; the due
        // moment itself counts as due.
        _scheduler.AddItem("shop", TimeSpan.FromMinutes(5), Action("shop"));

        At(secondsLater);
        await _scheduler.ProcessPendingItemsAsync();

        Assert.Equal(runs ? ["shop"] : [], _ran);
        // RemoveItem returns true while the item is still pending, so false after a run shows that
        // the scheduler has dropped it.
        Assert.Equal(!runs, _scheduler.RemoveItem("shop"));
    }

    [Fact]
    public async Task A_non_positive_delay_is_logged_and_deletes_the_pending_item_and_a_second_add_replaces_the_first()
    {
        _scheduler.AddItem("a", TimeSpan.FromMinutes(1), Action("a first"));
        _scheduler.AddItem("a", TimeSpan.FromMinutes(1), Action("a second"));
        _scheduler.AddItem("b", TimeSpan.FromMinutes(1), Action("b"));
        // The zero delay is refused with a log entry, yet it also removes the earlier "b", so
        // neither action of that key runs.
        _scheduler.AddItem("b", TimeSpan.Zero, Action("b zero"));

        At(60);
        await _scheduler.ProcessPendingItemsAsync();

        Assert.Equal(["a second"], _ran);
        Assert.Equal(["b: Ignoring zero or negative delay: 00:00:00"], _loggers.Errors);
    }

    [Fact]
    public async Task A_failing_action_ends_the_pass_and_stays_for_the_next_one()
    {
        var fails = true;
        // The action reads the captured flag on each run, so the same item can fail in one pass
        // and succeed in the next.
        _scheduler.AddItem("x", TimeSpan.FromSeconds(1), () => fails ? throw new InvalidOperationException("not now") : Action("x")());
        _scheduler.AddItem("y", TimeSpan.FromSeconds(1), Action("y"));

        At(1);
        await Assert.ThrowsAsync<InvalidOperationException>(_scheduler.ProcessPendingItemsAsync);
        Assert.Empty(_ran);

        fails = false;
        // The clock has not moved since the failed pass: "x" was kept, and "y" was never reached,
        // so both are still due.
        await _scheduler.ProcessPendingItemsAsync();
        Assert.Equal(["x", "y"], _ran);
    }

    [Fact]
    public void Null_key_or_action_are_refused()
    {
        Assert.Throws<ArgumentNullException>("key", () => _scheduler.AddItem(null!, TimeSpan.FromSeconds(1), Action("a")));
        Assert.Throws<ArgumentNullException>("reloadAction", () => _scheduler.AddItem("a", TimeSpan.FromSeconds(1), null!));
    }

    private Func<Task> Action(string name) => () =>
    {
        _ran.Add(name);
        return Task.CompletedTask;
    };

    /// <summary>
    /// Advances from wherever the clock stands, then steps the engine, on which the scheduler's
    /// time source is built.
    /// </summary>
    private void At(int secondsAfterStart)
    {
        _clock.Advance(secondsAfterStart);
        _engine.StepFrame();
    }
}
