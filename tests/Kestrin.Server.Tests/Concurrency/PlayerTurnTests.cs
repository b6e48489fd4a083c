using Grpc.Core;
using Kestrin.Server.Backend.Pipeline;
using Kestrin.Server.Tests.Fixtures;
using Microsoft.Extensions.DependencyInjection;
using Microsoft.Extensions.Time.Testing;

namespace Kestrin.Server.Tests.Concurrency;

/// <summary>
/// A live host whose test holds a player's turn, as a long call of that player would: the player's next calls
/// wait, up to the deadline and the waiting bound, and fail with 14 having changed nothing; other players go on.
/// </summary>
public sealed class PlayerTurnTests : IAsyncLifetime
{
    private readonly FakeTimeProvider _clock = new(new DateTimeOffset(2030, 1, 2, 3, 4, 5, TimeSpan.Zero));
    private LiveBackend _backend = null!;
    private RawCaller _caller = null!;

    public async Task InitializeAsync()
    {
        _backend = await LiveBackend.StartAsync(configure: o =>
        {
            o.Clock = _clock;
            o.MaxWaitingCallsPerPlayer = 1;

            // Far above what a stop takes on a loaded machine, so that only a call holding the stop reaches it.
            o.StopTimeout = TimeSpan.FromSeconds(30);
        });
        _caller = new RawCaller(_backend.Address);
    }

    public async Task DisposeAsync()
    {
        _caller.Dispose();
        await _backend.DisposeAsync();
    }

    private CallQueues<int> Players => _backend.Host.Services.GetRequiredService<CallQueues<int>>();

    [Fact]
    public async Task WhileAPlayerIsBusy_OthersAreServed_AndItsWaitingCallEndsAt14ByTheDeadline_ChangingNothing()
    {
        var (busy, busyId) = await OpenAsync("device-1");
        var (free, _) = await OpenAsync("device-2");
        var turn = await Players.EnterAsync(busyId, CancellationToken.None);

        var waiting = SetNickAsync(busy, "Nick_Late");
        await Conditions.WaitUntilAsync(() => Players.Entered(busyId) == 2);
        Assert.Equal(StatusCode.OK, (await SetNickAsync(free, "Nick_Free")).Status);
        _clock.Advance(_backend.Options.CallDeadline);
        var late = await waiting;
        turn.Dispose();

        Assert.Equal(StatusCode.Unavailable, late.Status);
        Assert.StartsWith("P", Nick(await SetNickAsync(busy, string.Empty)), StringComparison.Ordinal);
    }

    [Fact]
    public async Task BeyondTheWaitingBound_ACallIsRefusedAt14AtOnce_AndTheWaitingOneStillRuns()
    {
        var (busy, busyId) = await OpenAsync("device-1");
        var turn = await Players.EnterAsync(busyId, CancellationToken.None);

        var waiting = SetNickAsync(busy, "Nick_Wait");
        await Conditions.WaitUntilAsync(() => Players.Entered(busyId) == 2);
        var refused = await SetNickAsync(busy, "Nick_Over");
        turn.Dispose();

        Assert.Equal(StatusCode.Unavailable, refused.Status);
        Assert.Equal("Nick_Wait", Nick(await waiting));
    }

    [Fact]
    public async Task StoppingTheHost_WithAClientConnected_EndsACallWaitingForItsTurnAt14_AndIsQuick()
    {
        var (busy, busyId) = await OpenAsync("device-1");
        var turn = await Players.EnterAsync(busyId, CancellationToken.None);
        var waiting = SetNickAsync(busy, "Nick_Stop");
        await Conditions.WaitUntilAsync(() => Players.Entered(busyId) == 2);

        // Well inside the stop time-out: the waiting call does not hold the stop.
        var stopping = System.Diagnostics.Stopwatch.StartNew();
        await _backend.DisposeAsync().AsTask().WaitAsync(_backend.Options.StopTimeout * 2);
        turn.Dispose();

        Assert.True(stopping.Elapsed < _backend.Options.StopTimeout, $"Stopping took {stopping.Elapsed.TotalSeconds:0.0} s.");
        Assert.Equal(StatusCode.Unavailable, (await waiting).Status);
    }

    private async Task<(string Token, int UserId)> OpenAsync(string device)
    {
        var answer = await _caller.OpenGameAsync(device);
        return (answer.Token!, answer.UserId);
    }

    private Task<RawAnswer> SetNickAsync(string token, string nick) => _caller.SetNickAsync(token, nick);

    private static string Nick(RawAnswer answer) => answer.Decode().User!.Nick!;
}
