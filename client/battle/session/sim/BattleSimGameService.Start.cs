using Kestrin.Client.Core.Logging;
using Kestrin.Client.Services.Network.Battle.CallbackListeners;
using Kestrin.Lockstep.Session;
using Kestrin.Relay.Client;
using Kestrin.Simulation.Core.Config;

namespace Kestrin.Client.Services.Network.Battle.Sim;

public sealed partial class BattleSimGameService
{
    /// <summary>The folder of the data folder the desync dumps go to.</summary>
    public const string DesyncFolder = "desync";

    /// <inheritdoc />
    public void StartSimGame(RelayClient? client, StartParameters startParameters)
    {
        ArgumentNullException.ThrowIfNull(startParameters);

        // A start over a running game would leave the first one's listener, object and subscriptions behind.
        QuitSimGame();
        if (GetSimStartParameters(client, startParameters) is not { } parameters)
        {
            _logger.LogError("The battle simulation was not started: it has no start configuration.");
            return;
        }

        var listener = _listener = new SimGameListener(parameters.Client, _logger, _engine, _engine.LoggerFactory.CreateLogger(typeof(DeterministicSession).FullName!));
        listener.Disconected += QuitSimGame;
        listener.GameStarted += OnGameStarted;
        listener.GameResynced += OnGameResynced;
        listener.BattleStateChanged += OnBattleStateChanged;
        listener.PlayerCreated += OnPlayerCreated;
        listener.PlayerExtracted += OnPlayerExtracted;
        listener.PlayerDied += OnPlayerDied;
        _battle = _balanceGuard.EnterBattle();
        listener.Initialize(_userRepository.UsrIdString, parameters, _snapshotConfig, _parentScope.SceneObject, _definitions.Create());
    }

    /// <inheritdoc />
    public void QuitSimGame()
    {
        if (_listener is not { } listener)
        {
            return;
        }

        _listener = null;
        listener.Disconected -= QuitSimGame;
        listener.GameStarted -= OnGameStarted;
        listener.GameResynced -= OnGameResynced;
        listener.BattleStateChanged -= OnBattleStateChanged;
        listener.PlayerCreated -= OnPlayerCreated;
        listener.PlayerExtracted -= OnPlayerExtracted;
        listener.PlayerDied -= OnPlayerDied;
        listener.Deinitialize();
        _battle?.Dispose();
        _battle = null;
    }

    /// <summary>
    /// The seed this client offers in place of the clock's, or null for the clock's. A scripted demo sets it so its
    /// battle starts the same way each run (the bots' first spawn, and so where the local player starts).
    /// </summary>
    public int? FixedSeed { get; set; }

    /// <summary>
    /// The runner's start: this client's runtime configuration (seed from the Unix seconds of the frame's clock), the
    /// engine settings asset's session configuration, the map of the scene; null (logged) when a part is missing.
    /// </summary>
    internal SimStartParameters? GetSimStartParameters(RelayClient? client, StartParameters startParameters)
    {
        if (_assets.SimulationConfig is not { } simulationConfig)
        {
            _logger.LogCritical("The simulation configuration asset is missing at " + BattleSimulationAssets.SimulationConfigAssetPath);
            return null;
        }

        var map = _battleSceneService.GetMapGuid(startParameters.BattleScene);
        if (map == 0)
        {
            _logger.LogError("The battle scene " + startParameters.BattleScene + " has no map asset.");
            return null;
        }

        SessionConfig config;
        try
        {
            config = simulationConfig.ToSessionConfig(new SessionConfig { DesyncDumpDirectory = Path.Combine(_systemInfo.PersistentDataPath, DesyncFolder) });
        }
        catch (Exception e) when (e is ArgumentOutOfRangeException or OverflowException)
        {
            _logger.LogCritical("The simulation configuration asset holds settings the engine cannot take: " + e.Message, e);
            return null;
        }

        var seed = FixedSeed ?? unchecked((int)new DateTimeOffset(_engine.Time.UtcNow).ToUnixTimeSeconds());
        var runtimeConfig = new RuntimeConfig(startParameters.BattleType, startParameters.BattleScene, startParameters.BattleIndex)
        {
            SimulationConfigRef = simulationConfig.TypedRef,
            Seed = seed,
            Map = map,
        };
        var isLocal = startParameters.IsForcedOffline || client is null;
        return new SimStartParameters
        {
            RuntimeConfig = runtimeConfig,
            Config = config,
            Assets = _assets.Database,
            Mode = isLocal ? GameMode.Local : GameMode.Multiplayer,

            // A rejoin starts from the relay's snapshot (the runner takes it); the kept one stays dormant.
            InitialFrame = 0,
            FrameData = null,
            PlayerCount = startParameters.MaxPlayerCount,
            LocalPlayerCount = 1,
            Client = isLocal ? null : client,
            StartGameTimeout = TimeSpan.FromSeconds(10),
        };
    }

    private void OnGameStarted(DeterministicSession game) => GameStarted?.Invoke(game);

    private void OnGameResynced(DeterministicSession game) => GameResynced?.Invoke(game);

    private void OnBattleStateChanged(DeterministicSession game, Kestrin.Simulation.Data.Battles.BattleState state) => BattleStateChanged?.Invoke(game, state);

    private void OnPlayerCreated(DeterministicSession game, Kestrin.Lockstep.Core.PlayerRef player) => PlayerCreated?.Invoke(game, player);

    private void OnPlayerExtracted(DeterministicSession game, Kestrin.Lockstep.Core.PlayerRef player) => PlayerExtracted?.Invoke(game, player);

    private void OnPlayerDied(DeterministicSession game, Kestrin.Lockstep.Core.PlayerRef player) => PlayerDied?.Invoke(game, player);
}
