using Kestrin.Relay.Wire;

namespace Kestrin.Server.Relay;

/// <summary>What the relay counted: dropped messages by reason, refused rejoins, confirmed ticks and checksum mismatches.</summary>
public sealed class RelayStatistics
{
    private long _confirmedTicks;
    private long _ticksAtDeadline;
    private long _checksumMismatches;
    private long _refusedRejoins;

    public RelayStatistics(TimeProvider time) => Drops = new DropCounters(time);

    /// <summary>Peers' messages dropped, by reason.</summary>
    public DropCounters Drops { get; }

    /// <summary>Ticks confirmed in every room.</summary>
    public long ConfirmedTicks => Interlocked.Read(ref _confirmedTicks);

    /// <summary>Ticks confirmed at their deadline with some active player's input missing.</summary>
    public long TicksAtDeadline => Interlocked.Read(ref _ticksAtDeadline);

    /// <summary>Ticks whose checksums differed between players.</summary>
    public long ChecksumMismatches => Interlocked.Read(ref _checksumMismatches);

    /// <summary>Rejoins and joins refused for a wrong ticket.</summary>
    public long RefusedRejoins => Interlocked.Read(ref _refusedRejoins);

    internal void CountConfirmed(bool atDeadline)
    {
        Interlocked.Increment(ref _confirmedTicks);
        if (atDeadline)
        {
            Interlocked.Increment(ref _ticksAtDeadline);
        }
    }

    internal void CountMismatch() => Interlocked.Increment(ref _checksumMismatches);

    internal void CountRefusedRejoin() => Interlocked.Increment(ref _refusedRejoins);
}
