using System.Globalization;
using Kestrin.Client.Core.Logging;
using Kestrin.Engine;
using Kestrin.Engine.Loop;
using Kestrin.Lockstep.Runner;
using Kestrin.Lockstep.Serialization;
using Kestrin.Lockstep.Session;
using Kestrin.Lockstep.Systems;
using Kestrin.Relay.Lockstep;
using Kestrin.Simulation.Core.Config;
using MicrosoftLogger = Microsoft.Extensions.Logging.ILogger;

namespace Kestrin.Client.Services.Network.Battle.Sim;

/// <summary>
/// The client runner of the battle simulation: starts the session (at once offline; online once the room answered
/// the start with its start bytes, this client's slot and, after a rejoin, the snapshot), steps it from the frame
/// loop on unscaled time, logs the checksum of every 300th verified tick and each mismatch a peer reports, and
/// reports a start that does not get going within the start time-out (a rejoin's snapshot in transit apart: it has
/// a longer bound of its own).
/// </summary>
public sealed partial class BattleSimRunner : IDisposable
{
    /// <summary>Verified ticks between two checksum lines in the log.</summary>
    public const int ChecksumLogInterval = 300;

    private readonly EngineRuntime _engine;
    private readonly IGameDefinition _definition;
    private readonly SimStartParameters _parameters;
    private readonly MicrosoftLogger _sessionLogger;
    private readonly ICategoryLogger _logger;
    private readonly IDisposable _step;
    private SessionRunner? _runner;
    private double _waitedForRoom;
    private double _waitedForSnapshot;
    private int _nextChecksumLog = ChecksumLogInterval;
    private bool _faultLogged;

    /// <summary>A runner of <paramref name="definition"/> stepped by <paramref name="engine"/>'s frames; <see cref="Start"/> starts it.</summary>
    public BattleSimRunner(EngineRuntime engine, IGameDefinition definition, SimStartParameters parameters, MicrosoftLogger sessionLogger, ICategoryLogger logger)
    {
        _engine = engine ?? throw new ArgumentNullException(nameof(engine));
        _definition = definition ?? throw new ArgumentNullException(nameof(definition));
        _parameters = parameters ?? throw new ArgumentNullException(nameof(parameters));
        _sessionLogger = sessionLogger ?? throw new ArgumentNullException(nameof(sessionLogger));
        _logger = logger ?? throw new ArgumentNullException(nameof(logger));
        Transport = parameters.Client is { } client ? new RelayInputTransport(client, sessionLogger) : null;
        _step = engine.Loop.Subscribe(PlayerLoopPhase.Update, Step);
    }

    /// <summary>The session began: subscribe to its events now.</summary>
    public event Action<DeterministicSession>? SessionStarted;

    /// <summary>The running session, once started.</summary>
    public DeterministicSession? Session => _runner?.Session;

    /// <summary>The room's lockstep traffic; null offline.</summary>
    public RelayInputTransport? Transport { get; }

    /// <summary>True once the start took longer than its time-out; the runner then stops.</summary>
    public bool IsStartTimedOut { get; private set; }

    /// <summary>Whether the application is in the background.</summary>
    public bool IsPaused => _engine.IsPaused;

    /// <summary>Starts the session offline, or offers this client's runtime configuration to the room.</summary>
    public void Start()
    {
        if (Transport is null)
        {
            StartSession(_parameters.RuntimeConfig, _parameters.PlayerCount, [0], _parameters.Config, _parameters.FrameData, _parameters.InitialFrame);
            return;
        }

        var stream = BitStream.ForWriting();
        _parameters.RuntimeConfig.Serialize(stream);
        if (!Transport.Start(stream.ToArray()))
        {
            // Not sent: the start time-out reports it.
            _logger.LogError("The battle's start could not be offered to the room.");
        }
    }

    /// <summary>Stops the session and the room's lockstep traffic.</summary>
    public void Dispose()
    {
        _step.Dispose();
        _runner?.Dispose();
        _runner = null;
        Transport?.Dispose();
    }

    private void Step()
    {
        if (IsStartTimedOut)
        {
            return;
        }

        var elapsed = _engine.Time.UnscaledDeltaTime;
        if (_runner is null)
        {
            WaitForRoom(elapsed);
            return;
        }

        try
        {
            _runner.Update(TimeSpan.FromSeconds(elapsed));
        }
        catch (SimulationFaultException fault)
        {
            // The session refuses to go on until a resync; say so once.
            if (!_faultLogged)
            {
                _faultLogged = true;
                _logger.LogError("The battle simulation stopped: " + fault.Message, fault);
            }

            return;
        }

        // A handler of the session's events may have quit the battle meanwhile.
        if (_runner is { Session: { } session } runner)
        {
            IsStartTimedOut = runner.IsStartTimedOut;
            LogChecksums(session);
        }
    }

    private void LogChecksums(DeterministicSession session)
    {
        while (session.FrameVerified.Number >= _nextChecksumLog)
        {
            if (session.TryGetChecksum(_nextChecksumLog, out var checksum))
            {
                _logger.LogInfo(string.Format(CultureInfo.InvariantCulture, "Battle checksum tick {0}: {1:x16}", _nextChecksumLog, checksum));
            }

            _nextChecksumLog += ChecksumLogInterval;
        }
    }
}
