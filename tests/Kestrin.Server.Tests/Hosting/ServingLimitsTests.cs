/*
 * Runs live hosts with very low limits on connections, calls in flight and store connections, and
 * checks what callers get once a limit is reached. Each test first fills the limit with callers or
 * with HeldUpload calls, waits until the host's own counters show it full, and only then makes the
 * call under test. Tests of timed waits use the fake clock and move it by hand; the others run on
 * real time. Most end with a call that succeeds, to show that the places were given back.
 */
using Grpc.Core;
using Kestrin.Backend.Shared.Common.Headers;
using Kestrin.Server.Backend.Hosting;
using Kestrin.Server.Backend.Store;
using Kestrin.Server.Tests.Fixtures;
using Microsoft.Extensions.DependencyInjection;
using Microsoft.Extensions.Time.Testing;

namespace Kestrin.Server.Tests.Hosting;

/// <summary>
/// A host with small limits: what goes beyond a bound is answered 14 (the client's "try again shortly") and changes
/// nothing, and the host goes on serving what is within them.
/// </summary>
public sealed class ServingLimitsTests
{
    /// <summary>
    /// xUnit builds a new instance of the class for each test, so moving this clock in one test
    /// does not affect another. It has an effect only in tests that pass it as o.Clock.
    /// </summary>
    private readonly FakeTimeProvider _clock = new(new DateTimeOffset(2030, 1, 2, 3, 4, 5, TimeSpan.Zero));

    [Fact]
    public async Task AConnectionBeyondTheLimit_IsRefusedAs14_AndTheOpenOnesAreStillServed()
    {
        await using var backend = await LiveBackend.StartAsync(configure: o => o.MaxConnections = 2);
        using var first = new RawCaller(backend.Address);
        using var second = new RawCaller(backend.Address);
        using var third = new RawCaller(backend.Address);
        // Awaiting both answers makes sure the two allowed connections are in use before the third
        // caller tries.
        Assert.Equal(StatusCode.OK, (await first.OpenGameAsync("device-1")).Status);
        Assert.Equal(StatusCode.OK, (await second.OpenGameAsync("device-2")).Status);

        var refused = await third.OpenGameAsync("device-3");

        Assert.Equal(StatusCode.Unavailable, refused.Status);
        // A new device on an already open connection is served, so the limit counts connections,
        // not calls or players.
        Assert.Equal(StatusCode.OK, (await first.OpenGameAsync("device-4")).Status);
        await Conditions.WaitUntilAsync(() => backend.Lines.All.Any(l => l.Contains("connections refused since the last line: more than 2", StringComparison.Ordinal)));
    }

    [Fact]
    public async Task ACallBeyondTheCallsInFlight_WaitsUnread_AndGets14WhenNoPlaceFrees_AndAMessageThatNeverArrives_Gets14ByTheDeadline()
    {
        await using var backend = await LiveBackend.StartAsync(configure: o =>
        {
            o.MaxCallsInFlight = 2;
            o.Clock = _clock;
        });
        var calls = backend.Host.Services.GetRequiredService<CallsInFlight>();
        using var caller = new RawCaller(backend.Address);
        using var held = HeldUpload.Start(backend.Address);
        using var heldToo = HeldUpload.Start(backend.Address);
        // Both places must be taken before the next call is sent, or it would be admitted instead
        // of made to wait.
        await Conditions.WaitUntilAsync(() => calls.Count == 2);

        var id = Guid.NewGuid().ToString();
        var refusing = caller.CallAsync(RawCaller.OpenGamePath, RawCaller.Message(Requests.OpenGame(), id), id);
        // The call has to be waiting before the clock moves: a wait that began after the advance
        // would not be ended by it.
        await Conditions.WaitUntilAsync(() => calls.Waiting == 1);
        _clock.Advance(backend.Options.AdmissionWait);
        var refused = await refusing;
        // The held uploads were admitted, so the admission wait does not end them; moving on by
        // the call deadline does.
        _clock.Advance(backend.Options.CallDeadline);

        Assert.Equal(StatusCode.Unavailable, refused.Status);
        Assert.Equal(id, refused.Trailer(HeaderName.RequestId));
        Assert.Contains(backend.Lines.All, l => l.Contains("1 calls answered 14 since the last line: more than 2 calls at once", StringComparison.Ordinal));
        Assert.Equal([StatusCode.Unavailable, StatusCode.Unavailable], await Task.WhenAll(held.Status, heldToo.Status));
        await Conditions.WaitUntilAsync(() => calls.Count == 0);
        // The refused call is sent again under the same id and succeeds, so the refusal was not
        // kept as that id's answer.
        Assert.Equal(StatusCode.OK, (await caller.CallAsync(RawCaller.OpenGamePath, RawCaller.Message(Requests.OpenGame(), id), id)).Status);
    }

    [Fact]
    public async Task ACallThatFindsEveryPlaceTaken_IsServedWhenOneFrees_AndOneStillWaitingAtTheStop_Gets14AtOnce()
    {
        // The clock never moves: only a freed place or the stop ends a wait.
        var backend = await LiveBackend.StartAsync(configure: o =>
        {
            o.MaxCallsInFlight = 1;
            o.Clock = _clock;
        });
        var calls = backend.Host.Services.GetRequiredService<CallsInFlight>();
        using var caller = new RawCaller(backend.Address);
        var held = HeldUpload.Start(backend.Address);
        await Conditions.WaitUntilAsync(() => calls.Count == 1);

        var waiting = caller.OpenGameAsync("device-1");
        await Conditions.WaitUntilAsync(() => calls.Waiting == 1);
        // Dropping the upload frees the only place, and the waiting call takes it without any help
        // from the clock.
        held.Dispose();

        Assert.Equal(StatusCode.OK, (await waiting).Status);
        using var heldAgain = HeldUpload.Start(backend.Address);
        await Conditions.WaitUntilAsync(() => calls.Count == 1);
        var atTheStop = caller.OpenGameAsync("device-2");
        await Conditions.WaitUntilAsync(() => calls.Waiting == 1);
        var stopping = System.Diagnostics.Stopwatch.StartNew();
        // The 60 seconds only turn a hang into a failure; the real bound is the 3 seconds asserted
        // below.
        await backend.DisposeAsync().AsTask().WaitAsync(TimeSpan.FromSeconds(60));

        Assert.Equal(StatusCode.Unavailable, (await atTheStop).Status);
        Assert.True(stopping.Elapsed < TimeSpan.FromSeconds(3), $"Stopping took {stopping.Elapsed.TotalSeconds:0.0} s.");
    }

    [Fact]
    public async Task StoppingTheHost_IsNotHeldByACallCutOffMidSend_WhichGets14()
    {
        // Far above what a stop takes on a loaded machine, so that only a call holding the stop reaches it.
        var backend = await LiveBackend.StartAsync(configure: o => o.StopTimeout = TimeSpan.FromSeconds(30));
        var calls = backend.Host.Services.GetRequiredService<CallsInFlight>();
        using var cutOff = HeldUpload.Start(backend.Address);
        await Conditions.WaitUntilAsync(() => calls.Count == 1);

        var stopping = System.Diagnostics.Stopwatch.StartNew();
        await backend.DisposeAsync().AsTask().WaitAsync(TimeSpan.FromSeconds(60));

        // The stop timeout is 30 seconds, so finishing within 3 shows that the stop ended the
        // unfinished call rather than waiting for it.
        Assert.True(stopping.Elapsed < TimeSpan.FromSeconds(3), $"Stopping took {stopping.Elapsed.TotalSeconds:0.0} s.");
        Assert.Equal(StatusCode.Unavailable, await cutOff.Status);
    }

    [Fact]
    public async Task WhileTheStoresOnlyConnectionIsHeld_AnotherPlayersCall_Gets14ByTheDeadline_AndTheHolderStillWrites()
    {
        // The real clock: the holder's write is under way long before the other call's deadline ends its wait.
        await using var backend = await LiveBackend.StartAsync(configure: o =>
        {
            // With one connection, a single blocked write is enough to make every other player's
            // store access wait.
            o.MaxStoreConnections = 1;
            o.CallDeadline = TimeSpan.FromSeconds(1);
        });
        var store = (SqlitePlayerStore)backend.Host.Services.GetRequiredService<IPlayerStore>();
        using var caller = new RawCaller(backend.Address);
        var holder = await caller.OpenGameAsync("device-1");
        var other = await caller.OpenGameAsync("device-2");

        // Another process's write lock keeps the holder's commit, and with it the one connection, waiting.
        var lockHolder = StoreFile.HoldWriteLock(backend.Options.DataFolder);
        var held = caller.SetNickAsync(holder.Token!, "Nick_Held");
        // The holder must own the connection before the other player calls; otherwise the second
        // call could take it and the roles would swap.
        await Conditions.WaitUntilAsync(() => store.ConnectionsInUse == 1);
        var refused = await caller.SetNickAsync(other.Token!, string.Empty);
        // The lock is released only after the refusal has arrived, because an earlier release
        // would free the connection and let the second call succeed.
        lockHolder.Dispose();

        Assert.Equal(StatusCode.Unavailable, refused.Status);
        // This call started before the refused one and so has been running longer, yet its write
        // is still completed and answered normally.
        Assert.Equal("Nick_Held", (await held).Decode().User!.Nick);
        Assert.Equal(StatusCode.OK, (await caller.SetNickAsync(other.Token!, string.Empty)).Status);
    }
}
