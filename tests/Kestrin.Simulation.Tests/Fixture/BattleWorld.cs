using Kestrin.Lockstep.Assets;
using Kestrin.Lockstep.Commands;
using Kestrin.Lockstep.Core;
using Kestrin.Lockstep.Events;
using Kestrin.Lockstep.Input;
using Kestrin.Lockstep.Physics;
using Kestrin.Lockstep.Runner;
using Kestrin.Lockstep.Session;
using Kestrin.Lockstep.Systems;
using Kestrin.Simulation.Core;
using Kestrin.Simulation.Core.Config;
using Kestrin.Simulation.Data.Map;
using Kestrin.Simulation.Data.PlayerInput;
using Kestrin.Simulation.Tests.Arena;
using Battle = Kestrin.GameBalance.Data.Gameplay.Settings.Battle;

namespace Kestrin.Simulation.Tests.Fixture;

/// <summary>
/// A strictly verified session on the arena (or on other assets) over the fixture balance (or a given battle record,
/// bot balance and map information), running the systems a test builds from the run's services after the physics step. Start data is
/// decoded as the game's; <see cref="Tick"/> runs one verified tick, and between ticks <see cref="Frame"/> is the verified frame.
/// </summary>
internal sealed unsafe class BattleWorld : IGameDefinition, IDisposable
{
    private readonly Func<SimulationServices, RuntimeConfig, IReadOnlyList<SystemBase>> _systems;
    private readonly SessionRunner _runner;

    public BattleWorld(
        Func<SimulationServices, RuntimeConfig, IReadOnlyList<SystemBase>> systems,
        Battle? battle = null,
        MapInfo? info = null,
        int playerCount = 1,
        int seed = 7,
        int[]? localPlayers = null,
        Microsoft.Extensions.Logging.ILogger? sessionLogger = null,
        bool advance = true,
        AssetDatabase? assets = null,
        GameBalance.Data.Gameplay.Bots.BotsContent? bots = null)
    {
        SimRegistration.Register();
        _systems = systems;
        Logger = new RecordingBalanceLogger();
        Services = new SimulationServices(BattleFixture.HandOver(Logger, battle, bots));
        Config = new RuntimeConfig(GameBalance.Common.BattleType.Kestrin, default, 0) { Seed = seed, Map = ArenaMap.MapGuid };
        _runner = SessionRunner.Start(this, new StartParameters
        {
            RuntimeConfig = Config,
            Assets = assets ?? ArenaMap.Assets(info),
            PlayerCount = playerCount,
            LocalPlayers = localPlayers ?? [.. Enumerable.Range(0, playerCount)],
            Config = new SessionConfig { TickRate = 30, Frame = new FrameConfig { EntityCapacity = 128, HeapBytes = 1 << 20 }, MaxPredictionTicks = 0 },
        }, sessionLogger);
        if (advance)
        {
            Session.Advance(0);
        }
    }

    public RecordingBalanceLogger Logger { get; }

    public SimulationServices Services { get; }

    public RuntimeConfig Config { get; }

    public DeterministicSession Session => _runner.Session!;

    public Frame Frame => (Frame)Session.FrameVerified;

    public InputDefinition Input { get; } = InputDefinition.Create<Input>(Data.PlayerInput.Input.SerializeWire, (frame, player, input) => ((Frame)frame).SetPlayerInput(player.Index, *(Input*)input));

    /// <summary>Runs <paramref name="count"/> verified ticks.</summary>
    public void Tick(int count = 1)
    {
        for (var i = 0; i < count; i++)
        {
            var before = Frame.Number;
            Session.Advance(1);
            Assert.Equal(before + 1, Frame.Number);
        }
    }

    /// <summary>Keeps a line per delivered event of type <typeparamref name="T"/>, with the tick it was raised in.</summary>
    public void Record<T>(List<string> log, Func<T, string> describe)
        where T : EventBase => Session.Events.Subscribe<T>(this, e => log.Add($"{e.Tick}: {describe(e)}"));

    public IReadOnlyList<SystemBase> CreateSystems(RuntimeConfigBase runtimeConfig) => [new PhysicsSystem3D(), .. _systems(Services, Config)];

    public IReadOnlyList<ICommandFactory> CreateCommandFactories(RuntimeConfigBase runtimeConfig) => [];

    public object DecodePlayerData(byte[] data) => RuntimePlayer.FromByteArray(data);

    public FrameBase CreateFrame(FrameConfig config) => new Frame(config);

    public void Dispose() => _runner.Dispose();
}
