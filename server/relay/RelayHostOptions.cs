using System.Net;
using Kestrin.Relay.Logging;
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

    /// <summary>
    /// The longest player or empty-room time-to-live a room may ask for: how long a stranger's room, its creator gone,
    /// holds its memory and counts against its address.
    /// </summary>
    public TimeSpan MaxTtl { get; init; } = TimeSpan.FromMinutes(5);

    /// <summary>Rooms the relay holds at once.</summary>
    public int MaxRooms { get; init; } = 64;

    /// <summary>Rooms made from one address that the relay holds at once, their creators gone or not, until they expire.</summary>
    public int MaxRoomsPerAddress { get; init; } = 16;

    /// <summary>Connections the relay holds at once.</summary>
    public int MaxConnections { get; init; } = 512;

    /// <summary>Connections from one address at once.</summary>
    public int MaxConnectionsPerAddress { get; init; } = 64;

    /// <summary>Rejoins one connection may try (a returning client needs a dozen at most).</summary>
    public int MaxRejoinAttemptsPerConnection { get; init; } = 32;

    /// <summary>Rejoins of one place the relay takes within a minute (a returning client tries about one a second).</summary>
    public int MaxRejoinAttemptsPerPlace { get; init; } = 120;

    /// <summary>How often the statistics are written while something was counted.</summary>
    public TimeSpan StatisticsInterval { get; init; } = TimeSpan.FromMinutes(1);

    /// <summary>The network library's log of this process (<c>NetworkLibraryLog.Install</c>), whose counts the statistics show.</summary>
    public NetworkLibraryLog? NetworkLibrary { get; init; }

    /// <summary>How long a silent connection lives before it counts as gone.</summary>
    public TimeSpan DisconnectTimeout { get; init; } = TimeSpan.FromSeconds(10);

    /// <summary>The lockstep rooms' timing.</summary>
    public LockstepOptions Lockstep { get; init; } = new();

    /// <summary>The clock of time-to-live and tick deadlines.</summary>
    public TimeProvider Time { get; init; } = TimeProvider.System;

    /// <summary>The relay's log.</summary>
    public ILoggerFactory? LoggerFactory { get; init; }
}
