using Kestrin.Relay.Client;
using Kestrin.Relay.Tests.Fixtures;
using Kestrin.Relay.Tests.Lockstep;

namespace Kestrin.Relay.Tests.Hosting;

/// <summary>
/// A real room of two players of the test game, played on a thread of its own (each session lives on the thread that
/// made it) while the test does other things; stopping it compares the players' checksums tick by tick.
/// </summary>
internal sealed class PlayingRoom : IDisposable
{
    private readonly Thread _thread;
    private readonly RelaySettings _settings;
    private readonly List<RelayClient> _clients = [];
    private volatile bool _stopping;
    private volatile int _verified;
    private volatile Exception? _failure;
    private int _mismatches;

    public PlayingRoom(RelaySettings settings)
    {
        _settings = settings;
        _thread = new Thread(Play) { IsBackground = true, Name = "Playing room" };
        _thread.Start();
    }

    /// <summary>The tick both players verified.</summary>
    public int Verified => _verified;

    /// <summary>Waits until both players verified <paramref name="tick"/>.</summary>
    public void WaitForTicks(int tick) =>
        Wait.Until(() => _failure is not null || _verified >= tick, $"the real room to verify tick {tick} (at {_verified})", timeout: TimeSpan.FromSeconds(90));

    /// <summary>Stops playing; the ticks at which the players' checksums differed, or a session reported a mismatch.</summary>
    public int Stop()
    {
        _stopping = true;
        _thread.Join();
        return _failure is { } failure ? throw new InvalidOperationException("The real room failed.", failure) : _mismatches;
    }

    public void Dispose()
    {
        if (!_stopping)
        {
            Stop();
        }
    }

    private void Play()
    {
        RelayPeer[] peers = [];
        try
        {
            peers = [RelayPeer.Join(_settings, "p0", seed: 5, _clients.Add), RelayPeer.Join(_settings, "p1", seed: 6, _clients.Add)];
            while (!_stopping)
            {
                foreach (var peer in peers)
                {
                    peer.Step();
                }

                _verified = Math.Min(peers[0].Verified, peers[1].Verified);
                Thread.Sleep(1);
            }

            _mismatches = peers[0].Mismatches.Count + peers[1].Mismatches.Count
                + peers[0].Checksums.Count(c => peers[1].Checksums.TryGetValue(c.Key, out var other) && other != c.Value);
        }
        catch (Exception e)
        {
            _failure = e;
        }
        finally
        {
            foreach (var peer in peers)
            {
                peer.Dispose();
            }
        }
    }
}
