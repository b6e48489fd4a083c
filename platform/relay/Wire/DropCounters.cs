using Microsoft.Extensions.Logging;

namespace Kestrin.Relay.Wire;

/// <summary>
/// Dropped peer messages counted by reason, and logged at most once a minute per peer and reason so a flood of bad
/// bytes cannot flood the log. Thread-safe: the relay's thread counts, tests and statistics read.
/// </summary>
public sealed class DropCounters
{
    /// <summary>How long a peer's repeated drops of one reason stay out of the log.</summary>
    public static readonly TimeSpan LogInterval = TimeSpan.FromMinutes(1);

    private readonly long[] _counts = new long[Enum.GetValues<DropReason>().Length];
    private readonly Dictionary<(int Peer, DropReason Reason), long> _lastLogged = [];
    private readonly TimeProvider _time;

    public DropCounters(TimeProvider? time = null) => _time = time ?? TimeProvider.System;

    /// <summary>Messages dropped for <paramref name="reason"/>.</summary>
    public long this[DropReason reason] => Interlocked.Read(ref _counts[(int)reason]);

    /// <summary>Messages dropped for any reason.</summary>
    public long Total
    {
        get
        {
            long total = 0;
            for (var i = 0; i < _counts.Length; i++)
            {
                total += Interlocked.Read(ref _counts[i]);
            }

            return total;
        }
    }

    /// <summary>Counts one drop, and logs it unless this peer's drops of this reason were logged within the minute.</summary>
    public void Drop(ILogger logger, int peer, DropReason reason, string detail)
    {
        Interlocked.Increment(ref _counts[(int)reason]);
        var now = _time.GetTimestamp();
        lock (_lastLogged)
        {
            if (_lastLogged.TryGetValue((peer, reason), out var last) && _time.GetElapsedTime(last, now) < LogInterval)
            {
                return;
            }

            _lastLogged[(peer, reason)] = now;
        }

        logger.LogWarning("Dropped a message of peer {Peer} ({Reason}): {Detail}. Further drops of this kind are counted, not logged, for a minute.", peer, reason, detail);
    }

    /// <summary>Forgets a peer's log times when it leaves.</summary>
    public void ForgetPeer(int peer)
    {
        lock (_lastLogged)
        {
            foreach (var reason in Enum.GetValues<DropReason>())
            {
                _lastLogged.Remove((peer, reason));
            }
        }
    }
}
