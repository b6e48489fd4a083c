using System.Reflection;
using Kestrin.Client.Battle.Bridge.Events;
using Kestrin.Client.Battle.Bridge.Scene;
using Kestrin.Client.Tests.BattleSession.Fixtures;
using Kestrin.Engine;
using Kestrin.Lockstep.Core;
using Kestrin.Lockstep.Events;
using Kestrin.Lockstep.Session;

namespace Kestrin.Client.Tests.BattleBridge.Fixtures;

/// <summary>
/// The starter battle played offline on the real simulation, with the battle scene's scope and the battle's own
/// scope built as the app builds them; every engine log line is kept.
/// </summary>
internal sealed class RunningBattle : IDisposable
{
    private static readonly MethodInfo PublishMethod =
        typeof(EventDispatcher).GetMethod("Publish", BindingFlags.NonPublic | BindingFlags.Instance) ?? throw new MissingMethodException(nameof(EventDispatcher), "Publish");

    public RunningBattle(Action<Kestrin.DI.ScopeBuilder>? overrides = null, Kestrin.Relay.RelaySettings? relay = null)
    {
        Flow = new BattleFlow(relay, configureChild: child =>
        {
            BattleUi.Register(child);
            overrides?.Invoke(child);
        });
        Engine.Log.MessageReceived += e => Log.Add(e);
        Kestrin.Client.Battle.Characters.Services.CharacterModelTemplates.Register(Engine);
        Kestrin.Client.Battle.World.Templates.WorldViewTemplates.Register(Engine);
    }

    public BattleFlow Flow { get; }

    public SessionScope Scope => Flow.Scope;

    public EngineRuntime Engine => Scope.Engine;

    public List<EngineLogEntry> Log { get; } = [];

    public IEnumerable<string> Errors => Log.Where(e => e.Type is EngineLogType.Error or EngineLogType.Exception).Select(e => e.ToString() + e.Exception);

    public BattleSceneLifetimeScope SceneScope =>
        Engine.FindObjectsOfType<BattleSceneLifetimeScope>(includeInactive: true).First(s => s.IsLive) ?? throw new InvalidOperationException("No battle scene is loaded.");

    public GameplayEventBridge Bridge => Get<GameplayEventBridge>();

    public DeterministicSession Game => Flow.Sim.Session ?? throw new InvalidOperationException("No game runs.");

    public Kestrin.Simulation.Frame Predicted => (Kestrin.Simulation.Frame)Game.FramePredicted;

    public T Get<T>()
        where T : notnull => (SceneScope.BattleScope ?? throw new InvalidOperationException("The battle has no scope.")).Container!.Resolve<T>();

    /// <summary>Starts the battle and steps until the local player is in it.</summary>
    public void Enter() => Flow.Enter();

    /// <summary>Hands <paramref name="record"/> to the game's subscribers as the runner's update does after a tick.</summary>
    public void Deliver(EventBase record) => Deliver(Game, record);

    /// <summary>Hands <paramref name="record"/> to the subscribers of <paramref name="game"/>, running or not.</summary>
    public void Deliver(DeterministicSession game, EventBase record) => PublishMethod.Invoke(game.Events, [record, null]);

    public void Step(int frames = 1) => Scope.Step(frames);

    public void Dispose() => Flow.Dispose();
}
