using System.Diagnostics;
using Kestrin.Relay.Tests.Fixtures;
using Kestrin.Server.Relay;
using Xunit.Abstractions;

namespace Kestrin.Relay.Tests.Lockstep;

/// <summary>
/// The only player of a room (bots run in its session) on a loaded machine: its frames are long and uneven, and the
/// relay confirms each tick as soon as that player's input is in. None of its input may reach the relay too late.
/// </summary>
public sealed class LoneSlowPeerTests : IDisposable
{
    private const int BattleTicks = 300;
    private const int TicksPerSecond = 30;
    private static readonly TimeSpan MaxFrame = TimeSpan.FromSeconds(1.0 / 3.0);

    // Frame-to-frame swing of a loaded machine, as a share of the frame: the same every run.
    private static readonly double[] Jitter = [1.0, 1.3, 0.7, 1.1, 0.8, 1.4, 0.9, 1.2, 0.6, 1.0];

    private readonly PeerPacedTime _time = new();
    private readonly ITestOutputHelper _output;
    private readonly RelayFixture _relay;
    private RelayPeer? _peer;

    public LoneSlowPeerTests(ITestOutputHelper output)
    {
        _output = output;
        _relay = new RelayFixture(new RelayHostOptions { Time = _time });
    }

    [Theory]
    [InlineData(200, 0)]
    [InlineData(333, 0)]
    [InlineData(500, 0)]
    [InlineData(333, 900)] // about three frames a second, and a stall now and then
    public void Every_tick_after_the_first_frames_carries_the_players_input(int frameMs, int stallMs)
    {
        RelayPeer peer;
        using (_time.Pause())
        {
            peer = _peer = RelayPeer.Join(_relay, "lone", _relay.Host.Address, seed: 3);
            RelayPeer.RunUntil([peer], () => peer.Transport.IsReady, "the start");
        }

        var wall = Stopwatch.StartNew();
        var last = wall.Elapsed;
        var frame = 0;
        var leads = new List<int>();
        long? lateAtStart = null;
        while (RoomClock() < BattleTicks)
        {
            var stall = ++frame % Jitter.Length == 0 ? stallMs : 0;
            Thread.Sleep(TimeSpan.FromMilliseconds((frameMs * Jitter[frame % Jitter.Length]) + stall));
            var now = wall.Elapsed;
            _time.Stepped(now - last);
            var elapsed = now - last;
            last = now;
            peer.Step(elapsed < MaxFrame ? elapsed : MaxFrame);
            if (peer.Session is { } session)
            {
                leads.Add(session.LocalTick - RoomClock());
            }

            if (lateAtStart is null && RoomClock() >= TicksPerSecond)
            {
                lateAtStart = _relay.Host.Statistics.TicksAtDeadline;
            }
        }

        var late = _relay.Host.Statistics.TicksAtDeadline - (lateAtStart ?? 0);
        _output.WriteLine($"frames of {frameMs} ms, stalls of {stallMs} ms: {late} of {RoomClock() - TicksPerSecond} ticks at their deadline; lead min {leads.Min()} max {leads.Max()}; {_relay.Host.Statistics.Drops.Describe()}");
        Assert.Equal(0, late);
    }

    public void Dispose()
    {
        _peer?.Dispose();
        _relay.Dispose();
    }

    private int RoomClock() => _relay.Host.Inspect(server => server.Rooms.FirstOrDefault()?.Lockstep?.ClockTick ?? 0);
}
