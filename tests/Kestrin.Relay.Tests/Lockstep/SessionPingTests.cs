using Kestrin.Lockstep.Testing;
using Kestrin.Relay.Tests.Fixtures;

namespace Kestrin.Relay.Tests.Lockstep;

/// <summary>
/// A session played through a link whose delay turns bad and recovers: its statistics' ping is the round trip the
/// network library measures to the relay, so it climbs past the bad-connection mark and comes back under it.
/// </summary>
public sealed class SessionPingTests : IDisposable
{
    // Each way: the round trip is twice this.
    private const int SlowLinkMs = 130;
    private const int BadConnectionMs = 200;

    private readonly RelayFixture _relay = new();
    private readonly UdpForwarder _link;
    private RelayPeer? _peer;

    public SessionPingTests()
    {
        _link = new UdpForwarder(_relay.Host.Port, seed: 5, loss: 0, jitterMs: 0);
    }

    [Fact]
    public void The_sessions_ping_follows_the_links_delay_both_ways()
    {
        var peer = _peer = RelayPeer.Join(_relay, "slow", _link.Address, seed: 7);
        RelayPeer.RunUntil([peer], () => peer.Session is { IsStarted: true }, "the session's start");
        RelayPeer.RunUntil([peer], () => peer.Session!.Statistics.Ping > 0, "the first measured round trip");
        Assert.True(peer.Session!.Statistics.Ping <= BadConnectionMs, $"a ping of {peer.Session.Statistics.Ping} ms over a fast link");

        _link.DelayMs = SlowLinkMs;
        RelayPeer.RunUntil([peer], () => peer.Session!.Statistics.Ping > BadConnectionMs, () => $"a ping above {BadConnectionMs} ms (at {peer.Session!.Statistics.Ping})");
        Assert.Equal(peer.Client.RoundTripTime, peer.Session!.Statistics.Ping, tolerance: 50);

        _link.DelayMs = 0;
        RelayPeer.RunUntil([peer], () => peer.Session!.Statistics.Ping <= BadConnectionMs, () => $"the ping back under {BadConnectionMs} ms (at {peer.Session!.Statistics.Ping})");
    }

    public void Dispose()
    {
        _peer?.Dispose();
        _relay.Dispose();
        _link.Dispose();
    }
}
