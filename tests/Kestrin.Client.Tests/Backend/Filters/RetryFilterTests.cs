/*
 * Pins down how the client's call chain treats failed backend calls: which failures earn another
 * attempt, how long the pauses last, what the final exception says and how the error vote steers
 * the outcome. Each test scripts `_chain.Invoker.Reply`, sends the same Refresh call through `Run`
 * or `RunFailing`, and then reads the attempts, times and headers the invoker recorded. Reply,
 * settings and handlers must be set before the call starts, because the chain consults them while
 * it runs. Time is simulated by engine frames, so pauses cost no real waiting.
 */
using Grpc.Core;
using Kestrin.Backend.Core.ErrorHandling;
using Kestrin.Backend.Core.Filters;
using Kestrin.Backend.Shared.Common.Headers;
using Kestrin.Backend.Shared.Contracts;
using Kestrin.Client.Core;

namespace Kestrin.Client.Tests.Backend.Filters;

public sealed class RetryFilterTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance of the class for each test, so recorded calls, settings and
    /// handlers never leak from one test to the next.
    /// </summary>
    private readonly BackendChain _chain = new();

    public void Dispose() => _chain.Dispose();

    [Fact]
    public void Unavailable_is_retried_every_two_seconds_until_the_deadline_then_voted_on()
    {
        _chain.Invoker.Reply = _ => FakeReply.Failure(StatusCode.Unavailable);

        // Quarter-second frames keep each attempt close to its due time, and the rounding below
        // absorbs what is left. The attempt at 20 s still fails before the 21 s limit and so earns
        // the one at 22 s, which earns none.
        var failure = Assert.IsType<AllTriesFailedException>(_chain.RunFailing(Refresh, secondsPerFrame: 0.25));

        // 3 attempts 2 s apart, then one 2 s after each failure before 21 s (3 retries × 7 s).
        Assert.Equal([0, 2, 4, 6, 8, 10, 12, 14, 16, 18, 20, 22], _chain.Invoker.Calls.Select(c => Math.Round(c.At)).ToArray()!);
        // Twelve failures with the same text appear once in the message; the arrow form is used
        // only when the first and last texts differ.
        Assert.Equal("IShopService/RefreshAsync: All tries failed: Status(StatusCode=\"Unavailable\", Detail=\"failed\")", failure.Message);
        Assert.Contains(failure.Message, _chain.Loggers.Errors);
    }

    /// <summary>
    /// The last case is a number the StatusCode enum does not define, so the rule has to cover more
    /// than a list of known names.
    /// </summary>
    [Theory]
    [InlineData(StatusCode.InvalidArgument)]
    [InlineData(StatusCode.FailedPrecondition)]
    [InlineData(StatusCode.Unimplemented)]
    [InlineData(StatusCode.Unauthenticated)]
    [InlineData((StatusCode)1000)]
    public void Statuses_no_attempt_can_cure_get_one_attempt_and_the_failure_twice(StatusCode status)
    {
        _chain.Invoker.Reply = _ => FakeReply.Failure(status, "nope");

        var failure = Assert.IsType<AllTriesFailedException>(_chain.RunFailing(Refresh));

        Assert.Single(_chain.Invoker.Calls);
        Assert.Equal(2, failure.InnerExceptions.Count);
        // The only failure is both the first and the last one, so the same object fills both
        // places.
        Assert.Same(failure.InnerExceptions[0], failure.InnerExceptions[1]);
        Assert.EndsWith(": All tries failed: " + failure.InnerExceptions[0].Message, failure.Message, StringComparison.Ordinal);
    }

    [Fact]
    public void A_failed_load_is_not_retried()
    {
        // The reply itself succeeds and the error comes from a repository while it takes the
        // response in, so the call has already reached the server.
        _chain.Repositories.Add(new RecordingRepository("broken") { Failure = new InvalidOperationException("x") });
        _chain.Invoker.Reply = _ => new FakeReply { Body = _chain.Encode(_chain.NewResponse()) };

        var failure = Assert.IsType<AllTriesFailedException>(_chain.RunFailing(Refresh));

        Assert.Single(_chain.Invoker.Calls);
        // The repository's InvalidOperationException does not surface as it is: the chain wraps
        // it, and that wrapper type is what marks the failure as a load failure.
        Assert.IsType<ResponseLoadException>(failure.InnerExceptions[1]);
    }

    [Fact]
    public void Other_failures_get_the_configured_attempts_and_name_first_and_last()
    {
        // Numbering the failures shows which ones the message picks: "boom 1" and "boom 3" are
        // named, "boom 2" is dropped.
        var attempt = 0;
        _chain.Invoker.Reply = _ => FakeReply.Failure(StatusCode.Internal, "boom " + ++attempt);

        var failure = Assert.IsType<AllTriesFailedException>(_chain.RunFailing(Refresh));

        Assert.Equal(3, _chain.Invoker.Calls.Count);
        Assert.Equal("IShopService/RefreshAsync: All tries failed: Status(StatusCode=\"Internal\", Detail=\"boom 1\") => Status(StatusCode=\"Internal\", Detail=\"boom 3\")", failure.Message);
    }

    [Fact]
    public void A_hash_mismatch_is_retried_like_a_transport_failure()
    {
        // Signing with a different id makes the hash check fail on a reply that arrived normally,
        // so this failure arises in the client and not in the transport.
        _chain.Invoker.Reply = _ => new FakeReply { SignWith = "another-id" };

        var failure = Assert.IsType<AllTriesFailedException>(_chain.RunFailing(Refresh));

        Assert.Equal(3, _chain.Invoker.Calls.Count);
        Assert.Equal("IShopService/RefreshAsync: All tries failed: Response hash does not match the calculated hash", failure.Message);
    }

    [Fact]
    public void With_one_try_only_unavailable_within_the_deadline_gets_another()
    {
        // One retry gives a limit of 1 × 7 s. The failure at 6 s is inside it and leads to the
        // attempt at 8 s, whose failure is past it.
        _chain.Settings.Retries = 1;
        _chain.Invoker.Reply = _ => FakeReply.Failure(StatusCode.Unavailable);
        _chain.RunFailing(Refresh, secondsPerFrame: 0.25);
        Assert.Equal([0, 2, 4, 6, 8], _chain.Invoker.Calls.Select(c => Math.Round(c.At)).ToArray()!);

        // The recorder is shared by both halves of the test; without clearing it, the five earlier
        // attempts would spoil the count below.
        _chain.Invoker.Calls.Clear();
        _chain.Invoker.Reply = _ => FakeReply.Failure(StatusCode.Internal);
        _chain.RunFailing(Refresh);
        Assert.Single(_chain.Invoker.Calls);
    }

    [Fact]
    public void Is_retry_marks_later_attempts_only_and_never_the_next_call()
    {
        var fail = true;
        // The flag flips before it is tested, so the replies alternate failure, success, failure,
        // success, and each of the two runs below needs exactly two attempts.
        _chain.Invoker.Reply = _ => (fail = !fail) ? new FakeReply { Body = _chain.Encode(_chain.NewResponse()) } : FakeReply.Failure(StatusCode.Internal);

        _chain.Run(Refresh);
        _chain.Run(Refresh);

        // The third attempt is the first one of the second run; its 0 proves that the mark is not
        // carried over from the run before.
        Assert.Equal([0, 1, 0, 1], _chain.Invoker.Calls.Select(c => c.Count(HeaderName.IsRetry)).ToArray()!);
        Assert.Equal("True", _chain.Invoker.Calls[1].Header(HeaderName.IsRetry));
    }

    [Fact]
    public void A_paused_game_holds_the_retry_pause()
    {
        _chain.Invoker.Reply = _ => FakeReply.Failure(StatusCode.Internal);
        // The retry pause is measured in scaled game time, so a scale of 0 stops it from ever
        // elapsing while frames go on.
        _chain.Engine.Runtime.Time.TimeScale = 0;
        // Started by hand, because the test must step frames itself and look at the calls while
        // the task is still waiting.
        var task = (Task)_chain.Engine.Runtime.Tasks.Run(Refresh);

        for (var i = 0; i < 100; i++)
        {
            _chain.Engine.Step();
        }

        Assert.Single(_chain.Invoker.Calls);
        _chain.Engine.Runtime.Time.TimeScale = 1;
        _chain.Pump(task);
        Assert.Equal(3, _chain.Invoker.Calls.Count);
    }

    [Fact]
    public void The_vote_can_start_the_whole_series_again_or_ignore_with_the_default_response()
    {
        // The first vote restarts the series and the second ends it, giving 3 + 3 attempts. A
        // third vote would throw on the empty queue.
        var votes = new Queue<ErrorBehaviour>([ErrorBehaviour.Retry, ErrorBehaviour.Ignore]);
        _chain.Handlers.Add(new Voter(() => votes.Dequeue()));
        _chain.Invoker.Reply = _ => FakeReply.Failure(StatusCode.Internal);

        var response = _chain.Run(Refresh);

        Assert.Null(response);
        Assert.Equal(6, _chain.Invoker.Calls.Count);
        // Both series send one and the same request id, so a restart after the vote still counts
        // as the same request.
        Assert.Single(_chain.Invoker.Calls.Select(c => c.Header(HeaderName.RequestId)).Distinct()!);
        // Only the very first attempt lacks the mark; the fourth, which opens the second series,
        // carries it.
        Assert.Equal([0, 1, 1, 1, 1, 1], _chain.Invoker.Calls.Select(c => c.Count(HeaderName.IsRetry)).ToArray()!);
    }

    [Fact]
    public void An_application_stop_passes_at_once()
    {
        // The trailer on the failed reply raises this event, and the exception thrown by the
        // subscriber must leave the chain unwrapped, with no further attempt, vote or error line.
        _chain.Hub.TechWorksReceived += (_, _) => throw new AppStopException("stop");
        _chain.Invoker.Reply = _ => FakeReply.Failure(StatusCode.Internal, trailers: [new(HeaderName.TechWorks, "")]);

        Assert.IsType<AppStopException>(_chain.RunFailing(Refresh));
        Assert.Single(_chain.Invoker.Calls);
        Assert.Empty(_chain.Loggers.Errors);
    }

    private Task<Kestrin.Backend.Shared.Common.Objects.Response> Refresh() => _chain.Fake<IShopService>().RefreshAsync();

    /// <summary>
    /// Answers each vote by calling the delegate, so a test can vary the answer from one vote to
    /// the next. The behaviour passed in is recorded first and is kept even if the delegate throws.
    /// </summary>
    internal sealed class Voter(Func<ErrorBehaviour> vote) : IBackendErrorHandler
    {
        public List<ErrorBehaviour> Seen { get; } = [];

        public Task<ErrorBehaviour> HandleCriticalError(ErrorBehaviour currentBehaviour, Exception exception)
        {
            Seen.Add(currentBehaviour);
            return Task.FromResult(vote());
        }
    }
}
