using System.Net;
using Microsoft.Extensions.Logging;

namespace Kestrin.Server.Relay;

/// <summary>Where the relay listens and how its rooms behave.</summary>
public sealed record RelayHostOptions
{
    /// <summary>The address to bind; loopback unless another is given.</summary>
    public IPAddress Address { get; init; } = IPAddress.Loopback;

    /// <summary>The UDP port; 0 takes a free one (see <see cref="RelayHost.Port"/>).</summary>
    public int Port { get; init; }

    /// <summary>The application id clients must name.</summary>
    public string AppId { get; init; } = "kestrin";

    /// <summary>The properties a lobby filter may name.</summary>
    public IReadOnlyList<string> ListedProperties { get; init; } = ["C0", "C1", "C2"];

    /// <summary>The longest player or empty-room time-to-live a room may ask for.</summary>
    public TimeSpan MaxTtl { get; init; } = TimeSpan.FromHours(1);

    /// <summary>How long a silent connection lives before it counts as gone.</summary>
    public TimeSpan DisconnectTimeout { get; init; } = TimeSpan.FromSeconds(10);

    /// <summary>The lockstep rooms' timing.</summary>
    public LockstepOptions Lockstep { get; init; } = new();

    /// <summary>The clock of time-to-live and tick deadlines.</summary>
    public TimeProvider Time { get; init; } = TimeProvider.System;

    /// <summary>The relay's log.</summary>
    public ILoggerFactory? LoggerFactory { get; init; }
}
