using System.Globalization;
using Kestrin.Relay.Logging;
using Kestrin.Relay.Wire;

namespace Kestrin.Server.Relay;

/// <summary>
/// What the relay counted: confirmed ticks, checksum mismatches, dropped messages and refused requests by reason,
/// and the network library's complaints when its log is the installed one. The relay host writes them to its log
/// every minute something was counted, and once when it stops.
/// </summary>
public sealed class RelayStatistics
{
    private long _confirmedTicks;
    private long _ticksAtDeadline;
    private long _checksumMismatches;

    /// <summary>Statistics that also show <paramref name="networkLibrary"/>'s counts, when given.</summary>
    public RelayStatistics(NetworkLibraryLog? networkLibrary = null) => NetworkLibrary = networkLibrary;

    /// <summary>Peers' messages dropped, by reason.</summary>
    public DropCounters Drops { get; } = new();

    /// <summary>Peers' requests refused, by reason.</summary>
    public ReasonCounters<RefusalReason> Refusals { get; } = new();

    /// <summary>The network library's log of this process, when the relay was given it.</summary>
    public NetworkLibraryLog? NetworkLibrary { get; }

    /// <summary>Ticks confirmed in every room.</summary>
    public long ConfirmedTicks => Interlocked.Read(ref _confirmedTicks);

    /// <summary>Ticks confirmed at their deadline with some active player's input missing.</summary>
    public long TicksAtDeadline => Interlocked.Read(ref _ticksAtDeadline);

    /// <summary>Ticks whose checksums differed between players.</summary>
    public long ChecksumMismatches => Interlocked.Read(ref _checksumMismatches);

    /// <summary>A number that changes whenever anything is counted.</summary>
    internal long Counted => ConfirmedTicks + ChecksumMismatches + Drops.Total + Refusals.Total + (NetworkLibrary?.Reports.Total ?? 0);

    /// <summary>One line of every count, with the rooms and connections held now.</summary>
    public string Describe(int rooms, int connections)
    {
        var line = string.Create(
            CultureInfo.InvariantCulture,
            $"{rooms} rooms, {connections} connections; {ConfirmedTicks} ticks confirmed ({TicksAtDeadline} at their deadline), {ChecksumMismatches} checksum mismatches; {Drops.Total} messages dropped");
        line += Detail(Drops.Describe()) + string.Create(CultureInfo.InvariantCulture, $"; {Refusals.Total} requests refused") + Detail(Refusals.Describe());
        if (NetworkLibrary is { } library)
        {
            line += string.Create(CultureInfo.InvariantCulture, $"; {library.Reports.Total} network library reports") + Detail(library.Reports.Describe());
        }

        return line + ".";
    }

    internal void CountConfirmed(bool atDeadline)
    {
        Interlocked.Increment(ref _confirmedTicks);
        if (atDeadline)
        {
            Interlocked.Increment(ref _ticksAtDeadline);
        }
    }

    internal void CountMismatch() => Interlocked.Increment(ref _checksumMismatches);

    private static string Detail(string counts) => counts.Length > 0 ? " (" + counts + ")" : string.Empty;
}
