/*
 * Captures calls and sends them again as the same user, as someone else, or after time or a login
 * has passed, and checks who gets the stored answer. A ManualTime clock is shared with the host,
 * so tests cross expiry limits by moving it instead of waiting. Later reads of nicks and user ids
 * show whether a repeat changed anything. Logins matter for the order of steps, since each one
 * replaces the account's token.
 */
using Grpc.Core;
using Kestrin.Server.Backend.Pipeline;
using Kestrin.Server.Backend.Tokens;
using Kestrin.Server.Tests.Fixtures;

namespace Kestrin.Server.Tests.Calls;

/// <summary>
/// A resent call gets its stored answer only when it comes from the user who made it; everyone else is refused
/// and gets nothing of it, and the players' stored state shows every call applied once.
/// </summary>
public sealed class ReplayTests : IAsyncLifetime
{
    /// <summary>
    /// The host reads this same instance through its options, so setting Now takes effect on the
    /// running host.
    /// </summary>
    private readonly ManualTime _clock = new(new DateTimeOffset(2030, 1, 2, 3, 4, 5, TimeSpan.Zero));
    private LiveBackend _backend = null!;
    private RawCaller _caller = null!;

    public async Task InitializeAsync()
    {
        _backend = await LiveBackend.StartAsync(configure: o => o.Clock = _clock);
        _caller = new RawCaller(_backend.Address);
    }

    public async Task DisposeAsync()
    {
        _caller.Dispose();
        await _backend.DisposeAsync();
    }

    public static TheoryData<string, StatusCode> Resenders => new()
    {
        { "the same user", StatusCode.OK },
        { "no token", StatusCode.Unauthenticated },
        { "a forged token", BackendStatus.UnknownToken },
        { "another user's token", StatusCode.InvalidArgument },
        { "the user's token before a new login", BackendStatus.UnknownToken },
    };

    [Theory]
    [MemberData(nameof(Resenders))]
    public async Task ACapturedCall_IsGivenBackOnlyToItsUser(string resender, StatusCode expected)
    {
        var first = (await _caller.OpenGameAsync("device-1")).Token!;
        var other = (await _caller.OpenGameAsync("device-2")).Token!;
        var id = Guid.NewGuid().ToString();
        var captured = RawCaller.Message("Nick_A", id);
        var answer = await _caller.CallAsync(RawCaller.SetNickPath, captured, id, first);
        // A second nick is set after the captured call, so running that call again would be
        // visible: the nick would fall back from Nick_B to Nick_A.
        await _caller.SetNickAsync(first, "Nick_B");
        // The token is picked before the new login below replaces first, so the default arm keeps
        // the old one. The forged token names the right user and has a day left, and differs in
        // the secret it was issued with.
        var token = resender switch
        {
            "the same user" => first,
            "no token" => null,
            "a forged token" => new TokenIssuer("not-the-secret-of-the-host").Issue(answer.UserId, 1, _clock.Now.AddDays(1)),
            "another user's token" => other,
            _ => first,
        };
        if (resender == "the user's token before a new login")
        {
            // The login ends the captured call's token; its new token goes into first because the
            // nick check at the end needs a valid one.
            first = (await _caller.OpenGameAsync("device-1", first)).Token!;
        }

        var again = await _caller.CallAsync(RawCaller.SetNickPath, captured, id, token);

        Assert.Equal(expected, again.Status);
        // A refused resend must carry no message at all, not just another status.
        Assert.Equal(expected == StatusCode.OK ? answer.Message : null, again.Message);

        // Nothing ran twice: the later nick stays, and the other player keeps its own.
        Assert.Equal("Nick_B", (await _caller.UserAsync(first)).Nick);
        // The second player never set a nick, so it must still have the generated one, which
        // starts with P.
        Assert.StartsWith("P", (await _caller.UserAsync(other)).Nick, StringComparison.Ordinal);
    }

    public static TheoryData<string, StatusCode> AccountResends => new()
    {
        { "the same device at once", StatusCode.OK },
        { "another device", StatusCode.InvalidArgument },
        { "after the window", StatusCode.InvalidArgument },
        { "after the account logged in", StatusCode.InvalidArgument },
    };

    [Theory]
    [MemberData(nameof(AccountResends))]
    public async Task AResentAccountCreation_GetsItsTokenAgain_OnlyFromItsDeviceWithinTheWindow(string resend, StatusCode expected)
    {
        var id = Guid.NewGuid().ToString();
        var created = await _caller.CallAsync(RawCaller.OpenGamePath, RawCaller.Message(Requests.OpenGame("device-1"), id), id);
        var device = "device-1";
        // The first case needs no arm: it resends the same bytes with the clock unmoved.
        switch (resend)
        {
            case "another device":
                device = "device-2";
                break;
            case "after the window":
                // One second beyond the window is enough, because the clock moves only when a test
                // sets it.
                _clock.Now += _backend.Options.AccountReplayWindow + TimeSpan.FromSeconds(1);
                break;
            case "after the account logged in":
                await _caller.OpenGameAsync("device-1", created.Token);
                break;
        }

        // No token is sent, as in the creation itself, so device, time and later logins are what
        // can decide. Another device also changes the body under the same id.
        var again = await _caller.CallAsync(RawCaller.OpenGamePath, RawCaller.Message(Requests.OpenGame(device), id), id);
        // This opens one more account after the resend. If the created user has id 1, this one
        // must have 2, and a higher id would mean that the resend made an account.
        var next = await _caller.OpenGameAsync("device-3");

        Assert.Equal(expected, again.Status);
        Assert.Equal(expected == StatusCode.OK ? created.Token : null, again.Token);

        // One account was made, whatever came again.
        Assert.Equal(created.UserId + 1, next.UserId);
    }

    [Fact]
    public async Task ALogin_EndsTheTokenBefore_ButItsOwnResentAnswerStillComesBack()
    {
        var created = await _caller.OpenGameAsync("device-1");
        var id = Guid.NewGuid().ToString();
        var login = RawCaller.Message(Requests.OpenGame("device-1"), id);

        var first = await _caller.CallAsync(RawCaller.OpenGamePath, login, id, created.Token);
        // The login has just ended this token, yet the resend carries the same id and bytes and so
        // gets the stored answer, including the new token.
        var resent = await _caller.CallAsync(RawCaller.OpenGamePath, login, id, created.Token);
        // The same old token on a new call is refused, which shows that only the login's own
        // repeat is excepted.
        var otherCall = await _caller.SetNickAsync(created.Token!, "Nick_C");
        var current = await _caller.SetNickAsync(first.Token!, "Nick_D");

        Assert.Equal(StatusCode.OK, first.Status);
        Assert.NotEqual(created.Token, first.Token);
        Assert.Equal(first.Message, resent.Message);
        Assert.Equal(first.Token, resent.Token);
        Assert.Equal(BackendStatus.UnknownToken, otherCall.Status);
        // The replacement token still leads to the same account.
        Assert.Equal(created.UserId, current.UserId);
    }

    [Fact]
    public async Task AnExpiredToken_IsRefused_AndLeavesTheStateAlone()
    {
        var token = (await _caller.OpenGameAsync("device-1")).Token!;
        var lifetime = _backend.Options.TokenLifetime;

        _clock.Now += lifetime + TimeSpan.FromSeconds(1);
        var late = await _caller.SetNickAsync(token, "Nick_E");
        // Only the lifetime is taken back, so the clock ends one second after the start. The token
        // is valid again and can be used to read the nick that the late call must not have
        // changed.
        _clock.Now -= lifetime;

        Assert.Equal(BackendStatus.UnknownToken, late.Status);
        Assert.StartsWith("P", (await _caller.UserAsync(token)).Nick, StringComparison.Ordinal);
    }
}
