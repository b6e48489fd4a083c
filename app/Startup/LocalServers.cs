using System.Net;
using System.Net.Sockets;
using Kestrin.Backend.Core;
using Kestrin.Client.Core.Startup;
using Kestrin.Client.Services.Analytics;
using Kestrin.Server.Backend.Hosting;
using Microsoft.Extensions.Logging;

namespace Kestrin.App.Startup;

/// <summary>
/// The servers the game talks to. With no address configured the backend starts in this process (Kestrel on
/// 127.0.0.1, its store in the data folder) on the thread pool, never on the game loop; the client waits for it
/// through <see cref="Readiness"/>. They live for the whole process, through cold restarts, and stop with it.
/// </summary>
internal sealed class LocalServers : IAsyncDisposable
{
    /// <summary>How long stopping may take before the process goes on without waiting.</summary>
    public static readonly TimeSpan StopTimeout = TimeSpan.FromSeconds(5);

    private readonly Task<BackendHost?> _backend;
    private readonly ILogger _logger;

    private LocalServers(Task<BackendHost?> backend, BackendConnectionSettings connection, ILogger logger)
    {
        _backend = backend;
        _logger = logger;
        Connection = connection;
        Readiness = new ServerReadiness(backend);
    }

    /// <summary>Where the client's backend calls go, with the key they are signed with.</summary>
    public BackendConnectionSettings Connection { get; }

    /// <summary>Completes when the servers are ready.</summary>
    public ServerReadiness Readiness { get; }

    /// <summary>Where analytics batches go: the configured collector, else the backend's own.</summary>
    public required AnalyticsConnection Analytics { get; init; }

    /// <summary>Starts what is not configured elsewhere; returns at once.</summary>
    /// <param name="settings">The settings.</param>
    /// <param name="balancePath">The built balance.</param>
    /// <param name="loggerFactory">The loggers.</param>
    /// <param name="loginStoredIn">Where a login is kept, when one is: a refusal of the store says it goes too for a new account.</param>
    public static LocalServers Start(AppSettings settings, string balancePath, ILoggerFactory loggerFactory, string? loginStoredIn = null)
    {
        ArgumentNullException.ThrowIfNull(settings);
        ArgumentNullException.ThrowIfNull(loggerFactory);
        var logger = loggerFactory.CreateLogger<LocalServers>();
        var connection = new BackendConnectionSettings { RequestHashKey = settings.RequestHashKey };
        if (settings.BackendAddress is { Length: > 0 } address)
        {
            connection.Address = address;
            logger.LogInformation("Using the backend at {Address}", address);
            return new LocalServers(Task.FromResult<BackendHost?>(null), connection, logger) { Analytics = AnalyticsOf(settings, connection) };
        }

        // The client's channel takes its address when it is made, which may be before the backend listens: the
        // port is chosen now, so the address is right from the start. A free port is kept bound from here to the
        // host's start, since a port merely probed can be taken by another process in between.
        var reserved = settings.BackendPort != 0 ? null : ReserveLoopbackPort();
        var port = reserved is null ? settings.BackendPort : ((IPEndPoint)reserved.LocalEndPoint!).Port;
        connection.Address = $"http://127.0.0.1:{port}";
        var options = new BackendHostOptions
        {
            Url = connection.Address,
            ListenSocket = reserved,
            DataFolder = Path.Combine(settings.DataDir, "backend"),
            BalancePath = balancePath,
            RequestHashKey = settings.RequestHashKey,
            TokenSecret = settings.TokenSecret,
            AnalyticsApiKey = settings.AnalyticsApiKey,
        };
        var backend = Task.Run(async () =>
        {
            try
            {
                return (BackendHost?)await BackendHost.StartAsync(options);
            }
            catch (Exception e) when (LocalBackendFault.Of(e, options, loginStoredIn) is { } fault)
            {
                // The player's own files: another attempt would fail the same way, so the sentence names them.
                logger.LogError("The local backend cannot start: {Reason}", e.Message);
                throw fault;
            }
        });
        return new LocalServers(backend, connection, logger) { Analytics = AnalyticsOf(settings, connection) };
    }

    private static AnalyticsConnection AnalyticsOf(AppSettings settings, BackendConnectionSettings backend) =>
        new(settings.AnalyticsAddress is { Length: > 0 } address ? address : backend.Address, settings.AnalyticsApiKey);

    private static Socket ReserveLoopbackPort()
    {
        var socket = new Socket(AddressFamily.InterNetwork, SocketType.Stream, ProtocolType.Tcp);
        try
        {
            // Listening, not only bound: a bound port can still be shared by another socket that asks to reuse it.
            socket.Bind(new IPEndPoint(IPAddress.Loopback, 0));
            socket.Listen();
            return socket;
        }
        catch
        {
            socket.Dispose();
            throw;
        }
    }

    /// <summary>The embedded backend once it started, or null when the game uses another one.</summary>
    public Task<BackendHost?> Backend => _backend;

    /// <summary>Stops the embedded servers, waiting at most <see cref="StopTimeout"/>.</summary>
    public async ValueTask DisposeAsync()
    {
        BackendHost? host;
        try
        {
            host = await _backend.WaitAsync(StopTimeout);
        }
        catch (Exception e)
        {
            _logger.LogWarning("The local backend had not started: {Message}", e.Message);
            return;
        }

        if (host is null)
        {
            return;
        }

        try
        {
            await host.DisposeAsync().AsTask().WaitAsync(StopTimeout);
        }
        catch (TimeoutException)
        {
            _logger.LogWarning("The local backend did not stop within {Seconds} s", StopTimeout.TotalSeconds);
        }
    }
}
