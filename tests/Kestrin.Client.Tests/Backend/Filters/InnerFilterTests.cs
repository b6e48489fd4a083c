/*
 * Sends calls through the whole filter chain and scripts the server's answer with FakeReply, so
 * that each test looks at one inner filter at work. Hub events are collected as text in
 * _announced, repositories record what they are handed, and the invoker keeps the outgoing calls.
 * A test sets the reply first, then uses Run for a call that should succeed or RunFailing for one
 * that should fail. Failures come back as AllTriesFailedException with the cause of the first
 * attempt at index 0.
 */
using Grpc.Core;
using Kestrin.Backend.Core.Filters;
using Kestrin.Backend.Shared.Common.Headers;
using Kestrin.Backend.Shared.Common.Objects;
using Kestrin.Backend.Shared.Contracts;
using Kestrin.Client.Core;

namespace Kestrin.Client.Tests.Backend.Filters;

/// <summary>The version, loader and hashing filters inside the full chain, over the in-memory channel.</summary>
public sealed class InnerFilterTests : IDisposable
{
    /// <summary>
    /// One attempt per call keeps announcements and failures single; tests about repeated attempts
    /// raise the number themselves.
    /// </summary>
    private readonly BackendChain _chain = new(configure: s => s.Retries = 1);
    private readonly List<string> _announced = [];

    /// <summary>
    /// Each hub event appends its own word, so the list shows both which events were raised and
    /// their order.
    /// </summary>
    public InnerFilterTests()
    {
        _chain.Hub.BalanceUpdateReceived += (_, e) => _announced.Add($"balance {e.version} {e.isForced}");
        _chain.Hub.ForceUpdateReceived += (_, _) => _announced.Add("force");
        _chain.Hub.TechWorksReceived += (_, _) => _announced.Add("tech");
        _chain.Hub.GameLockedReceived += (_, _) => _announced.Add("locked");
        _chain.Hub.AppDowngradeReceived += (_, _) => _announced.Add("downgrade");
    }

    public void Dispose() => _chain.Dispose();

    /// <summary>
    /// Trailers are given as a flat run of name and value, with the expected announcements joined
    /// by a bar. In the second row the forced version is sent first but announced last, and " -3 "
    /// is read as -3 despite the spaces. In the last row "v57" is no number, so nothing is
    /// announced and an error is logged.
    /// </summary>
    public static TheoryData<string[], string> Trailers => new()
    {
        { ["balance-version", "57"], "balance 57 False" },
        { ["forced-balance-version", " -3 ", "balance-version", "8"], "balance 8 False|balance -3 True" },
        { ["tech-works", ""], "tech" },
        { ["app-downgrade", "x", "game-locked", "1", "forced-app-update", "", "tech-works", "y"], "force|tech|locked|downgrade" },
        { ["balance-version", "v57"], "" },
    };

    [Theory]
    [MemberData(nameof(Trailers))]
    public void Application_state_trailers_are_announced_in_a_fixed_order(string[] trailers, string expected)
    {
        var metadata = new Metadata();
        // Steps over name and value together, so the array must have an even length.
        for (var i = 0; i < trailers.Length; i += 2)
        {
            metadata.Add(trailers[i], trailers[i + 1]);
        }

        _chain.Invoker.Reply = _ => new FakeReply { Body = _chain.Encode(_chain.NewResponse()), Trailers = metadata };

        _chain.Run(Refresh);

        Assert.Equal(expected, string.Join("|", _announced));
        if (expected.Length == 0)
        {
            Assert.Contains("Failed to parse balance-version: v57", _chain.Loggers.Errors);
        }
    }

    [Fact]
    public void A_failed_attempt_announces_its_trailers_once_per_attempt_and_a_bare_failure_nothing()
    {
        // Changing the settings after the chain was built still takes effect: three attempts, each
        // carrying the trailer, give three announcements.
        _chain.Settings.Retries = 3;
        _chain.Invoker.Reply = _ => FakeReply.Failure(StatusCode.Internal, trailers: [new(HeaderName.GameLocked, "")]);
        _chain.RunFailing(Refresh);
        Assert.Equal("locked|locked|locked", string.Join("|", _announced));

        _announced.Clear();
        _chain.Invoker.Reply = _ => FakeReply.Failure(StatusCode.Internal);
        var failure = Assert.IsType<AllTriesFailedException>(_chain.RunFailing(Refresh));
        Assert.Empty(_announced);
        Assert.IsType<RpcException>(failure.InnerExceptions[0]);
    }

    [Fact]
    public void A_throwing_hub_handler_stops_the_later_trailers_and_fails_the_attempt()
    {
        // The constructor's handler was subscribed earlier and so runs first, which is why
        // "balance 4 False" is recorded before this one throws. The tech-works trailer that comes
        // after it is then not announced.
        _chain.Hub.BalanceUpdateReceived += (_, _) => throw new InvalidOperationException("handler");
        _chain.Invoker.Reply = _ => new FakeReply
        {
            Body = _chain.Encode(_chain.NewResponse()),
            Trailers = [new(HeaderName.UpdatedBalanceVersion, "4"), new(HeaderName.TechWorks, "")],
        };

        var failure = Assert.IsType<AllTriesFailedException>(_chain.RunFailing(Refresh));

        Assert.Equal("balance 4 False", string.Join("|", _announced));
        Assert.Equal("handler", failure.InnerExceptions[0].Message);
    }

    [Fact]
    public void Repositories_are_updated_in_order_and_a_failing_one_stops_the_walk()
    {
        var order = new List<string>();
        var first = new RecordingRepository("first", order);
        var second = new RecordingRepository("second", order);
        var third = new RecordingRepository("third", order) { Failure = new InvalidOperationException("x") };
        var fourth = new RecordingRepository("fourth", order);
        // The third repository is entered and throws, so it appears in the order list, while the
        // fourth never receives the response. The two before it keep what they were given; nothing
        // is rolled back.
        _chain.Repositories.AddRange([first, second, third, fourth]);
        var response = _chain.NewResponse();
        _chain.Invoker.Reply = _ => new FakeReply { Body = _chain.Encode(response) };

        var failure = Assert.IsType<AllTriesFailedException>(_chain.RunFailing(() => _chain.Fake<IMerchantApiService>().BuyItemAsync(default, default, 1)));

        // The loader wraps the repository's exception, adding the service and method to the
        // message, and keeps the original as the inner exception.
        var load = Assert.IsType<ResponseLoadException>(failure.InnerExceptions[0]);
        Assert.Equal("IMerchantApiService/BuyItemAsync: Response load failed: x. May be related to *Repository.Changed handlers", load.Message);
        Assert.Equal("x", load.InnerException!.Message);
        Assert.Equal(["first", "second", "third"], order.ToArray()!);
        Assert.NotNull(second.Last);
        Assert.Null(fourth.Last);
        Assert.Contains(load.Message, _chain.Loggers.Errors);
    }

    [Fact]
    public void An_absent_response_is_a_load_failure()
    {
        // Three attempts are allowed, yet one call goes out: a load failure skips the retry,
        // because the server has already answered.
        _chain.Settings.Retries = 3;
        _chain.Repositories.Add(new RecordingRepository("one"));
        // This body deserializes to no response at all, which the loader treats as a failure
        // instead of passing null to the repositories.
        _chain.Invoker.Reply = _ => new FakeReply { Body = [0xc0] };

        var failure = Assert.IsType<AllTriesFailedException>(_chain.RunFailing(Refresh));

        Assert.Single(_chain.Invoker.Calls);
        Assert.Equal(
            "IShopService/RefreshAsync: Response load failed: IShopService/RefreshAsync: Empty Response received, cannot retry. May be related to *Repository.Changed handlers",
            Assert.IsType<ResponseLoadException>(failure.InnerExceptions[0]).Message);
    }

    /// <summary>
    /// Both statuses are classified as authentication failures, but 1000 alone clears the token,
    /// and it does so in the storage and in the saved configuration.
    /// </summary>
    [Theory]
    [InlineData(1000, false)]
    [InlineData(16, true)]
    public void Status_1000_drops_the_token_and_16_keeps_it(int status, bool kept)
    {
        _chain.Tokens.Update("token-1");
        _chain.Invoker.Reply = _ => FakeReply.Failure((StatusCode)status);

        _chain.RunFailing(Refresh);

        Assert.Equal(kept ? "token-1" : null, _chain.Tokens.Token);
        Assert.Equal(kept ? "token-1" : null, _chain.Config.UserToken);
    }

    [Fact]
    public void The_balance_download_is_not_handed_to_the_repositories()
    {
        var repository = new RecordingRepository("one");
        _chain.Repositories.Add(repository);
        // The answer is a GameBalanceDto and not a Response, so the caller receives it while the
        // repository stays untouched.
        var balance = new GameBalanceDto(new Version(0, 0, 4, 14), 9, [1, 2], null);
        _chain.Invoker.Reply = _ => new FakeReply { Body = _chain.Encode(balance) };

        var received = _chain.Run(() => _chain.Fake<IGameBalanceService>().GetAsync(new Version(0, 0, 4, 14), 9, null));

        Assert.Equal(9, received.BalanceVersion);
        Assert.Null(repository.Last);
    }

    /// <summary>
    /// The rows are a hash made with a different request id, a reply without the echoed id, and a
    /// message of 31 bytes, one short of the 32 the hash takes up.
    /// </summary>
    public static TheoryData<string, FakeReply, string> BadAnswers => new()
    {
        { "hash over another id", new FakeReply { SignWith = "6f9619ff-8b86-d011-b42d-00cf4fc964ff" }, "Response hash does not match the calculated hash" },
        { "no echo", new FakeReply { EchoRequestId = false }, "Sent RequestId does not match received: {id} - null" },
        { "31 bytes", new FakeReply { RawMessage = new byte[31] }, "rawData" },
    };

    [Theory]
    [MemberData(nameof(BadAnswers))]
    public void Responses_must_carry_their_hash_and_echo_the_request_id(string what, FakeReply reply, string message)
    {
        _chain.Invoker.Reply = _ => reply;

        var failure = Assert.IsType<AllTriesFailedException>(_chain.RunFailing(Refresh));

        // The id is created during the call, so the placeholder in the expected message can be
        // filled in only afterwards.
        var id = _chain.Invoker.Calls[0].Header(HeaderName.RequestId);
        Assert.True(failure.InnerExceptions[0].Message.Contains(message.Replace("{id}", id, StringComparison.Ordinal), StringComparison.Ordinal), what + ": " + failure.InnerExceptions[0].Message);
        if (what == "31 bytes")
        {
            Assert.IsType<ArgumentOutOfRangeException>(failure.InnerExceptions[0]);
        }
    }

    [Fact]
    public void A_request_of_n_bytes_goes_out_as_n_plus_32_hashed_with_its_request_id()
    {
        _chain.Invoker.Reply = _ => new FakeReply { Body = _chain.Encode(_chain.NewResponse()) };

        _chain.Run(() => _chain.Fake<ITrophyRoadService>().TakeRewardAsync(300));

        var call = _chain.Invoker.Calls[0];
        // MessagePack writes 300 as one marker byte and two value bytes, so 3 bytes of content and
        // 32 of hash make 35.
        Assert.Equal(3 + 32, call.Message.Length);
        Assert.True(_chain.Hash.IsValid(call.Message, call.Header(HeaderName.RequestId)));
    }

    private Task<Response> Refresh() => _chain.Fake<IShopService>().RefreshAsync();
}
