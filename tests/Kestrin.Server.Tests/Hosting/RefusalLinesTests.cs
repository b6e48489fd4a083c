using System.Globalization;
using System.Text.RegularExpressions;
using Grpc.Core;
using Kestrin.Server.Backend.Hosting;
using Kestrin.Server.Tests.Fixtures;
using Microsoft.Extensions.DependencyInjection;
using Microsoft.Extensions.Time.Testing;

namespace Kestrin.Server.Tests.Hosting;

/// <summary>
/// The refusal lines of a crowd: every refusal is in some line, the ones after the first within the minute that
/// follows it, and what is still held when the host stops, however quiet it is afterwards.
/// </summary>
public sealed partial class RefusalLinesTests
{
    private const int Crowd = 20;

    private readonly FakeTimeProvider _clock = new(new DateTimeOffset(2030, 1, 2, 3, 4, 5, TimeSpan.Zero));

    [Fact]
    public async Task ACrowdOfRefusedCalls_IsCountedWholeWithinTheMinute_AndWhatCameAfterIsWrittenAtTheStop()
    {
        // The held calls keep their places for the whole test: their deadline is far beyond the minute moved.
        var backend = await LiveBackend.StartAsync(configure: o =>
        {
            o.MaxCallsInFlight = 2;
            o.CallDeadline = TimeSpan.FromHours(1);
            o.Clock = _clock;
        });
        await using (backend)
        {
            var calls = backend.Host.Services.GetRequiredService<CallsInFlight>();
            using var caller = new RawCaller(backend.Address);
            using var held = HeldUpload.Start(backend.Address);
            using var heldToo = HeldUpload.Start(backend.Address);
            await Conditions.WaitUntilAsync(() => calls.Count == 2);

            Assert.All(await RefusedCallsAsync(backend, caller, 30), status => Assert.Equal(StatusCode.Unavailable, status));
            _clock.Advance(TimeSpan.FromMinutes(1));
            await Conditions.WaitUntilAsync(() => Counted(backend, CallLine()) == 30);

            Assert.All(await RefusedCallsAsync(backend, caller, 5), status => Assert.Equal(StatusCode.Unavailable, status));
            await backend.DisposeAsync();
        }

        Assert.Equal(35, Counted(backend, CallLine()));
    }

    [Fact]
    public async Task ACrowdOfRefusedConnections_IsCountedWholeAtTheStop()
    {
        var backend = await LiveBackend.StartAsync(configure: o =>
        {
            o.MaxConnections = 2;
            o.Clock = _clock;
        });
        await using (backend)
        {
            using var first = new RawCaller(backend.Address);
            using var second = new RawCaller(backend.Address);
            Assert.Equal(StatusCode.OK, (await first.OpenGameAsync("device-1")).Status);
            Assert.Equal(StatusCode.OK, (await second.OpenGameAsync("device-2")).Status);

            var refused = await Task.WhenAll(System.Linq.Enumerable.Range(0, Crowd).Select(async i =>
            {
                using var stranger = new RawCaller(backend.Address);
                return (await stranger.OpenGameAsync("stranger-" + i.ToString(CultureInfo.InvariantCulture))).Status;
            }));

            Assert.DoesNotContain(StatusCode.OK, refused);
            await backend.DisposeAsync();
        }

        // A refused client may have tried more than one connection; each one counts.
        Assert.InRange(Counted(backend, ConnectionLine()), Crowd, int.MaxValue);
    }

    // Calls that wait for a place until none has freed in the admission's wait.
    private async Task<StatusCode[]> RefusedCallsAsync(LiveBackend backend, RawCaller caller, int count)
    {
        var calls = backend.Host.Services.GetRequiredService<CallsInFlight>();
        var refusing = Task.WhenAll(System.Linq.Enumerable.Range(0, count).Select(async _ =>
        {
            var id = Guid.NewGuid().ToString();
            return (await caller.CallAsync(RawCaller.OpenGamePath, RawCaller.Message(Requests.OpenGame(), id), id)).Status;
        }));
        await Conditions.WaitUntilAsync(() => calls.Waiting == count);
        _clock.Advance(backend.Options.AdmissionWait);
        return await refusing;
    }

    private static int Counted(LiveBackend backend, Regex line) =>
        backend.Lines.All.Select(l => line.Match(l)).Where(m => m.Success).Sum(m => int.Parse(m.Groups[1].Value, CultureInfo.InvariantCulture));

    [GeneratedRegex(@"^(\d+) calls answered 14 since the last line: more than 2 calls at once")]
    private static partial Regex CallLine();

    [GeneratedRegex(@"^(\d+) connections refused since the last line: more than 2 at once")]
    private static partial Regex ConnectionLine();
}
