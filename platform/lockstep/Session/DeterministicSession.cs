using Kestrin.Lockstep.Commands;
using Kestrin.Lockstep.Core;
using Kestrin.Lockstep.Events;
using Kestrin.Lockstep.Input;
using Kestrin.Lockstep.Runner;
using Kestrin.Lockstep.Serialization;
using Kestrin.Lockstep.Systems;
using Microsoft.Extensions.Logging;
using Microsoft.Extensions.Logging.Abstractions;

namespace Kestrin.Lockstep.Session;

/// <summary>
/// A running simulation as the client sees it: the local players, the verified frame (confirmed input only) and the
/// predicted frame (ahead of it with the latest known input), the events, and the way in for commands and start
/// data. The runner advances it; the verified frame steps only on confirmed ticks, the predicted one is rebuilt from
/// the verified frame whenever that moves, so a late input is corrected by rollback and re-simulation.
/// </summary>
public sealed partial class DeterministicSession : IFrameContext, IDisposable
{
    private readonly IGameDefinition _definition;
    private readonly StartParameters _parameters;
    private readonly SessionConfig _config;
    private readonly ILogger _logger;
    private readonly IInputTransport _transport;
    private readonly SystemSchedule _schedule;
    private readonly CommandRegistry _commands;
    private readonly EventStream _events;
    private readonly TickInput[] _inputs;
    private readonly PlayerRef[] _localPlayers;
    private readonly InputPoll _poll;
    private readonly World.SimulationResources _resources;
    private FrameBase _verified;
    private FrameBase _predicted;
    private bool _disposed;

    internal DeterministicSession(IGameDefinition definition, StartParameters parameters, ILogger? logger)
    {
        ArgumentNullException.ThrowIfNull(definition);
        ArgumentNullException.ThrowIfNull(parameters);
        parameters.Validate();
        _definition = definition;
        _parameters = parameters;
        _config = parameters.Config;
        _logger = logger ?? NullLogger.Instance;
        PlayerCount = parameters.PlayerCount;
        _localPlayers = [.. parameters.LocalPlayers.Select(PlayerRef.FromIndex)];
        _transport = parameters.Transport ?? new LocalTransport(parameters.LocalInputDelayTicks);
        MaxVerifiedTicksPerUpdate = int.MaxValue;

        _resources = World.SimulationResources.ForSession(parameters.Assets, parameters.RuntimeConfig.Map, _logger, _config.Frame.EntityCapacity);
        _commands = new CommandRegistry(definition.CreateCommandFactories(parameters.RuntimeConfig), _config.DebugCommands);

        // Last of the checks that can fail: the schedule starts the worker threads.
        _schedule = new SystemSchedule(definition.CreateSystems(parameters.RuntimeConfig), _config.WorkerThreads);
        _events = new EventStream(Events, _config.Role, this, _config.InputWindowTicks, Statistics);
        _events.Prepare(definition.EventTypes, _config.EventObjectsPerClass, _config.EventsPerUpdate, _config.MaxPredictionTicks + 2);
        CreateDeliveryCallbacks();
        _inputs = new TickInput[_config.InputWindowTicks];
        for (var i = 0; i < _inputs.Length; i++)
        {
            _inputs[i] = new TickInput(PlayerCount);
        }

        _poll = new InputPoll(definition.Input);
        _repeatBytes = new byte[PlayerCount * InputDefinition.MaxWireBytes];
        _repeatLengths = new int[PlayerCount];
        _playerDataRaw = new byte[]?[PlayerCount];
        _playerData = new object?[PlayerCount];
        _verified = NewFrame(verified: true);
        _predicted = NewFrame(verified: false);
        _inputReader = BitStream.ForReading(new byte[InputDefinition.MaxWireBytes]);
        _inputSerializers = [FrameSerializer.ForStream(_inputReader, _verified), FrameSerializer.ForStream(_inputReader, _predicted)];
        _history = new ChecksumHistory(_config.ChecksumHistoryTicks);
        _dumpFrames = [.. Enumerable.Range(0, _config.DumpFrameCount).Select(_ => definition.CreateFrame(_config.Frame))];
    }

    /// <summary>Raised once, on the first update after the session could start simulating.</summary>
    public event Action<DeterministicSession>? GameStarted;

    /// <summary>Raised after the frames were replaced from a snapshot; views rebuild what they show.</summary>
    public event Action<DeterministicSession>? GameResynced;

    /// <summary>Asks the client for a local player's input for one tick.</summary>
    public event Action<DeterministicSession, InputPoll>? PollInput;

    /// <summary>A peer's checksum of a verified tick differs from ours: tick, peer, our checksum, theirs.</summary>
    public event Action<DeterministicSession, ChecksumMismatch>? ChecksumMismatch;

    /// <summary>The session's log, for callers that report on the session they query.</summary>
    public ILogger Logger => _logger;

    /// <summary>The client's event subscriptions.</summary>
    public EventDispatcher Events { get; } = new();

    /// <summary>The start configuration.</summary>
    public RuntimeConfigBase RuntimeConfig => _parameters.RuntimeConfig;

    /// <summary>The engine settings.</summary>
    public SessionConfig Config => _config;

    /// <summary>Player slots of the battle.</summary>
    public int PlayerCount { get; }

    /// <summary>Whether the session runs alone or with peers through a relay.</summary>
    public GameMode Mode => _parameters.Mode;

    /// <summary>The players this client controls, in order.</summary>
    public IReadOnlyList<PlayerRef> LocalPlayers => _localPlayers;

    /// <summary>The newest frame simulated from confirmed input only.</summary>
    public FrameBase FrameVerified => _verified;

    /// <summary>The newest predicted frame; the client reads the battle from it.</summary>
    public FrameBase FramePredicted
    {
        get
        {
            CatchUpPredicted();
            return _predicted;
        }
    }

    /// <summary>The system list.</summary>
    public SystemSchedule Systems => _schedule;

    /// <summary>The command types of the session.</summary>
    public CommandRegistry Commands => _commands;

    /// <summary>
    /// The most verified ticks one update simulates beyond the ticks its clock moved on by; the rest wait for the next
    /// update. It bounds the catch-up on a backlog (after a stall), never the pace: an update that moved the clock
    /// on by more ticks than this (a long frame) still simulates those, or the verified frame would fall behind for good.
    /// </summary>
    public int MaxVerifiedTicksPerUpdate
    {
        get;
        set => field = value >= 1 ? value : throw new ArgumentOutOfRangeException(nameof(value), value, "At least one tick per update.");
    }

    /// <summary>The region around the local character that prediction cares about, once the client set it.</summary>
    public PredictionArea? PredictionArea { get; private set; }

    /// <summary>True once the game started simulating.</summary>
    public bool IsStarted { get; private set; }

    /// <summary>Counters of the work done, for tests, logs and benchmarks.</summary>
    public SessionStatistics Statistics { get; } = new();

    /// <summary>Sets the region around the local character that prediction cares about.</summary>
    public void SetPredictionArea(Numerics.FPVector3 center, Numerics.FP radius) => PredictionArea = new PredictionArea(center, radius);

    /// <summary>Stops the worker threads and frees the frames.</summary>
    public void Dispose()
    {
        if (_disposed)
        {
            return;
        }

        _disposed = true;
        _schedule.Dispose();
        _verified.Dispose();
        _predicted.Dispose();
        foreach (var frame in _dumpFrames)
        {
            frame.Dispose();
        }
    }

    int IFrameContext.PlayerCount => PlayerCount;

    object? IFrameContext.GetPlayerData(PlayerRef player) => _playerData[player.Index];

    T? IFrameContext.RaiseEvent<T>(FrameBase frame)
        where T : class => _events.Raise<T>(frame);

    private FrameBase NewFrame(bool verified)
    {
        var frame = _definition.CreateFrame(_config.Frame);
        frame.Schedule = _schedule;
        frame.Context = this;
        frame.Resources = _resources;
        frame.IsVerified = verified;
        return frame;
    }
}
