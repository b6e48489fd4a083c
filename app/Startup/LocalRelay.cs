using System.Net;
using Kestrin.Relay;
using Kestrin.Relay.Logging;
using Kestrin.Server.Relay;
using Microsoft.Extensions.Logging;

namespace Kestrin.App.Startup;

/// <summary>
/// The relay the game's battles meet in. With no relay address configured it runs in this process on 127.0.0.1
/// ("Relay:Port", 0 for a free one) beside the embedded backend; "--relay HOST:PORT" or "Relay:Address" names
/// another. <see cref="Settings"/> is what the battle session connects with. The relay writes its statistics to the
/// log every minute something was counted and when it stops.
/// </summary>
internal sealed class LocalRelay : IDisposable
{
    private readonly RelayHost? _host;

    private LocalRelay(RelayHost? host, RelaySettings settings)
    {
        _host = host;
        Settings = settings;
    }

    /// <summary>The relay settings of the battles: address, application id, time-to-live of players and rooms.</summary>
    public RelaySettings Settings { get; }

    /// <summary>Starts the embedded relay unless another is configured; a port that cannot be bound is logged.</summary>
    public static LocalRelay Start(AppSettings settings, ILoggerFactory loggerFactory)
    {
        ArgumentNullException.ThrowIfNull(settings);
        ArgumentNullException.ThrowIfNull(loggerFactory);
        var logger = loggerFactory.CreateLogger<LocalRelay>();

        // The network library writes to the console unless told otherwise, for the battle's relay clients as for the
        // embedded relay; strangers on the network can make it write at will.
        var networkLibrary = NetworkLibraryLog.Install(loggerFactory);
        var relay = new RelaySettings
        {
            AppId = settings.RelayAppId,
            ServerAddress = settings.RelayAddress,
            PlayerTtlSeconds = settings.RelayPlayerTtlSeconds,
            EmptyRoomTtlSeconds = settings.RelayEmptyRoomTtlSeconds,
        };
        if (settings.RelayAddress.Length > 0)
        {
            logger.LogInformation("Using the relay at {Address}", settings.RelayAddress);
            return new LocalRelay(null, relay);
        }

        try
        {
            var host = RelayHost.Start(new RelayHostOptions { Address = IPAddress.Loopback, Port = settings.RelayPort, AppId = settings.RelayAppId, LoggerFactory = loggerFactory, NetworkLibrary = networkLibrary });
            relay.ServerAddress = host.Address;
            logger.LogInformation("Local relay listening on udp://{Address}", host.Address);
            return new LocalRelay(host, relay);
        }
        catch (InvalidOperationException e)
        {
            // Nothing plays online yet without it, but the menus and the backend still work.
            logger.LogError("The local relay did not start: {Message}", e.Message);
            return new LocalRelay(null, relay);
        }
    }

    /// <summary>Stops the embedded relay (5 s at most), freeing its port.</summary>
    public void Dispose() => _host?.Dispose();
}
