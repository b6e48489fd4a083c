/*
 * Assembles a small world in which view controllers can run without a battle: a test engine,
 * registered templates, asset, model and pool services, and a simulation frame. The constructor
 * builds these in order of dependency, and tests then add walls, entities and character views and
 * advance time with Step. NoGame takes the place of the running game and raises no events, so
 * tests call the handlers themselves. FakeCharacterViews answers view lookups from a dictionary
 * that CharacterView fills.
 */
using System.Diagnostics.CodeAnalysis;
using System.Numerics;
using Kestrin.Client.Battle.Bridge.Aim;
using Kestrin.Client.Battle.Bridge.Camera;
using Kestrin.Client.Battle.Bridge.Characters;
using Kestrin.Client.Battle.Bridge.Events;
using Kestrin.Client.Battle.Bridge.Scene;
using Kestrin.Client.Battle.Bridge.Views;
using Kestrin.Client.Battle.Characters.Services;
using Kestrin.Client.Battle.Characters.Views;
using Kestrin.Client.Battle.World;
using Kestrin.Client.Battle.World.Templates;
using Kestrin.Client.Core.Assets;
using Kestrin.Client.Core.Logging;
using Kestrin.Client.Core.Pools;
using Kestrin.Client.Services.Network.Battle.Gameplay;
using Kestrin.Client.Services.Network.Battle.Sim;
using Kestrin.Client.Tests.BattleSession.Fixtures;
using Kestrin.Engine.SceneGraph;
using Kestrin.Engine.ViewPhysics;
using Kestrin.GameBalance.Data.Gameplay.Characters;
using Kestrin.GameBalance.Logging;
using Kestrin.GameBalance.Repository;
using Kestrin.Lockstep.Core;
using Kestrin.Lockstep.Session;
using Kestrin.Relay.Client;
using Kestrin.Simulation;
using Kestrin.Simulation.Core;
using Kestrin.Simulation.Data.Battles;
using Microsoft.Extensions.Logging.Abstractions;
using StartParameters = Kestrin.Client.Services.Network.Battle.StartParameters;

namespace Kestrin.Client.Tests.BattleWorld;

/// <summary>
/// A headless engine with the world view templates, a pool, the battle services the world views ask (no game runs,
/// so nobody is local), a frame of the simulation to fill, and the character views in the test's hand.
/// </summary>
internal sealed class ShotWorldFixture : IDisposable
{
    /// <summary>
    /// Room for 64 entities and a heap of 1 &lt;&lt; 20 = 1,048,576 bytes, reserved per fixture; a
    /// test that creates more entities needs a larger capacity.
    /// </summary>
    private static readonly FrameConfig Config = new() { EntityCapacity = 64, HeapBytes = 1 << 20 };

    /// <summary>
    /// The seed is fixed by default so that engine randomness repeats from run to run; pass another
    /// to vary it.
    /// </summary>
    public ShotWorldFixture(int randomSeed = 7)
    {
        Engine = new TestEngine(randomSeed: randomSeed);
        Log = new EngineLog(NullLogger.Instance);
        // Hooked up before any service is built, so messages logged during the rest of the set-up
        // also reach Entries and Errors.
        Log.MessageReceived += Entries.Add;
        Loggers = new LoggerFactory(new LogSettings(), Log);
        // The templates are registered before the services that instantiate them by path are put
        // to use. Runtime reads through Engine, so Engine has to be assigned before this point.
        CharacterModelTemplates.Register(Runtime);
        WorldViewTemplates.Register(Runtime);
        AimPrefabs.Register(Runtime);
        Assets = new ResourcesAssetService(Loggers, Runtime);
        var weapons = new WeaponModelService(new WeaponRepository(null, null, NullBalanceLogger.Instance), Assets, Loggers);
        Models = new CharacterModelService(new InventoryRepository(null, NullBalanceLogger.Instance), weapons, Assets, Loggers);
        // One scope serves both the pools and the event bridge.
        var scope = Runtime.CreateObject("Scope").AddComponent<Kestrin.DI.LifetimeScope>();
        Pools = new PoolService(scope, Loggers, Assets);
        Pools.Initialize();
        Context = new GameplayContext(Sim);
        var holder = Runtime.CreateObject("Holder").AddComponent<BattleSceneHolder>();
        Characters = new CharacterService(Context, holder, GameCamera.Create(Runtime));
        // Sim is passed twice because NoGame implements both the game service and the game event
        // interface.
        Bridge = new GameplayEventBridge(scope, new ScriptedBattleEvents(), Sim, Sim);
        // Runs before the frame is created, and again for each fixture, so registration has to
        // bear being repeated within one process.
        SimRegistration.Register();
        Frame = new Frame(Config);
    }

    public TestEngine Engine { get; }

    public Kestrin.Engine.EngineRuntime Runtime => Engine.Runtime;

    public EngineLog Log { get; }

    public List<EngineLogEntry> Entries { get; } = [];

    public LoggerFactory Loggers { get; }

    public IAssetService Assets { get; }

    public CharacterModelService Models { get; }

    public PoolService Pools { get; }

    /// <summary>
    /// Set by its initializer, so it already exists when the constructor body passes it to the
    /// context and the bridge.
    /// </summary>
    public NoGame Sim { get; } = new();

    public GameplayContext Context { get; }

    public CharacterService Characters { get; }

    public GameplayEventBridge Bridge { get; }

    public FakeCharacterViews Views { get; } = new();

    public Frame Frame { get; }

    /// <summary>
    /// Evaluated anew on each enumeration, so it includes errors logged after the property was
    /// read.
    /// </summary>
    public IEnumerable<string> Errors => Entries.Where(e => e.Type is EngineLogType.Error or EngineLogType.Exception).Select(e => e.Message);

    /// <summary>A static box of the map at <paramref name="position"/> with <paramref name="size"/>, on the default layer.</summary>
    public BoxCollider Wall(Vector3 position, Vector3 size, string name = "Wall")
    {
        var wall = Runtime.CreateObject(name);
        wall.Transform.Position = position;
        // Position is the centre and the scale gives the full size, so a wall 0.5 deep at z = 5.25
        // has its near face at z = 5.
        wall.Transform.LocalScale = size;
        return wall.AddComponent<BoxCollider>();
    }

    /// <summary>
    /// A character view of <paramref name="entity"/> that the fake source hands out: a man's model on an entity view
    /// at <paramref name="position"/> facing +z.
    /// </summary>
    public CharacterView CharacterView(EntityRef entity, Vector3 position = default, bool isLocal = false, CharacterType type = CharacterType.Male)
    {
        var entityView = Runtime.CreateObject("Entity " + entity).AddComponent<EntityView>();
        entityView.EntityRef = entity;
        entityView.Transform.Position = position;
        // Fails at once with the type's name instead of letting a null model surface later in a
        // test.
        var model = Models.InstantiateModel(type, null, -1, false) ?? throw new InvalidOperationException("No model for " + type);
        // With worldPositionStays false the model keeps its local offset, so it moves to the
        // entity's position instead of staying where it was created.
        model.Transform.SetParent(entityView.Transform, worldPositionStays: false);
        var info = new CharacterInfo { IsLocal = isLocal };
        var view = new CharacterView(Assets, model, entityView, info, null);
        // Makes the view findable by entity and replaces an earlier view of the same one. No event
        // is raised; a test that needs one calls the Raise methods on Views.
        Views.Views[entity] = view;
        if (isLocal)
        {
            Views.Local = view;
        }

        return view;
    }

    /// <summary>Steps frames of 1/60 s.</summary>
    public void Step(int frames = 1) => Engine.Step(frames);

    public void Dispose()
    {
        // The frame is released separately because the engine knows nothing of it.
        Frame.Dispose();
        Engine.Dispose();
    }

    /// <summary>No game runs: the world views' handlers are driven with the fixture's frame.</summary>
    internal sealed class NoGame : IBattleSimGameService, IBattleSimGameEvent
    {
        /// <summary>
        /// The empty accessors accept subscriptions and drop them, so the handlers are never called
        /// and no subscriber is held. The events below work the same way.
        /// </summary>
        public event Action<DeterministicSession>? GameStarted { add { } remove { } }

        public event Action<DeterministicSession>? GameResynced { add { } remove { } }

        public event Action<DeterministicSession, BattleState>? BattleStateChanged { add { } remove { } }

        public event Action<DeterministicSession, PlayerRef>? PlayerCreated { add { } remove { } }

        public event Action<DeterministicSession, PlayerRef>? PlayerExtracted { add { } remove { } }

        public event Action<DeterministicSession, PlayerRef>? PlayerDied { add { } remove { } }

        /// <summary>
        /// Always null, so code under test that asks for the session sees that no game is running.
        /// </summary>
        public DeterministicSession? Session => null;

        /// <summary>
        /// Settable, so a test can play a lost connection; IsConnected reports the same value.
        /// </summary>
        public bool Connected { get; set; } = true;

        public void StartSimGame(RelayClient? client, StartParameters startParameters)
        {
        }

        public void QuitSimGame()
        {
        }

        public CharacterType GetLocalCharacterType() => CharacterType.None;

        public bool IsConnected() => Connected;
    }
}

/// <summary>Character views the test places.</summary>
internal sealed class FakeCharacterViews : ICharacterViewSource
{
    public Dictionary<EntityRef, CharacterView> Views { get; } = [];

    /// <summary>
    /// Independent of Views: assigning one does not change the other, and only the fixture's
    /// CharacterView method with isLocal set fills both.
    /// </summary>
    public CharacterView? Local { get; set; }

    public event Action<CharacterView>? LocalPlayerCreated;

    public event Action<CharacterView>? PlayerCreated;

    public event Action<CharacterView>? PlayerDestroyed;

    public bool TryGetView(EntityRef entity, [NotNullWhen(true)] out CharacterView? view) => Views.TryGetValue(entity, out view);

    public CharacterView? GetLocalCharacterView() => Local;

    public List<CharacterView> RemovedIndicators { get; } = [];

    public EntityRef EntityOf(CharacterView view)
    {
        // Searches backwards from view to entity by reference, one entry at a time, and gives
        // EntityRef.None for a view that was not registered.
        foreach (var (entity, candidate) in Views)
        {
            if (ReferenceEquals(candidate, view))
            {
                return entity;
            }
        }

        return EntityRef.None;
    }

    /// <summary>
    /// Only records the call for a test to check; the view stays in Views.
    /// </summary>
    public void RemoveIndicator(CharacterView view) => RemovedIndicators.Add(view);

    public void RaiseLocal(CharacterView view) => LocalPlayerCreated?.Invoke(view);

    public void RaiseCreated(CharacterView view) => PlayerCreated?.Invoke(view);

    /// <summary>
    /// Raises the event without touching Views or Local, so the destroyed view can still be looked
    /// up until the test removes it.
    /// </summary>
    public void RaiseDestroyed(CharacterView view) => PlayerDestroyed?.Invoke(view);
}
