/*
 * Drives the battle's on-screen helpers through a headless window host and checks what a player
 * would see: texts, positions, active flags and parents. The constructor builds one game window
 * and one pool, and the tests hand these to the controller under test. Time moves only when a test
 * runs or steps the host, while late ticks are called by hand. The nested doubles replace the
 * battle itself: one supplies stick input, one raises view events, and a proxy stands in for the
 * bridge's services. Controllers that listen to view events must be initialised before a view is
 * created, or they miss it.
 */
using System.Numerics;
using System.Reflection;
using System.Runtime.CompilerServices;
using Kestrin.Client.Battle.Bridge.Camera;
using Kestrin.Client.Battle.Bridge.Events;
using Kestrin.Client.Battle.Bridge.Input;
using Kestrin.Client.Battle.Bridge.Map;
using Kestrin.Client.Battle.Bridge.World;
using Kestrin.Client.Core.Assets;
using Kestrin.Client.Core.Pools;
using Kestrin.Client.Services.Network.Battle;
using Kestrin.Client.Services.Network.Battle.Sim;
using Kestrin.Client.Tests.UI.Presentation;
using Kestrin.Client.UI.Battle;
using Kestrin.Client.UI.Battle.HUD.Controls;
using Kestrin.Client.UI.Battle.Map;
using Kestrin.Client.UI.Battle.Map.Indicators;
using Kestrin.Client.UI.Flows;
using Kestrin.Client.UI.Flows.Tutorial;
using Kestrin.Engine.SceneGraph;
using Kestrin.Lockstep.Commands;
using Kestrin.Lockstep.Core;
using Kestrin.Lockstep.Numerics;
using Kestrin.Simulation.Events;
using K = Kestrin.Client.Localization.LocalizationStrings.Keys;

namespace Kestrin.Client.Tests.BattleBridge;

/// <summary>The battle's notices, world markers, movement dot, map owner and compass arrow over the real views and pool.</summary>
public sealed class BattleWorldMarkerTests : IDisposable
{
    private readonly PresenterFixture _fixture = new();
    private readonly PoolService _pool;
    private readonly GameWindow _game;
    /// <summary>
    /// Shared by the controller under test and the test body, so a view created here reaches the
    /// controller as an event and then through IsLocal.
    /// </summary>
    private readonly Views _views = new();

    /// <summary>
    /// xUnit constructs the class anew for each test, so window, pool and views are never shared
    /// between tests. The prefabs are registered before the pool is initialised, and the window is
    /// injected and added to the manager before it is activated, so it is already wired when it
    /// becomes active.
    /// </summary>
    public BattleWorldMarkerTests()
    {
        var engine = _fixture.Windows.Host.Engine;
        WorldMarkerPrefabs.Register(engine);
        CommonUIPrefabs.Register(engine);
        UIMapBuilder.Register(engine);
        _pool = new PoolService(_fixture.Windows.RootScope, _fixture.Log, _fixture.Assets);
        _pool.Initialize();
        _game = BattleWindowBuilder.BuildGame(_fixture.Windows.Host.Canvas.SceneObject);
        _fixture.Injector.Inject(_game.SceneObject);
        _fixture.Windows.Manager.AddWindow(_game, new GameWindowState());
        _game.SceneObject.SetActive(true);
    }

    private Kestrin.Engine.EngineRuntime Engine => _fixture.Windows.Host.Engine;

    /// <summary>
    /// The pool was created on the fixture's scope, log and assets, so it goes first, while they
    /// still exist.
    /// </summary>
    public void Dispose()
    {
        _pool.Dispose();
        _fixture.Dispose();
    }

    /// <summary>
    /// The first notice starts at 0 s and the second is queued at 1 s. At 2.9 s the first still
    /// shows, at 3.1 s the second does, at 5.9 s it is still there and at 6.2 s the label is empty.
    /// Had queueing restarted the first notice, it would have lasted until 4 s and the check at 3.1
    /// s would fail.
    /// </summary>
    [Fact]
    public void TwoConvoys_ShowThreeSecondsEach_WithoutRestartingTheOneOnScreen_ThenTheLabelGoes()
    {
        var notices = NewNotices();
        var text = _fixture.Text(K.BossConvoySpawned);
        notices.OnBossConvoySpawned();
        _fixture.Windows.Run(1);
        notices.EnqueueNotification("second");

        _fixture.Windows.Run(1.9);
        Assert.Equal(text, _game.NotificationText);
        _fixture.Windows.Run(0.2);
        Assert.Equal("second", _game.NotificationText);
        _fixture.Windows.Run(2.8);
        Assert.Equal("second", _game.NotificationText);
        _fixture.Windows.Run(0.3);

        Assert.Equal(string.Empty, _game.NotificationText);
        Assert.Empty(notices.Notifications);
    }

    /// <summary>
    /// The same convoy is reported three times: before Initialize, after it and after Dispose. Only
    /// the middle report may reach the label, which proves that the subscription begins and ends
    /// with those two calls.
    /// </summary>
    [Fact]
    public void AConvoyTheBridgeReports_IsNoticed_OnlyBetweenInitialiseAndDispose()
    {
        var bridge = NewBridge();
        var notices = new BattleNotificationsController(_game, bridge, _fixture.Localization, Engine);
        ReportConvoy(bridge);
        Assert.Empty(notices.Notifications);

        notices.Initialize();
        ReportConvoy(bridge);
        _fixture.Windows.Run(0.1);
        Assert.Equal(_fixture.Text(K.BossConvoySpawned), _game.NotificationText);

        notices.Dispose();
        ReportConvoy(bridge);
        Assert.Empty(notices.Notifications);
    }

    /// <summary>
    /// The window is destroyed while a three-second notice is still due to end. Running 3.5 s
    /// passes that moment, so a loop that outlived Dispose would reach for the destroyed label and
    /// show up in the error log.
    /// </summary>
    [Fact]
    public void TheNoticeLoop_EndsWithItsScope_AndNeverTouchesTheWindowAgain()
    {
        var notices = NewNotices();
        notices.EnqueueNotification("first");
        notices.Dispose();
        _game.SceneObject.Destroy();

        _fixture.Windows.Run(3.5);

        Assert.DoesNotContain(_fixture.Log.Errors, e => e.Contains("notices", StringComparison.Ordinal));
    }

    /// <summary>
    /// The first move heads for X 10 at scale 4 and is replaced after half of its one second. The
    /// second must end exactly at its own target and at scale 1, which it could not do if the first
    /// were still writing to the marker.
    /// </summary>
    [Fact]
    public void MovingAgain_StopsTheFirstMove_AndStartsFromWhereTheMarkerIs()
    {
        using var areas = new AreaHighlighterService(_pool, _fixture.Windows.Tweener);
        var marker = areas.Show(Vector3.Zero, 2)!;
        Assert.Equal(new Vector3(2), marker.Transform.LocalScale);
        areas.Move(marker, new Vector3(10, 0, 0), 4, 1);
        _fixture.Windows.Run(0.5);
        var halfway = marker.Transform.Position;

        areas.Move(marker, new Vector3(0, 0, 10), 1, 1);
        _fixture.Windows.Host.Step();
        // One frame into the second move the marker must still be near the halfway point. The
        // lower bound catches a restart from the origin, the upper one a first move that keeps
        // pushing X towards 10; 0.01 allows for rounding.
        Assert.InRange(marker.Transform.Position.X, 0.1f, halfway.X + 0.01f);
        _fixture.Windows.Run(1.1);

        Assert.Equal(new Vector3(0, 0, 10), marker.Transform.Position);
        Assert.Equal(1, marker.Transform.LocalScale.X, 3);
    }

    /// <summary>
    /// Hide gives the arrow back to the pool, so the next Show gets the same instance and the
    /// service holds it once more. Dispose must then return each arrow once, however often it was
    /// shown before.
    /// </summary>
    [Fact]
    public void AHiddenMarker_IsNotReturnedASecondTimeWhenTheBattleEnds()
    {
        var arrows = new ArrowPointerService(_pool);
        var hidden = arrows.Show(new Vector3(1, 0, 1))!;
        var kept = arrows.Show(new Vector3(3, 0, 3))!;
        // The arrow hangs two units above the point it marks: a request for (1, 0, 1) places it at
        // (1, 2, 1).
        Assert.Equal(new Vector3(1, 2, 1), hidden.Transform.Position);
        arrows.Hide(hidden);
        var reused = arrows.Show(Vector3.Zero)!;
        Assert.Same(hidden, reused);

        arrows.Dispose();

        Assert.Empty(arrows.Instances);
        Assert.False(kept.SceneObject.ActiveSelf);
        Assert.False(reused.SceneObject.ActiveSelf);
        // Had one arrow been returned twice, the pool would hand the same instance to two callers
        // in a row.
        Assert.NotSame(_pool.Get<PooledBehaviour>(ArrowPointerService.ArrowPath), _pool.Get<PooledBehaviour>(ArrowPointerService.ArrowPath));
    }

    /// <summary>
    /// Three cases: a stick pushed to 0.5 without a touch shows the dot at 0.88, a resting
    /// untouched stick hides it, and a resting but touched stick shows it in the centre. The
    /// indicator itself stands at the local view's position in each case, even when hidden.
    /// </summary>
    [Theory]
    [InlineData(0.5f, 0f, false, true, 0.88f)]
    [InlineData(0f, 0f, false, false, 0f)]
    [InlineData(0f, 0f, true, true, 0f)]
    public void TheMovementDot_LeansWithTheStick_AndShowsWhileTouchedOrMoving(float x, float z, bool touched, bool shown, float dotX)
    {
        var input = new Input { MovementDirection3XZ = new Vector3(x, 0, z) };
        var controller = new MovementIndicatorController(input, _views, _fixture.Windows.Manager, _pool);
        controller.Initialize();
        var local = _fixture.Windows.Host.Create("Local").Transform;
        local.Position = new Vector3(5, 0, 7);
        _views.Create(new EntityRef(1, 1), local, isLocal: true);
        _fixture.Windows.Manager.GetWindowState<GameWindowState>()!.ToggleMovementJoystick(touched);

        controller.LateTick();

        var dot = controller.Indicator!;
        Assert.Equal(shown, dot.SceneObject.ActiveSelf);
        Assert.Equal(dotX, dot.Dot!.LocalPosition.X, 3);
        Assert.Equal(new Vector3(5, 0, 7), dot.Transform.Position);
        controller.Dispose();
    }

    /// <summary>
    /// The first removal concerns a view that is not local, and the dot survives the next late
    /// tick. Removing the local view hides it at once, from the event alone, with no tick in
    /// between.
    /// </summary>
    [Fact]
    public void AnotherViewGoing_LeavesTheMovementDotAlone()
    {
        var input = new Input { MovementDirection3XZ = Vector3.UnitX };
        var controller = new MovementIndicatorController(input, _views, _fixture.Windows.Manager, _pool);
        controller.Initialize();
        var local = _fixture.Windows.Host.Create("Local").Transform;
        _views.Create(new EntityRef(1, 1), local, isLocal: true);
        _views.Create(new EntityRef(2, 1), _fixture.Windows.Host.Create("Other").Transform, isLocal: false);
        controller.LateTick();

        _views.Destroy(new EntityRef(2, 1));
        controller.LateTick();
        Assert.True(controller.Indicator!.SceneObject.ActiveSelf);

        _views.Destroy(new EntityRef(1, 1));
        Assert.False(controller.Indicator.SceneObject.ActiveSelf);
    }

    /// <summary>
    /// TryInit returns true only when it builds the map. A second call returns false, yet it still
    /// moves the existing map under the new parent, so false does not mean that nothing happened. A
    /// marker held in CustomMarkers may not be deinitialised, while any other indicator may.
    /// </summary>
    [Fact]
    public void ASecondTryInit_MovesTheSameMap_AndCustomMarkersSurviveAPresenter()
    {
        using var lifetime = NewLifetime();
        var first = _fixture.Windows.Host.Create("Hud1").Transform;
        var second = _fixture.Windows.Host.Create("Hud2").Transform;

        Assert.True(lifetime.TryInit(first));
        var map = lifetime.UIMap!;
        Assert.False(lifetime.TryInit(second));

        Assert.Same(map, lifetime.UIMap);
        Assert.Same(second, map.Transform.Parent);
        var marker = _fixture.Windows.Host.Create("Marker").AddComponent<UIMapIndicator>();
        var other = _fixture.Windows.Host.Create("Other").AddComponent<UIMapIndicator>();
        lifetime.CustomMarkers[new Vector3(1, 0, 2)] = marker;
        Assert.False(lifetime.CanDeinitialize(marker));
        Assert.True(lifetime.CanDeinitialize(other));
    }

    /// <summary>
    /// Each call must switch the stick off and on again before it returns, giving false, true for
    /// Fold and the same pair for Unfold. The final state alone would not show this, because the
    /// stick ends active either way.
    /// </summary>
    [Fact]
    public void FoldingOrOpeningTheMap_SwitchesTheMovementStickOffAndOnInOneCall()
    {
        using var lifetime = NewLifetime();
        lifetime.TryInit(_fixture.Windows.Host.Create("Hud").Transform);
        var stick = _game.MovementJoystick!;
        var changes = new List<bool>();
        stick.AddComponent<ActiveProbe>(p => p.Changed = changes.Add);
        // Drops whatever the probe reported while it was being attached, so that only the two map
        // calls are counted.
        changes.Clear();

        lifetime.UIMap!.Fold();
        lifetime.UIMap.Unfold();

        Assert.Equal([false, true, false, true], changes);
        Assert.True(stick.ActiveSelf);
    }

    /// <summary>
    /// The first two requests have no subscriber and must simply pass. The list later holds only
    /// (3, 4), so the earlier (1, 1) was dropped and not kept for a late subscriber.
    /// </summary>
    [Fact]
    public void MarkerRequests_WithoutAPresenter_DoNothing_AndWithOneReachIt()
    {
        using var lifetime = NewLifetime();
        lifetime.RequestPlaceMarker(Vector2.One);
        lifetime.RequestRemoveAllMarkers();

        var asked = new List<Vector2>();
        lifetime.PlaceMarkerRequested += asked.Add;
        lifetime.RequestPlaceMarker(new Vector2(3, 4));

        Assert.Equal([new Vector2(3, 4)], asked);
    }

    [Fact]
    public void TheMapGoesWithTheBattle()
    {
        var lifetime = NewLifetime();
        lifetime.TryInit(_fixture.Windows.Host.Create("Hud").Transform);
        var map = lifetime.UIMap!;

        lifetime.Dispose();
        // The check follows one more frame, so a destruction that is carried out at the end of a
        // frame passes too.
        _fixture.Windows.Host.Step();

        Assert.True(map.IsDestroyed);
        Assert.Empty(lifetime.CustomMarkers);
    }

    /// <summary>
    /// The arrow is placed beside the local view, under the same parent, and turned towards the
    /// marker on each late tick. With the marker a millionth of a unit away there is no usable
    /// direction, so the previous turn is kept. Once the view is destroyed the arrow no longer
    /// follows its transform, even though that transform still exists and moves to (50, 0, 50).
    /// </summary>
    [Fact]
    public void TheCompassArrow_PointsAtTheMarker_KeepsItsTurnWhenOnIt_AndStaysWithoutAView()
    {
        var compass = new UIMapMarkerVisualizer(_fixture.Injector, _fixture.Assets, _views);
        compass.Initialize();
        var views = Engine.CreateObject("Views").Transform;
        var local = views.SceneObject.CreateChild("Local").Transform;
        _views.Create(new EntityRef(1, 1), local, isLocal: true);
        var enabled = 0;
        compass.VisualizerEnabled += () => enabled++;

        compass.SetMarkerPosition(new Vector3(10, 0, 0));
        compass.LateTick();
        var arrow = compass.MarkerVisualizer!;
        Assert.Same(views, arrow.Transform.Parent);
        Assert.Equal(1, Vector3.Dot(arrow.Transform.Forward, Vector3.UnitX), 3);

        compass.SetMarkerPosition(new Vector3(0.000001f, 0, 0));
        compass.LateTick();
        Assert.Equal(1, Vector3.Dot(arrow.Transform.Forward, Vector3.UnitX), 3);

        _views.Destroy(new EntityRef(1, 1));
        local.Position = new Vector3(50, 0, 50);
        compass.LateTick();
        Assert.Equal(Vector3.Zero, arrow.Transform.Position);
        // Two marker positions and three late ticks raise the event twice, so it does not fire on
        // each tick.
        Assert.Equal(2, enabled);

        compass.ClearMarkerPosition();
        Assert.False(arrow.ActiveSelf);
        compass.Dispose();
    }

    // The bridge is not started: these tests feed the notices themselves.
    private BattleNotificationsController NewNotices() => new(_game, NewBridge(), _fixture.Localization, Engine);

    /// <summary>
    /// The three services are empty proxies, so no event reaches the bridge unless a test puts it
    /// there through ReportConvoy.
    /// </summary>
    private GameplayEventBridge NewBridge() =>
        new(_fixture.Windows.RootScope, Nothing<IBattleNetworkEvent>(), Nothing<IBattleSimGameService>(), Nothing<IBattleSimGameEvent>());

    // What the bridge does with a convoy the running game delivers.
    private static void ReportConvoy(GameplayEventBridge bridge) =>
        typeof(GameplayEventBridge).GetMethod("SimEvent_BossConvoySpawned", BindingFlags.NonPublic | BindingFlags.Instance)!
            .Invoke(bridge, [RuntimeHelpers.GetUninitializedObject(typeof(EventBossConvoySpawned))]);

    /// <summary>
    /// The constraint admits any reference type, but DispatchProxy.Create throws at run time unless
    /// T is an interface.
    /// </summary>
    private static T Nothing<T>()
        where T : class => DispatchProxy.Create<T, NothingProxy>();

    /// <summary>
    /// Uses the window manager that already holds the game window, which is how folding the map
    /// reaches that window's stick. The caller disposes the controller.
    /// </summary>
    private UIMapLifetimeController NewLifetime()
    {
        var highlighter = new UITutorialHighlighterController(_fixture.Injector, _fixture.Windows.UiCommon, _fixture.Windows.Tweener, _fixture.Assets);
        return new UIMapLifetimeController(highlighter, _fixture.Assets, _fixture.Injector, _fixture.Localization, _fixture.Windows.Manager);
    }

    private sealed class Input : ILocalInput
    {
        public Vector3 MovementDirection3XZ { get; set; }

        public Vector3 LastAimDirection3XZ => Vector3.Zero;

        public bool IsAiming => false;

        /// <summary>
        /// Derived from the direction, so a test sets one value and the two cannot disagree.
        /// </summary>
        public bool IsMoving => MovementDirection3XZ != Vector3.Zero;

        public float AimMagnitude => 0;

        public void SendDeterministicCommand(DeterministicCommand command)
        {
        }
    }

    /// <summary>
    /// Plays the view updater: a test creates and destroys views by hand, and listeners hear of it
    /// synchronously, inside the call.
    /// </summary>
    private sealed class Views : IGameCameraEvents
    {
        private readonly Dictionary<EntityRef, (Transform View, bool IsLocal)> _views = [];

        public event Action<EntityRef, Transform>? ViewInstantiated;

        public event Action<EntityRef, Transform>? ViewDestroyed;

        public event Action<EntityRef>? BurstShot;

        public event Action<FPVector3>? AoeCollided;

        public event Action<EntityRef, FP>? AimRangeOverflowChanged;

        /// <summary>
        /// An entity without a view is not local, which includes one whose view has been destroyed.
        /// </summary>
        public bool IsLocal(EntityRef entity) => _views.TryGetValue(entity, out var view) && view.IsLocal;

        /// <summary>
        /// The entry is stored before the event is raised, so a handler that asks IsLocal already
        /// gets the right answer.
        /// </summary>
        public void Create(EntityRef entity, Transform view, bool isLocal)
        {
            _views[entity] = (view, isLocal);
            ViewInstantiated?.Invoke(entity, view);
        }

        /// <summary>
        /// The event comes before the removal, so handlers can still ask whether the departing view
        /// was local. An entity that was never created throws on the lookup.
        /// </summary>
        public void Destroy(EntityRef entity)
        {
            ViewDestroyed?.Invoke(entity, _views[entity].View);
            _views.Remove(entity);
        }

        /// <summary>
        /// These three events exist because the interface demands them, and no method here raises
        /// them. A call would also drop their subscribers.
        /// </summary>
        public void Unused() => (BurstShot, AoeCollided, AimRangeOverflowChanged) = (null, null, null);
    }

    /// <summary>
    /// Records each real switch of the object it sits on, including an off and on within one frame
    /// that a later look at ActiveSelf would miss.
    /// </summary>
    private sealed class ActiveProbe : Behaviour
    {
        public Action<bool>? Changed { get; set; }

        protected override void OnEnable() => Changed?.Invoke(true);

        protected override void OnDisable() => Changed?.Invoke(false);
    }

    /// <summary>An interface that does nothing and holds nothing.</summary>
    public class NothingProxy : DispatchProxy
    {
        /// <summary>
        /// Event subscriptions are interface calls as well, so they end here and the handler is not
        /// kept.
        /// </summary>
        protected override object? Invoke(MethodInfo? targetMethod, object?[]? args) => null;
    }
}
