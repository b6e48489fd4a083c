/*
 * Sends service calls through the client's filters to a server on the loopback interface and
 * checks both ends. BackendChain supplies the client: Real gives a service, and Run or RunFailing
 * drives a call to its end. ScriptServer answers as Reply or HttpStatus tells it and records what
 * arrived. The server must start first because the chain needs its address, and they are disposed
 * in the opposite order. A test scripts the answer, makes its calls, then compares the recorded
 * headers and paths with the client's tokens, events and repositories.
 */
using Grpc.Core;
using Kestrin.Backend.Core.Filters;
using Kestrin.Backend.Shared.Common.Headers;
using Kestrin.Backend.Shared.Common.Objects;
using Kestrin.Backend.Shared.Contracts;

namespace Kestrin.Client.Tests.Backend.Chain;

/// <summary>The whole chain over real HTTP/2 to a loopback server.</summary>
public sealed class LoopbackServerTests : IAsyncLifetime
{
    private ScriptServer _server = null!;
    private BackendChain _chain = null!;

    public async Task InitializeAsync()
    {
        // The server gets the same key as the client, so it can check the hash of each request and
        // report it as HashValid.
        _server = await ScriptServer.StartAsync(new Kestrin.Backend.Shared.Common.Utility.RequestHashUtility(BackendChain.Key));
        // A zero delay lets retries follow at once; the deadline test sets its own.
        _chain = new BackendChain(_server.Address, s => s.RetryDelay = TimeSpan.Zero);
    }

    public async Task DisposeAsync()
    {
        _chain.Dispose();
        await _server.DisposeAsync();
    }

    [Fact]
    public void A_call_travels_signed_and_compressed_and_its_response_reaches_the_repositories()
    {
        var repository = new RecordingRepository("user");
        _chain.Repositories.Add(repository);
        var sent = _chain.NewResponse();
        _server.Reply = _ => new ServerReply { Body = _chain.Encode(sent) };

        var response = _chain.Run(() => _chain.Real<IUserService>().SetNickAsync("Nick"));

        var call = Assert.Single(_server.Calls);
        Assert.Equal("IUserService/SetNickAsync", call.Path);
        Assert.True(call.HashValid);
        // The response was decoded from bytes and is not the object sent, so the timestamp
        // identifies it. The repository, however, must receive the very instance the caller gets.
        Assert.Equal(sent.Timestamp, response.Timestamp);
        Assert.Same(response, repository.Last);
    }

    [Fact]
    public void Calls_started_together_run_one_at_a_time_in_arrival_order_and_a_failing_one_frees_the_slot()
    {
        var ok = _chain.Encode(_chain.NewResponse());
        // The outer two calls are held for 20 ms, so that an overlap would show in MostConcurrent;
        // the middle one fails to prove that an error also lets the next call in.
        _server.Reply = call => call.Path == "IShopService/RefreshAsync"
            ? new ServerReply { Status = StatusCode.InvalidArgument }
            : new ServerReply { Body = ok, HoldUntil = Task.Delay(20) };

        var results = _chain.Run(async () =>
        {
            var first = _chain.Real<IMailboxService>().GetPreviewsAsync();
            var second = _chain.Real<IShopService>().RefreshAsync();
            var third = _chain.Real<ISubscriptionApiService>().RefreshAsync();
            // Observe keeps the expected failure from surfacing here, so the outcome of all three
            // tasks can be read once they have ended.
            await Task.WhenAll(Observe(first), Observe(second), Observe(third));
            return (first.IsCompletedSuccessfully, second.IsFaulted, third.IsCompletedSuccessfully);
        });

        Assert.Equal((true, true, true), results);
        Assert.Equal(["IMailboxService/GetPreviewsAsync", "IShopService/RefreshAsync", "ISubscriptionApiService/RefreshAsync"], _server.Calls.Select(c => c.Path).ToArray()!);
        Assert.Equal(1, _server.MostConcurrent);
        Assert.DoesNotContain(_chain.Loggers.Errors, e => e.Contains("inside the running call", StringComparison.Ordinal));
    }

    [Fact]
    public void Trailers_of_answers_and_of_failures_reach_the_filters_through_the_transport()
    {
        // A trailer with an empty value does not survive this HTTP/2 path; the backend sends presence trailers with a value.
        var announced = new List<string>();
        _chain.Hub.BalanceUpdateReceived += (_, e) => announced.Add($"{e.version} {e.isForced}");
        _chain.Hub.GameLockedReceived += (_, _) => announced.Add("locked");
        var ok = _chain.Encode(_chain.NewResponse());
        // One answer carries both trailers and raises the event twice: the updated version as not
        // forced, then the forced one.
        _server.Reply = call => call.Path == "IShopService/RefreshAsync"
            ? new ServerReply { Body = ok, Trailers = [(HeaderName.UpdatedBalanceVersion, "57"), (HeaderName.ForcedBalanceVersion, "58")] }
            : new ServerReply { Status = StatusCode.FailedPrecondition, Trailers = [(HeaderName.GameLocked, "1")] };

        _chain.Run(() => _chain.Real<IShopService>().RefreshAsync());
        _chain.RunFailing(() => _chain.Real<IUserService>().SetNickAsync("n"));

        Assert.Equal(["57 False", "58 True", "locked"], announced.ToArray()!);
    }

    [Fact]
    public void Token_and_request_id_follow_the_stored_token_and_each_call()
    {
        var ok = _chain.Encode(_chain.NewResponse());
        var renew = true;
        // The lambda reads renew at each call, so clearing it later stops the trailer without a
        // new Reply.
        _server.Reply = _ => new ServerReply { Body = ok, Trailers = renew ? [(HeaderName.UserToken, "t-1")] : [] };
        var client = _chain.Real<IShopService>();

        _chain.Run(client.RefreshAsync);
        // The first request leaves without a token; the one in its answer is stored afterwards and
        // first sent with the second call.
        Assert.Null(_server.Calls[0].Header(HeaderName.UserToken));
        Assert.Equal("t-1", _chain.Tokens.Token);

        renew = false;
        _chain.Run(client.RefreshAsync);
        // An answer without a token trailer leaves the stored token alone.
        Assert.Equal("t-1", _server.Calls[1].Header(HeaderName.UserToken));

        _chain.Tokens.Reset();
        _chain.Run(client.RefreshAsync);
        Assert.Null(_server.Calls[2].Header(HeaderName.UserToken));

        var ids = _server.Calls.Select(c => c.Header(HeaderName.RequestId)!).ToArray()!;
        Assert.All(ids, id => Assert.Matches("^[0-9a-f]{8}-[0-9a-f]{4}-[0-9a-f]{4}-[0-9a-f]{4}-[0-9a-f]{12}$", id));
        Assert.Equal(3, ids.Distinct().Count());
    }

    [Fact]
    public void Retried_attempts_keep_the_request_id_and_carry_is_retry_but_the_next_call_does_not()
    {
        var ok = _chain.Encode(_chain.NewResponse());
        var failures = 1;
        // The counter is tested before it drops, so 1 fails only the first request; from then on
        // each answer succeeds.
        _server.Reply = _ => failures-- > 0 ? new ServerReply { Status = StatusCode.Internal, Trailers = [(HeaderName.UserToken, "ignored")] } : new ServerReply { Body = ok };
        var client = _chain.Real<ITrophyRoadService>();

        _chain.Run(() => client.TakeRewardAsync(1));
        _chain.Run(() => client.TakeRewardAsync(2));

        Assert.Equal(3, _server.Calls.Count);
        Assert.Equal(_server.Calls[0].Header(HeaderName.RequestId), _server.Calls[1].Header(HeaderName.RequestId));
        Assert.NotEqual(_server.Calls[1].Header(HeaderName.RequestId), _server.Calls[2].Header(HeaderName.RequestId));
        // Two client calls make three requests: a first attempt without the header, its retry with
        // True, and the new call without it again.
        Assert.Equal("-,True,-", string.Join(",", _server.Calls.Select(c => c.Header(HeaderName.IsRetry) ?? "-")!));
        // The token came with the failed attempt, so it is not kept even though the retry
        // succeeded.
        Assert.Null(_chain.Tokens.Token);
    }

    [Fact]
    public void A_failed_call_stores_no_token_even_when_an_attempt_brought_one()
    {
        _server.Reply = _ => new ServerReply { Status = StatusCode.Internal, Trailers = [(HeaderName.UserToken, "t-2")] };

        var failure = _chain.RunFailing(() => _chain.Real<IShopService>().RefreshAsync());

        Assert.IsType<AllTriesFailedException>(failure);
        // Internal is retried, so all three attempts reach the server, each answer bringing a
        // token that must not be stored.
        Assert.Equal(3, _server.Calls.Count);
        Assert.Null(_chain.Tokens.Token);
    }

    [Theory]
    [InlineData(503, StatusCode.Unavailable)]
    [InlineData(404, StatusCode.NotFound)]
    [InlineData(401, StatusCode.Unauthenticated)]
    [InlineData(400, StatusCode.Internal)]
    public void Http_statuses_become_grpc_statuses_before_the_filters_see_them(int http, StatusCode expected)
    {
        // The server answers with a bare HTTP status, which the client side has to turn into a
        // gRPC status itself.
        _server.HttpStatus = http;
        _chain.Settings.Retries = 1;

        var failure = Assert.IsType<AllTriesFailedException>(_chain.RunFailing(() => _chain.Real<IShopService>().RefreshAsync()));

        var rpc = Assert.IsType<RpcException>(failure.InnerExceptions[0]);
        Assert.Equal(expected, rpc.StatusCode);
    }

    [Fact]
    public void Status_503_is_retried_until_the_deadline()
    {
        _server.HttpStatus = 503;
        // Time has to pass between attempts for the deadline to be reached; with the zero delay
        // set at start-up it would not come closer.
        _chain.Settings.RetryDelay = TimeSpan.FromSeconds(2);

        var failure = Assert.IsType<AllTriesFailedException>(_chain.RunFailing(() => _chain.Real<IShopService>().RefreshAsync(), timeOnlyWhileWaiting: true));

        Assert.Contains("IShopService/RefreshAsync: All tries failed: ", failure.Message, StringComparison.Ordinal);
        Assert.Equal(StatusCode.Unavailable, Assert.IsType<RpcException>(failure.InnerExceptions[1]).StatusCode);
        // Requests answered with a bare HTTP status are not recorded as calls, so the attempts are
        // counted through Requests.
        Assert.Empty(_server.Calls);

        // More than the three configured attempts; the exact schedule is checked on the in-memory channel. Game time
        // passes only between attempts, so a slow attempt on a loaded machine does not use up the deadline by itself.
        Assert.InRange(_server.Requests, 4, 12);
    }

    [Fact]
    public void Status_1000_travels_as_itself_and_drops_the_token()
    {
        // A token is stored first, so that finding none at the end proves it was dropped.
        _chain.Tokens.Update("stale");
        _server.Reply = _ => new ServerReply { Status = (StatusCode)1000 };

        var failure = Assert.IsType<AllTriesFailedException>(_chain.RunFailing(() => _chain.Real<IUserService>().OpenGameAsync(null)));

        Assert.Equal((StatusCode)1000, Assert.IsType<RpcException>(failure.InnerExceptions[0]).StatusCode);
        // This status is not retried: a single request arrives, though the error still comes
        // wrapped in AllTriesFailedException.
        Assert.Single(_server.Calls);
        Assert.Null(_chain.Tokens.Token);
    }

    /// <summary>
    /// Waits for a task to end and swallows the two listed exception types. Another type would pass
    /// through WhenAll and fail the test.
    /// </summary>
    private static async Task Observe(Task task)
    {
        try
        {
            await task;
        }
        catch (RpcException)
        {
        }
        catch (AggregateException)
        {
        }
    }
}
