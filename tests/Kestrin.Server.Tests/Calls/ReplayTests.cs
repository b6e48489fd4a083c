using Grpc.Core;
using Kestrin.Backend.Shared.Common.Headers;
using Kestrin.Backend.Shared.Common.Objects;
using Kestrin.Backend.Shared.Common.Objects.Users;
using Kestrin.Backend.Shared.Common.Utility;
using Kestrin.Server.Backend.Pipeline;
using Kestrin.Server.Backend.Tokens;
using Kestrin.Server.Tests.Fixtures;
using MessagePack;

namespace Kestrin.Server.Tests.Calls;

/// <summary>
/// A resent call gets its stored answer only when it comes from the user who made it; everyone else is refused
/// and gets nothing of it, and the players' stored state shows every call applied once.
/// </summary>
public sealed class ReplayTests : IAsyncLifetime
{
    private const string OpenGamePath = "IUserService/OpenGameAsync";
    private const string SetNickPath = "IUserService/SetNickAsync";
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
        var (first, _) = await OpenAsync("device-1");
        var (other, _) = await OpenAsync("device-2");
        var id = Guid.NewGuid().ToString();
        var captured = RawCaller.Message("Nick_A", id);
        var answer = await _caller.CallAsync(SetNickPath, captured, id, first);
        await SetNickAsync(first, "Nick_B");
        var token = resender switch
        {
            "the same user" => first,
            "no token" => null,
            "a forged token" => new TokenIssuer("not-the-secret-of-the-host").Issue(UserOf(answer), 1, _clock.Now.AddDays(1)),
            "another user's token" => other,
            _ => first,
        };
        if (resender == "the user's token before a new login")
        {
            first = (await _caller.CallAsync(OpenGamePath, RawCaller.Message(Requests.OpenGame("device-1"), id + "-login"), id + "-login", first)).Trailer(HeaderName.UserToken)!;
        }

        var again = await _caller.CallAsync(SetNickPath, captured, id, token);

        Assert.Equal(expected, again.Status);
        Assert.Equal(expected == StatusCode.OK ? answer.Message : null, again.Message);

        // Nothing ran twice: the later nick stays, and the other player keeps its own.
        Assert.Equal("Nick_B", (await UserAsync(first)).Nick);
        Assert.StartsWith("P", (await UserAsync(other)).Nick, StringComparison.Ordinal);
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
        var created = await _caller.CallAsync(OpenGamePath, RawCaller.Message(Requests.OpenGame("device-1"), id), id);
        var device = "device-1";
        switch (resend)
        {
            case "another device":
                device = "device-2";
                break;
            case "after the window":
                _clock.Now += _backend.Options.AccountReplayWindow + TimeSpan.FromSeconds(1);
                break;
            case "after the account logged in":
                await OpenAsync("device-1", created.Trailer(HeaderName.UserToken));
                break;
        }

        var again = await _caller.CallAsync(OpenGamePath, RawCaller.Message(Requests.OpenGame(device), id), id);
        var (_, next) = await OpenAsync("device-3");

        Assert.Equal(expected, again.Status);
        Assert.Equal(expected == StatusCode.OK ? created.Trailer(HeaderName.UserToken) : null, again.Trailer(HeaderName.UserToken));

        // One account was made, whatever came again.
        Assert.Equal(UserOf(created) + 1, next);
    }

    [Fact]
    public async Task ALogin_EndsTheTokenBefore_ButItsOwnResentAnswerStillComesBack()
    {
        var (before, userId) = await OpenAsync("device-1");
        var id = Guid.NewGuid().ToString();
        var login = RawCaller.Message(Requests.OpenGame("device-1"), id);

        var first = await _caller.CallAsync(OpenGamePath, login, id, before);
        var resent = await _caller.CallAsync(OpenGamePath, login, id, before);
        var otherCall = await SetNickAsync(before, "Nick_C");
        var current = await SetNickAsync(first.Trailer(HeaderName.UserToken)!, "Nick_D");

        Assert.Equal(StatusCode.OK, first.Status);
        Assert.NotEqual(before, first.Trailer(HeaderName.UserToken));
        Assert.Equal(first.Message, resent.Message);
        Assert.Equal(first.Trailer(HeaderName.UserToken), resent.Trailer(HeaderName.UserToken));
        Assert.Equal(BackendStatus.UnknownToken, otherCall.Status);
        Assert.Equal(StatusCode.OK, current.Status);
        Assert.Equal(userId, UserOf(current));
    }

    [Fact]
    public async Task AnExpiredToken_IsRefused_AndLeavesTheStateAlone()
    {
        var (token, _) = await OpenAsync("device-1");
        var lifetime = _backend.Options.TokenLifetime;

        _clock.Now += lifetime + TimeSpan.FromSeconds(1);
        var late = await SetNickAsync(token, "Nick_E");
        _clock.Now -= lifetime;

        Assert.Equal(BackendStatus.UnknownToken, late.Status);
        Assert.StartsWith("P", (await UserAsync(token)).Nick, StringComparison.Ordinal);
    }

    private async Task<(string Token, int UserId)> OpenAsync(string device, string? token = null)
    {
        var id = Guid.NewGuid().ToString();
        var answer = await _caller.CallAsync(OpenGamePath, RawCaller.Message(Requests.OpenGame(device), id), id, token);
        Assert.Equal(StatusCode.OK, answer.Status);
        return (answer.Trailer(HeaderName.UserToken)!, UserOf(answer));
    }

    private Task<RawAnswer> SetNickAsync(string token, string nick)
    {
        var id = Guid.NewGuid().ToString();
        return _caller.CallAsync(SetNickPath, RawCaller.Message(nick, id), id, token);
    }

    // A refused nick answers the stored user record and changes nothing.
    private async Task<UserDto> UserAsync(string token) => Decode(await SetNickAsync(token, string.Empty)).User!;

    private static int UserOf(RawAnswer answer) => Decode(answer).User!.UsrId;

    private static Response Decode(RawAnswer answer)
    {
        Assert.Equal(StatusCode.OK, answer.Status);
        return MessagePackSerializer.Deserialize<Response>(RequestHashUtility.Split(answer.Message!).Data, BackendCodec.Wire);
    }
}
