using Kestrin.Client.Battle.Bridge.Events;
using Kestrin.Client.Battle.Bridge.Scene;
using Kestrin.Client.Battle.Map;
using Kestrin.Client.Core.Assets;
using Kestrin.Client.Core.Logging;
using Kestrin.Client.Core.Pools;
using Kestrin.Client.Services.Network.Battle.Sim;
using Kestrin.Client.Tests.BattleSession.Fixtures;
using Kestrin.Client.Tests.UI;
using Kestrin.Client.UI.Tweener;
using Kestrin.DI;
using Kestrin.Engine.SceneGraph;
using Kestrin.GameBalance.Data.Gameplay.Characters;
using Kestrin.Lockstep.Core;
using Kestrin.Lockstep.Session;
using Kestrin.Relay.Client;
using Kestrin.Simulation.Data.Battles;
using StartParameters = Kestrin.Client.Services.Network.Battle.StartParameters;

namespace Kestrin.Client.Tests.BattleWorld;

/// <summary>
/// What the world views stand on, without a running game: a headless engine, a map root whose static collider
/// objects the test adds, the scene holder over them, the pool, the tweens, the audio and an idle event bridge.
/// </summary>
internal sealed class WorldFixture : IDisposable
{
    private readonly SceneObject _mapRoot;

    public WorldFixture()
    {
        Loggers = new LoggerFactory(new LogSettings(), Engine.Runtime.Log);
        _mapRoot = Engine.Runtime.CreateObject("Map");
        Map = _mapRoot.AddComponent<MapSceneView>();
        Holder = _mapRoot.AddComponent<BattleSceneHolder>(h => h.MapData = Map);
        Scope = Engine.Runtime.CreateObject("Scope").AddComponent<LifetimeScope>(s => s.IsAutoRun = false);
        Pool = new PoolService(Scope, Loggers, new ResourcesAssetService(Loggers, Engine.Runtime));
        Pool.Initialize();
        Tweener = new TweenerService(Loggers, Engine.Runtime);
        Bridge = new GameplayEventBridge(Scope, NetworkEvents, Sim, Sim);
    }

    public TestEngine Engine { get; } = new(randomSeed: 7);

    public LoggerFactory Loggers { get; }

    public MapSceneView Map { get; }

    public BattleSceneHolder Holder { get; }

    public LifetimeScope Scope { get; }

    public PoolService Pool { get; }

    public TweenerService Tweener { get; }

    public RecordingAudio Audio { get; } = new();

    public ScriptedBattleEvents NetworkEvents { get; } = new();

    public IdleSimGame Sim { get; } = new();

    public GameplayEventBridge Bridge { get; }

    /// <summary>Adds a map object at static collider <paramref name="index"/>, built by <paramref name="build"/>, and files it again.</summary>
    public SceneObject AddObject(int index, Action<SceneObject> build)
    {
        var item = _mapRoot.CreateChild("Collider/" + index);
        build(item);
        Map.SetStaticColliderObject(index, item);
        Holder.Initialize();
        return item;
    }

    /// <summary>Advances the clock by <paramref name="seconds"/> in frames of at most 1/60 s.</summary>
    public void Wait(double seconds)
    {
        for (var left = seconds; left > 1e-9; left -= 1.0 / 60)
        {
            Engine.Clock.Advance(Math.Min(1.0 / 60, left));
            Engine.Runtime.StepFrame();
        }
    }

    public void Dispose()
    {
        Tweener.Dispose();
        Pool.Dispose();
        Engine.Dispose();
    }

    /// <summary>A simulation service with no game running.</summary>
    internal sealed class IdleSimGame : IBattleSimGameService, IBattleSimGameEvent
    {
#pragma warning disable CS0067 // No game runs, so none of them comes.
        public event Action<DeterministicSession>? GameStarted;

        public event Action<DeterministicSession>? GameResynced;

        public event Action<DeterministicSession, BattleState>? BattleStateChanged;

        public event Action<DeterministicSession, PlayerRef>? PlayerCreated;

        public event Action<DeterministicSession, PlayerRef>? PlayerExtracted;

        public event Action<DeterministicSession, PlayerRef>? PlayerDied;
#pragma warning restore CS0067

        public DeterministicSession? Session => null;

        public void StartSimGame(RelayClient? client, StartParameters startParameters)
        {
        }

        public void QuitSimGame()
        {
        }

        public CharacterType GetLocalCharacterType() => default;

        public bool IsConnected() => false;
    }
}
