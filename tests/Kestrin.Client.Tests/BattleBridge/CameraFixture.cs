/*
 * Builds a real camera controller over doubles that a test can steer, so camera behaviour can be
 * checked frame by frame without a battle. A test usually calls Spawn to give the camera its
 * character, changes the aim or raises events, and then calls Run to let frames and late ticks
 * pass. Events travel from ScriptedCameraEvents straight into the controller, while the aim is
 * read from AimOnly. The fixture owns the host, the tweener and the controller and disposes them
 * together.
 */
using System.Numerics;
using Kestrin.Backend.Core.Shared.Json;
using Kestrin.Client.Battle.Bridge.Camera;
using Kestrin.Client.Battle.Bridge.Input;
using Kestrin.Client.Core.Config;
using Kestrin.Client.Core.Logging;
using Kestrin.Client.Tests.BattleSession.Fixtures;
using Kestrin.Client.UI.Tweener;
using Kestrin.Engine.Preferences;
using Kestrin.Engine.SceneGraph;
using Kestrin.Engine.UI.Testing;
using Kestrin.GameBalance.Data.Gameplay.Settings;
using Kestrin.GameBalance.Repository;
using Kestrin.Lockstep.Commands;
using Kestrin.Lockstep.Core;
using Kestrin.Lockstep.Numerics;

namespace Kestrin.Client.Tests.BattleBridge;

/// <summary>
/// A camera rig and its controller on a headless engine, with the aim, the entity views and the bridge's events in
/// the test's hand, a preference store in a temporary folder and a recorded log.
/// </summary>
internal sealed class CameraFixture : IDisposable
{
    /// <summary>
    /// ScriptedCameraEvents treats exactly this entity as local; OtherCharacter serves for events
    /// that concern someone else.
    /// </summary>
    public static readonly EntityRef LocalCharacter = new(3, 1);
    public static readonly EntityRef OtherCharacter = new(4, 1);

    /// <summary>
    /// The order matters. The log listener is attached before the logger factory exists, so nothing
    /// logged through it is missed, and the stored callback fills the configuration before the
    /// controller is constructed with it. Passing the store of an earlier fixture lets a test check
    /// what was saved there.
    /// </summary>
    public CameraFixture(int maxMovingRange = 10, Action<LocalConfig>? stored = null, PreferenceStore? store = null)
    {
        Log = new EngineLog(Microsoft.Extensions.Logging.Abstractions.NullLogger.Instance);
        Log.MessageReceived += e => Entries.Add(e);
        Loggers = new LoggerFactory(new LogSettings(), Log);
        Tweener = new TweenerService(Loggers, Host.Engine);
        Store = store ?? TestEngine.NewStore(out _);
        Config = new LocalConfig(Store);
        stored?.Invoke(Config);
        Camera = GameCamera.Create(Host.Engine);
        Character = Host.Engine.CreateObject("Character").Transform;
        // Only the aim ranges hold values, and of those a test chooses just maxMovingRange; the
        // other settings are zero or null.
        var common = new CommonSettings(0, null, null, null, new AimRangeSettings(maxMovingRange, 1, 1), 0, 0, 0, 0, null);
        var battle = new BattleRepository(new Kestrin.GameBalance.Data.Gameplay.Settings.Battle(common, null, null, null, null, null, null, null), Loggers.CreateLogger("Battle"));
        Controller = new GameCameraController(Tweener, Camera, Events, Loggers, Aim, Network, Config, new JsonSettingsSerializer(), battle);
    }

    /// <summary>
    /// Created by its initialiser, before the constructor body runs, because the tweener, camera
    /// and character there need its engine.
    /// </summary>
    public HeadlessUiHost Host { get; } = new();

    public EngineLog Log { get; }

    public List<EngineLogEntry> Entries { get; } = [];

    public LoggerFactory Loggers { get; }

    public TweenerService Tweener { get; }

    public PreferenceStore Store { get; }

    public LocalConfig Config { get; }

    public GameCamera Camera { get; }

    public Transform Character { get; }

    public ScriptedCameraEvents Events { get; } = new();

    public AimOnly Aim { get; } = new();

    public ScriptedBattleEvents Network { get; } = new();

    public GameCameraController Controller { get; }

    /// <summary>Runs frames of 1/60 s for <paramref name="seconds"/>, the controller's late tick after each.</summary>
    public void Run(double seconds)
    {
        // Rounds to whole frames: 0.5 s gives 30 frames and 0.01 s gives one, but 0.005 s gives
        // none, so neither the host nor the controller moves.
        for (var i = 0; i < (int)Math.Round(seconds * 60); i++)
        {
            Host.Step();
            Controller.LateTick();
        }
    }

    /// <summary>The local character's view appears at <paramref name="position"/>.</summary>
    public void Spawn(Vector3 position)
    {
        // The position is set before the event, so a handler that reads the view finds it in
        // place.
        Character.Position = position;
        Events.RaiseInstantiated(LocalCharacter, Character);
    }

    public void Dispose()
    {
        // The controller goes first because it works with the tweener, and both live on the host's
        // engine.
        Controller.Dispose();
        Tweener.Dispose();
        Host.Dispose();
    }
}

/// <summary>The bridge's and the view updater's events, raised by the test; one character is the local one.</summary>
internal sealed class ScriptedCameraEvents : IGameCameraEvents
{
    public event Action<EntityRef, Transform>? ViewInstantiated;

    public event Action<EntityRef, Transform>? ViewDestroyed;

    public event Action<EntityRef>? BurstShot;

    public event Action<FPVector3>? AoeCollided;

    public event Action<EntityRef, FP>? AimRangeOverflowChanged;

    /// <summary>
    /// True while at least one of the five events has a handler, so a test can see whether a
    /// controller has let go of them all.
    /// </summary>
    public bool HasSubscribers =>
        ViewInstantiated is not null || ViewDestroyed is not null || BurstShot is not null || AoeCollided is not null || AimRangeOverflowChanged is not null;

    public bool IsLocal(EntityRef entity) => entity == CameraFixture.LocalCharacter;

    public void RaiseInstantiated(EntityRef entity, Transform view) => ViewInstantiated?.Invoke(entity, view);

    public void RaiseDestroyed(EntityRef entity, Transform view) => ViewDestroyed?.Invoke(entity, view);

    public void RaiseAoe(Vector3 metres) => AoeCollided?.Invoke(new FPVector3(Fixed(metres.X), Fixed(metres.Y), Fixed(metres.Z)));

    public void RaiseOverflow(EntityRef character, float value) => AimRangeOverflowChanged?.Invoke(character, Fixed(value));

    /// <summary>
    /// The raw value counts steps of 1/65536, rounded to the nearest: 1 becomes 65536 and 0.5
    /// becomes 32768.
    /// </summary>
    private static FP Fixed(float value) => FP.FromRaw((long)Math.Round(value * 65536.0));
}

/// <summary>The aim the camera stays opposite to; the rest of the local input is not read.</summary>
internal sealed class AimOnly : ILocalInput
{
    public Vector3 MovementDirection3XZ => Vector3.Zero;

    /// <summary>
    /// Starts as a unit vector along Z, so the camera has a usable aim before a test sets one.
    /// </summary>
    public Vector3 LastAimDirection3XZ { get; set; } = Vector3.UnitZ;

    public bool IsAiming => false;

    public bool IsMoving => false;

    public float AimMagnitude => 0;

    /// <summary>
    /// Commands are dropped, so nothing a test does here reaches a simulation.
    /// </summary>
    public void SendDeterministicCommand(DeterministicCommand command)
    {
    }
}
