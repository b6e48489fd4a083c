using System.Net;
using Kestrin.Relay.Logging;
using LiteNetLib;
using Microsoft.Extensions.Logging;
using Microsoft.Extensions.Logging.Abstractions;

namespace Kestrin.Server.Relay;

/// <summary>
/// The relay on a thread of its own: one UDP socket (loopback unless another address is given; port 0 takes a free
/// one), the rooms and their lockstep. <see cref="Start"/> returns once the socket is bound; disposing disconnects
/// every client, stops the thread and frees the port within <see cref="StopTimeout"/>.
/// </summary>
public sealed class RelayHost : IAsyncDisposable, IDisposable
{
    /// <summary>How long stopping may take.</summary>
    public static readonly TimeSpan StopTimeout = TimeSpan.FromSeconds(5);

    private readonly RelayServer _server;
    private readonly NetManager _manager;
    private readonly Thread _thread;
    private readonly ILogger _logger;
    private readonly PeerLog _failures;
    private readonly RelayHostOptions _options;
    private readonly Lock _gate = new();
    private long _statisticsAt;
    private long _statisticsCounted;
    private volatile bool _stopping;
    private int _disposed;

    private RelayHost(RelayHostOptions options, ILogger logger)
    {
        _logger = logger;
        _options = options;
        _failures = new PeerLog(logger, options.Time);
        _statisticsAt = options.Time.GetTimestamp();
        _server = new RelayServer(options, logger);
        var listener = new EventBasedNetListener();
        listener.ConnectionRequestEvent += _server.OnConnectionRequest;
        listener.PeerConnectedEvent += _server.OnPeerConnected;
        listener.PeerDisconnectedEvent += (peer, _) => _server.OnPeerDisconnected(peer);
        listener.NetworkReceiveEvent += (peer, reader, _, _) => _server.OnReceive(peer, reader.GetRemainingBytesSpan());
        _manager = new NetManager(listener)
        {
            AutoRecycle = true,
            IPv6Enabled = false,
            UpdateTime = 2,
            DisconnectTimeout = (int)options.DisconnectTimeout.TotalMilliseconds,
        };
        _server.Manager = _manager;
        _thread = new Thread(Run) { IsBackground = true, Name = "Relay" };
    }

    /// <summary>The UDP port the relay listens on.</summary>
    public int Port { get; private set; }

    /// <summary>The address and port, as clients name them ("127.0.0.1:5081").</summary>
    public string Address { get; private set; } = string.Empty;

    /// <summary>What the relay counted.</summary>
    public RelayStatistics Statistics => _server.Statistics;

    /// <summary>Binds the socket and starts the relay's thread.</summary>
    /// <exception cref="InvalidOperationException">The address and port could not be bound.</exception>
    public static RelayHost Start(RelayHostOptions options)
    {
        ArgumentNullException.ThrowIfNull(options);
        var logger = options.LoggerFactory?.CreateLogger<RelayHost>() ?? (ILogger)NullLogger.Instance;
        if (options.Address.AddressFamily != System.Net.Sockets.AddressFamily.InterNetwork)
        {
            throw new InvalidOperationException($"The relay listens on IPv4 addresses only, not {options.Address}.");
        }

        var host = new RelayHost(options, logger);
        if (!host._manager.Start(options.Address, IPAddress.IPv6None, options.Port))
        {
            throw new InvalidOperationException($"The relay could not listen on udp://{options.Address}:{options.Port}.");
        }

        host.Port = host._manager.LocalPort;
        host.Address = $"{options.Address}:{host.Port}";
        host._thread.Start();
        return host;
    }

    /// <summary>Runs <paramref name="inspect"/> between two rounds of the relay's thread (for tests and statistics).</summary>
    internal T Inspect<T>(Func<RelayServer, T> inspect)
    {
        lock (_gate)
        {
            return inspect(_server);
        }
    }

    /// <summary>The confirmed-tick messages of a room's lockstep from <paramref name="fromTick"/>, while the room keeps them.</summary>
    public IReadOnlyList<byte[]> GetRecording(string roomName, int fromTick = 1) => Inspect(server =>
    {
        var recording = new List<byte[]>();
        if (server.Rooms.FirstOrDefault(r => r.Name == roomName)?.Lockstep is { } lockstep)
        {
            for (var tick = fromTick; tick <= lockstep.LastConfirmedTick && lockstep.TryGetConfirmedTick(tick, out var message); tick++)
            {
                recording.Add(message.ToArray());
            }
        }

        return (IReadOnlyList<byte[]>)recording;
    });

    /// <summary>Disconnects every client and stops.</summary>
    public void Dispose()
    {
        if (Interlocked.Exchange(ref _disposed, 1) != 0)
        {
            return;
        }

        _stopping = true;
        if (!_thread.Join(StopTimeout))
        {
            _logger.LogWarning("The relay's thread did not stop within {Seconds} s.", StopTimeout.TotalSeconds);
        }

        _manager.Stop(sendDisconnectMessages: true);
        lock (_gate)
        {
            WriteStatistics();
        }
    }

    /// <inheritdoc/>
    public ValueTask DisposeAsync()
    {
        Dispose();
        return ValueTask.CompletedTask;
    }

    // Every interval in which anything was counted, so a quiet relay writes nothing.
    private void WriteStatisticsWhenDue()
    {
        if (_options.Time.GetElapsedTime(_statisticsAt) < _options.StatisticsInterval)
        {
            return;
        }

        _statisticsAt = _options.Time.GetTimestamp();
        if (_server.Statistics.Counted != _statisticsCounted)
        {
            WriteStatistics();
        }
    }

    private void WriteStatistics()
    {
        _statisticsCounted = _server.Statistics.Counted;
        _logger.LogInformation("Relay statistics: {Statistics}", _server.Statistics.Describe(_server.Rooms.Count, _server.ConnectionCount));
    }

    private void Run()
    {
        while (!_stopping)
        {
            try
            {
                lock (_gate)
                {
                    _manager.PollEvents();
                    _server.Update();
                    WriteStatisticsWhenDue();
                }
            }
            catch (Exception e)
            {
                // One bad round must not end the relay for every room, nor a round failing again and again fill the log.
                _failures.Write(LogLevel.Error, "the relay", e.GetType().FullName!, "The relay's round failed: " + e.Message, e);
            }

            Thread.Sleep(1);
        }

        lock (_gate)
        {
            _manager.DisconnectAll();
        }
    }
}
