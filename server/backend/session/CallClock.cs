using Kestrin.GameBalance.Common;

namespace Kestrin.Server.Backend.Session;

/// <summary>The server's time, read once when a call starts, so one call sees one instant.</summary>
/// <param name="utcNow">The instant.</param>
public sealed class CallClock(DateTime utcNow) : IGameTime
{
    /// <inheritdoc />
    public DateTime UtcNow { get; } = DateTime.SpecifyKind(utcNow, DateTimeKind.Utc);
}
