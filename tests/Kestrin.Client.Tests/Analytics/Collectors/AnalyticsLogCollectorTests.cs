/*
 * Checks which engine log lines become pending analytics items, how many are let through, and what
 * is masked in them. Each test writes to the engine's log, which the collector listens to, then
 * empties the queue with Drain and compares messages. Time moves only through MoveSeconds, so the
 * per-minute limits are exact. xUnit builds a new instance for each test, so the engine, the
 * collector and the queue start fresh.
 */
using Kestrin.Client.Core.Session;
using Kestrin.Client.Services.Analytics.Events.Collectors;
using Talvane.Analytics.Shared.Common.Objects;

namespace Kestrin.Client.Tests.Analytics.Collectors;

/// <summary>The log collector's queue and filters, one per engine.</summary>
public sealed class AnalyticsLogCollectorTests : IDisposable
{
    private readonly TestEngine _engine = new();
    private readonly AnalyticsLogCollector _collector;

    public AnalyticsLogCollectorTests()
    {
        // Start at the beginning of a minute, so a test's errors share it.
        _engine.Clock.Advance(55);
        _engine.Step();
        _collector = new AnalyticsLogCollector(_engine.Runtime, new ColdRestartRecord());
    }

    [Fact]
    public void TwentyOneErrorsInAMinute_GiveTwenty_AndTheNextMinuteAcceptsAgain()
    {
        for (var i = 0; i < 21; i++)
        {
            _engine.Runtime.Log.LogError("error " + i);
        }

        // The 21st error is refused by the limit of 20 a minute. Draining doesn't give the
        // allowance back, so the clock has to move as well.
        Assert.Equal(20, Drain().Count);
        MoveSeconds(60);
        _engine.Runtime.Log.LogError("error 20");
        Assert.Equal(["error 20"], Drain().Select(Message));
    }

    [Fact]
    public void ARepeatWithinAMinute_IsDropped_WithoutUsingTheAllowance_AndCountsAgainAfterAMinute()
    {
        for (var i = 0; i < 5; i++)
        {
            _engine.Runtime.Log.LogError("same");
        }

        for (var i = 0; i < 19; i++)
        {
            // One "same" and 19 others exactly fill the allowance of 20. Had the four repeats used
            // it up, only 15 of these would fit and the total would be 16.
            _engine.Runtime.Log.LogError("other " + i);
        }

        Assert.Equal(20, Drain().Count);
        // Just over a minute, so the earlier "same" no longer counts as a recent repeat.
        MoveSeconds(61);
        _engine.Runtime.Log.LogError("same");
        Assert.Single(Drain());
    }

    [Fact]
    public void WarningsAndLines_GiveNone_ExceptionsDo_AndAResetSessionForgetsRepeats()
    {
        _engine.Runtime.Log.LogWarning("warning");
        _engine.Runtime.Log.Log("line");
        _engine.Runtime.Log.LogAssertion("assert");
        _engine.Runtime.Log.LogException(new InvalidOperationException("boom"));
        _engine.Runtime.Log.LogError("again");
        // Without this reset the second "again" would be dropped as a repeat within the same
        // minute.
        _collector.ResetSession();
        _engine.Runtime.Log.LogError("again");

        Assert.Equal(["boom", "again", "again"], Drain().Select(Message));
    }

    [Fact]
    public void BeforeLogin_ErrorsWaitInOrder_AtMost100_TheOldestDropped()
    {
        for (var i = 0; i < 103; i++)
        {
            _engine.Runtime.Log.LogError("error " + i);
            if (i % 20 == 19)
            {
                // Opens a new minute after every 20 errors, so the rate limit refuses none of the
                // 103 and only the queue's size can drop any.
                MoveSeconds(60);
            }
        }

        var waiting = Drain();
        Assert.Equal(AnalyticsLogCollector.MaxPendingItems, waiting.Count);
        // With room for 100, errors 0, 1 and 2 are pushed out, which leaves 3 to 102.
        Assert.Equal("error 3", Message(waiting[0]));
        Assert.Equal("error 102", Message(waiting[^1]));
        Assert.Equal(3, _collector.DroppedCount);
    }

    [Fact]
    public void SecretsAndBearerTokens_LeaveMasked_InTheMessageAndTheStack()
    {
        _engine.Runtime.Log.AddSecret("hash-key-123");
        try
        {
            // Thrown and caught rather than just created, so that the exception carries a stack
            // trace.
            throw new InvalidOperationException("call failed with hash-key-123, Authorization: Bearer eyJhbGciOi.J9x_y-z");
        }
        catch (InvalidOperationException e)
        {
            _engine.Runtime.Log.LogException(e);
        }

        var item = Assert.Single(Drain());
        Assert.Equal("call failed with ***, Authorization: Bearer ***", Message(item));
        Assert.Equal(-1f, item[0].Value);
    }

    [Fact]
    public void WhileALogEventIsOnItsWay_ItsOwnErrorsMakeNone()
    {
        // Errors logged inside this scope are discarded, not postponed: after it ends, only
        // "later" comes out.
        using (_collector.SuppressCollection())
        {
            _engine.Runtime.Log.LogError("a provider failed");
        }

        _engine.Runtime.Log.LogError("later");

        Assert.Equal(["later"], Drain().Select(Message));
    }

    public void Dispose()
    {
        _engine.Dispose();
    }

    /// <summary>
    /// The message is found by position, so this index must follow the order of the collector's
    /// parameters.
    /// </summary>
    private static string? Message(List<EventParameter> item) => item[1].Value as string;

    private void MoveSeconds(double seconds)
    {
        _engine.Clock.Advance(seconds);
        _engine.Step();
    }

    private List<List<EventParameter>> Drain()
    {
        List<List<EventParameter>> items = [];
        // Extraction removes the item, so a second Drain returns only what was logged since the
        // first.
        while (_collector.ExtractPendingItem(out var item))
        {
            items.Add(item);
        }

        return items;
    }
}
