using Kestrin.Relay.Logging;
using Microsoft.Extensions.Logging;

namespace Kestrin.Relay.Wire;

/// <summary>
/// Dropped peer messages counted by reason; each drop is written to a <see cref="PeerLog"/>, so a flood of bad bytes
/// writes one line a minute per source and reason.
/// </summary>
public sealed class DropCounters : ReasonCounters<DropReason>
{
    /// <summary>Counts one drop of <paramref name="source"/>'s message and hands its line to <paramref name="log"/>.</summary>
    public void Drop(PeerLog log, string source, DropReason reason, string detail)
    {
        ArgumentNullException.ThrowIfNull(log);
        Count(reason);
        log.Write(LogLevel.Warning, source, "drop " + reason, $"Dropped a message from {source} ({reason}): {detail}.");
    }
}
