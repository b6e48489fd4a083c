/*
 * Covers what happens around a call before the inner filters see it: saving and sending the user
 * token, queueing of calls, and the request wrapper. The constructor prepares a plain successful
 * reply, which a test replaces when it needs trailers. Token writes are seen through _saves, and
 * outgoing headers and paths through the recorded calls of the invoker.
 */
using Kestrin.Backend.Core.Filters;
using Kestrin.Backend.Shared.Common.Headers;
using Kestrin.Backend.Shared.Common.Objects;
using Kestrin.Backend.Shared.Contracts;

namespace Kestrin.Client.Tests.Backend.Filters;

/// <summary>The request limiter and the authentication filter inside the full chain.</summary>
public sealed class OuterFilterTests : IDisposable
{
    private readonly BackendChain _chain = new();
    /// <summary>
    /// Counts how often the configuration is about to be saved, as a measure of token writes.
    /// </summary>
    private int _saves;

    public OuterFilterTests()
    {
        _chain.Config.Saving += (_, _) => _saves++;
        _chain.Invoker.Reply = _ => new FakeReply { Body = _chain.Encode(_chain.NewResponse()) };
    }

    public void Dispose() => _chain.Dispose();

    [Fact]
    public void A_token_equal_to_the_stored_one_writes_nothing_and_a_new_one_is_saved()
    {
        _chain.Tokens.Update("t-1");
        // Storing the first token may itself save, so the count starts again from zero before the
        // call under test.
        _saves = 0;
        _chain.Invoker.Reply = _ => new FakeReply { Body = _chain.Encode(_chain.NewResponse()), Trailers = [new(HeaderName.UserToken, "t-1")] };
        _chain.Run(Refresh);
        Assert.Equal(0, _saves);

        _chain.Invoker.Reply = _ => new FakeReply { Body = _chain.Encode(_chain.NewResponse()), Trailers = [new(HeaderName.UserToken, "t-2")] };
        _chain.Run(Refresh);
        Assert.Equal(1, _saves);
        Assert.Equal("t-2", _chain.Config.UserToken);
    }

    [Fact]
    public void A_stale_token_left_in_the_shared_headers_is_removed_after_reset()
    {
        _chain.Tokens.Update("t-1");
        // One client makes both calls, so headers left over from the first could reach the second.
        // Counting them, not just looking for them, also catches a request id that is added twice.
        var client = _chain.Fake<IShopService>();
        _chain.Run(client.RefreshAsync);
        _chain.Tokens.Reset();
        _chain.Run(client.RefreshAsync);

        Assert.Equal(1, _chain.Invoker.Calls[0].Count(HeaderName.UserToken));
        Assert.Equal(0, _chain.Invoker.Calls[1].Count(HeaderName.UserToken));
        Assert.Equal(1, _chain.Invoker.Calls[1].Count(HeaderName.RequestId));
    }

    [Fact]
    public void A_call_awaited_inside_a_running_call_is_reported_and_still_queues()
    {
        Task<Response>? nested = null;
        // The nested call is started while the outer response is being handed to the repositories,
        // so the outer call is still running. It is kept as a task and not awaited there; it goes
        // out second, after the outer call.
        var repository = new CallingRepository(() => nested = _chain.Fake<IUserService>().SetNickAsync("n"));
        _chain.Repositories.Add(repository);

        _chain.Run(Refresh);
        // Run returns when the outer call is done, so the queued one has to be driven to its end
        // separately.
        _chain.Pump(nested!);

        Assert.Equal(["IShopService/RefreshAsync", "IUserService/SetNickAsync"], _chain.Invoker.Calls.Select(c => c.Path).ToArray()!);
        Assert.Contains(_chain.Loggers.Errors, e => e.StartsWith("IUserService/SetNickAsync was started inside the running call IShopService/RefreshAsync", StringComparison.Ordinal));
        Assert.Single(_chain.Loggers.Errors);
    }

    [Fact]
    public void The_wrapper_covers_the_wait_and_the_call()
    {
        var wrapper = new CountingWrapper();
        _chain.Wrapper = wrapper;

        _chain.Run(Refresh);

        // One wrap for the whole call, and none still open once it has finished.
        Assert.Equal(1, wrapper.Wrapped);
        Assert.Equal(0, wrapper.Running);
    }

    private Task<Response> Refresh() => _chain.Fake<IShopService>().RefreshAsync();

    private sealed class CallingRepository(Action call) : Kestrin.Backend.Core.Repositories.IBackendRepository
    {
        private bool _called;

        public void Update(Response response)
        {
            // The nested call's own response reaches this repository too, so without the flag each
            // response would start another call.
            if (!_called)
            {
                _called = true;
                call();
            }
        }
    }

    private sealed class CountingWrapper : IRequestWrapper
    {
        public int Wrapped { get; private set; }

        public int Running { get; private set; }

        public async Task<T> Wrap<T>(Task<T> request)
        {
            Wrapped++;
            Running++;
            // The finally block lowers the count on failure as well, so Running returns to zero
            // however the request ends.
            try
            {
                return await request;
            }
            finally
            {
                Running--;
            }
        }
    }
}
