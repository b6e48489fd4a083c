/*
 * Checks how a critical backend failure is settled and how exceptions are classified.
 * HandleCriticalError asks the handlers one after another, handing each the behaviour reached so
 * far, and then throws, retries or ignores by the outcome. The classification tests ask separately
 * whether a failure concerns authentication and whether a retry should be skipped. Voter stands in
 * for a handler with a fixed vote.
 */
using Grpc.Core;
using Kestrin.Backend.Core.ErrorHandling;
using Kestrin.Client.Core;

namespace Kestrin.Client.Tests.Backend.Core;

public sealed class ErrorVoteTests
{
    private readonly RecordingLoggers _loggers = new();

    [Fact]
    public async Task Handlers_vote_in_turn_and_throw_passes_the_very_failure()
    {
        var seen = new List<ErrorBehaviour>();
        var failure = new InvalidOperationException("critical");
        // The first voter is handed the starting value Throw and votes Retry; the second is handed
        // that Retry and votes Throw, which wins. So the list seen reads Throw, Retry.
        IBackendErrorHandler[] handlers = [new Voter(seen, ErrorBehaviour.Retry), new Voter(seen, ErrorBehaviour.Throw)];

        var thrown = await Assert.ThrowsAsync<InvalidOperationException>(() =>
            BackendErrorHandlerExtensions.HandleCriticalError(handlers, () => Task.FromResult(1), () => Task.FromResult(2), failure, Logger()));

        Assert.Same(failure, thrown);
        Assert.Equal([ErrorBehaviour.Throw, ErrorBehaviour.Retry], seen);
        Assert.Equal(["critical"], _loggers.Errors);
    }

    [Theory]
    [InlineData(ErrorBehaviour.Retry, 1)]
    [InlineData(ErrorBehaviour.Ignore, 2)]
    public async Task Retry_and_ignore_run_their_continuations(ErrorBehaviour vote, int expected)
    {
        // The first continuation is the retry and returns 1, the second is the ignore path and
        // returns 2, so the number tells which one ran.
        var result = await BackendErrorHandlerExtensions.HandleCriticalError(
            [new Voter([], vote)], () => Task.FromResult(1), () => Task.FromResult(2), new InvalidOperationException("x"), Logger());

        Assert.Equal(expected, result);
    }

    [Fact]
    public async Task An_unknown_behaviour_is_an_application_error()
    {
        var failure = new InvalidOperationException("x");

        // The value 3 has no supported meaning, so a new exception is raised that keeps the
        // failure being handled as its inner exception.
        var error = await Assert.ThrowsAsync<InvalidOperationException>(() => BackendErrorHandlerExtensions.HandleCriticalError(
            [new Voter([], (ErrorBehaviour)3)], () => Task.FromResult(1), () => Task.FromResult(2), failure, Logger()));

        Assert.Equal("Unsupported ErrorBehaviour: 3", error.Message);
        Assert.Same(failure, error.InnerException);
    }

    /// <summary>
    /// Each row holds a label, the failure, and the expected answers for authentication and for
    /// skipping the retry. Status codes are found inside aggregates, even in second place, and
    /// inside a wrapping exception: 9 skips the retry there, 14 does not. A ResponseLoadException
    /// counts when it is the failure itself, but not when it is nested in another exception.
    /// </summary>
    public static TheoryData<string, Exception, bool, bool> Classified => new()
    {
        { "aggregate with 1000 second", new AggregateException(new InvalidOperationException(), Rpc((StatusCode)1000)), true, true },
        { "16 itself", Rpc(StatusCode.Unauthenticated), true, true },
        { "app error over 9", new InvalidOperationException("a", Rpc(StatusCode.FailedPrecondition)), false, true },
        { "app error over 14", new InvalidOperationException("a", Rpc(StatusCode.Unavailable)), false, false },
        { "load failure", new ResponseLoadException("l", new InvalidOperationException()), false, true },
        { "nested load failure", new InvalidOperationException("a", new ResponseLoadException("l")), false, false },
        { "empty aggregate over 3", new AggregateException("a", []), false, false },
        { "12 in an aggregate", new AggregateException(Rpc(StatusCode.Unimplemented)), false, true },
        { "8, a message over the cap", Rpc(StatusCode.ResourceExhausted), false, true },
        { "13, a server fault", Rpc(StatusCode.Internal), false, false },
    };

    [Theory]
    [MemberData(nameof(Classified))]
    public void Failures_are_classified_through_their_nesting(string what, Exception failure, bool authentication, bool skipRetry)
    {
        // The label is passed as the message so that a failing row can be told from the others.
        Assert.True(authentication == BackendErrorHandlerExtensions.IsAuthenticationException(failure), what);
        Assert.True(skipRetry == BackendErrorHandlerExtensions.IsSkipRetryException(failure), what);
    }

    private static RpcException Rpc(StatusCode code) => new(new Status(code, "s"));

    private Kestrin.Client.Core.Logging.ICategoryLogger Logger() => _loggers.CreateLogger<ErrorVoteTests>();

    private sealed class Voter(List<ErrorBehaviour> seen, ErrorBehaviour vote) : IBackendErrorHandler
    {
        public Task<ErrorBehaviour> HandleCriticalError(ErrorBehaviour currentBehaviour, Exception exception)
        {
            // Records what the handler was given, not what it votes, so a test can follow how the
            // vote is passed on.
            seen.Add(currentBehaviour);
            return Task.FromResult(vote);
        }
    }
}
