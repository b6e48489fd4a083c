using Grpc.Core;
using Kestrin.Server.Backend.Pipeline;
using Kestrin.Server.Tests.Fixtures;

namespace Kestrin.Server.Tests.Calls;

/// <summary>
/// A game killed between the login's commit and its own write of the new token starts again with the token before:
/// that one still logs in, into the same account, until a call has come with the newer one.
/// </summary>
public sealed class TokenGraceTests : IAsyncLifetime
{
    private LiveBackend _backend = null!;
    private RawCaller _caller = null!;

    public async Task InitializeAsync()
    {
        _backend = await LiveBackend.StartAsync();
        _caller = new RawCaller(_backend.Address);
    }

    public async Task DisposeAsync()
    {
        _caller.Dispose();
        await _backend.DisposeAsync();
    }

    public static TheoryData<string, StatusCode> AfterTheLogin => new()
    {
        // The answer with the newer token never reached the player: a new start logs in with the one before.
        { "nothing", StatusCode.OK },

        // The player had the newer token and used it: the one before is spent.
        { "a call with the newer token", BackendStatus.UnknownToken },
        { "a login with the newer token", BackendStatus.UnknownToken },
    };

    [Theory]
    [MemberData(nameof(AfterTheLogin))]
    public async Task TheTokenBeforeTheCurrent_LogsIn_UntilTheCurrentHasBeenUsed(string after, StatusCode expected)
    {
        var created = await _caller.OpenGameAsync();
        await _caller.SetNickAsync(created.Token!, "Nick_Kept");
        var login = await _caller.OpenGameAsync(token: created.Token);
        switch (after)
        {
            case "a call with the newer token":
                await _caller.SetNickAsync(login.Token!, "Nick_Kept");
                break;
            case "a login with the newer token":
                await _caller.OpenGameAsync(token: login.Token);
                break;
        }

        var again = await _caller.OpenGameAsync(token: created.Token);
        var another = await _caller.OpenGameAsync("device-2");

        Assert.Equal(expected, again.Status);
        if (expected == StatusCode.OK)
        {
            Assert.Equal(created.UserId, again.UserId);
            Assert.Equal("Nick_Kept", (await _caller.UserAsync(again.Token!)).Nick);
        }

        // No account was made for the late login.
        Assert.Equal(created.UserId + 1, another.UserId);
    }

    [Fact]
    public async Task TheGrace_IsForTheLoginAlone_AndEndsWithTheTokenItIssues()
    {
        var created = await _caller.OpenGameAsync();
        var lost = await _caller.OpenGameAsync(token: created.Token);

        var otherCall = await _caller.SetNickAsync(created.Token!, "Nick_Late");
        var late = await _caller.OpenGameAsync(token: created.Token);
        await _caller.SetNickAsync(late.Token!, "Nick_Now");
        var spent = await _caller.OpenGameAsync(token: created.Token);
        var lostToo = await _caller.OpenGameAsync(token: lost.Token);

        Assert.Equal(BackendStatus.UnknownToken, otherCall.Status);
        Assert.Equal(StatusCode.OK, late.Status);
        Assert.Equal(BackendStatus.UnknownToken, spent.Status);
        Assert.Equal(BackendStatus.UnknownToken, lostToo.Status);
        Assert.Equal("Nick_Now", (await _caller.UserAsync(late.Token!)).Nick);
    }

    [Fact]
    public async Task TheGrace_OutlivesARestartOfTheServer()
    {
        var folder = LiveBackend.NewFolder();
        string before;
        int userId;
        await using (var first = await LiveBackend.StartAsync(folder))
        {
            using var caller = new RawCaller(first.Address);
            var created = await caller.OpenGameAsync();
            (before, userId) = (created.Token!, created.UserId);
            await caller.OpenGameAsync(token: before);
        }

        await using var second = await LiveBackend.StartAsync(folder);
        using var again = new RawCaller(second.Address);
        var login = await again.OpenGameAsync(token: before);

        Assert.Equal(userId, login.UserId);
    }
}
