/*
 * Checks how the battle scene's scope makes, replaces and drops the battle scope beneath it as
 * lifecycle events arrive, and how it handles rendering and ambience meanwhile. The scene fixture
 * supplies the scripted events, the recorded errors and the restart handlers; a test loads the
 * scene, drives it, and compares the scopes it held before with those it holds after. Raise turns
 * the step names of the theory rows into events. The ordering test loads no scene and reads the
 * registrations straight from a builder.
 */
using Kestrin.Client.Battle.Bridge.Aim;
using Kestrin.Client.Battle.Bridge.Camera;
using Kestrin.Client.Battle.Bridge.Characters;
using Kestrin.Client.Battle.Bridge.Events;
using Kestrin.Client.Battle.Bridge.Input;
using Kestrin.Client.Battle.Bridge.Inventory;
using Kestrin.Client.Battle.Bridge.Map;
using Kestrin.Client.Battle.Bridge.Scene;
using Kestrin.Client.Battle.Bridge.WorldHUD;
using Kestrin.Client.Battle.Characters.Views;
using Kestrin.Client.Battle.World.Environment;
using Kestrin.Client.Battle.World.Explosions;
using Kestrin.Client.Battle.World.Haptics;
using Kestrin.Client.Battle.World.Interaction;
using Kestrin.Client.Battle.World.Loot;
using Kestrin.Client.Battle.World.Noise;
using Kestrin.Client.Battle.World.Obstacles;
using Kestrin.Client.Battle.World.Outlines;
using Kestrin.Client.Battle.World.Projectiles;
using Kestrin.Client.Battle.World.Shots;
using Kestrin.Client.Battle.World.Sounds;
using Kestrin.Client.Battle.World.Vision;
using Kestrin.Client.Battle.World.Zones;
using Kestrin.Client.Core.Audio;
using Kestrin.Client.Core.Pools;
using Kestrin.Client.Gameplay.Tutorial;
using Kestrin.Client.Services.Network.Battle;
using Kestrin.Client.Services.Network.Battle.Gameplay;
using Kestrin.Client.Tests.BattleBridge.Fixtures;
using Kestrin.Client.Tests.BattleSession.Fixtures;
using Kestrin.Client.Tests.UI;
using Kestrin.DI;

namespace Kestrin.Client.Tests.BattleBridge;

/// <summary>The battle scene's scope and the one battle scope under it, driven by the battle's lifecycle events.</summary>
public sealed class BattleSceneScopeTests : IDisposable
{
    private readonly IdleBattleScene _scene = new();

    private ScriptedBattleEvents Events => _scene.Events;

    public void Dispose() => _scene.Dispose();

    /// <summary>
    /// Starting, even twice, keeps the scope made on waking, while a reconnect replaces it even
    /// with no disconnect before it. A restart leaves no scope, and a disconnect after it does not
    /// bring one back. Rendering comes on with entering or reconnecting, not with starting.
    /// </summary>
    public static TheoryData<string[], bool, bool, bool> Moments => new()
    {
        // steps, a battle scope afterwards, the one made on waking, render objects on
        { [], true, true, false },
        { ["started", "started"], true, true, false },
        { ["entered"], true, true, true },
        { ["disconnected", "started"], true, false, false },
        { ["reconnected"], true, false, true },
        { ["disconnected", "reconnected"], true, false, true },
        { ["restarting"], false, false, false },
        { ["restarting", "disconnected"], false, false, false },
    };

    [Theory]
    [MemberData(nameof(Moments))]
    public void TheBattleScopeAndTheRenderObjects_FollowTheBattlesEvents(string[] steps, bool hasScope, bool isTheFirst, bool renderOn)
    {
        var scene = _scene.Load();
        // Held from before the steps, so that afterwards the test can tell whether this very scope
        // survived or was disposed.
        var first = scene.BattleScope!;
        var firstContext = first.Container!.Resolve<GameplayContext>();

        foreach (var step in steps)
        {
            Raise(step);
        }

        var scope = scene.BattleScope;
        Assert.Equal(hasScope, scope is { IsLive: true });
        Assert.Equal(isTheFirst, ReferenceEquals(first, scope));
        Assert.Equal(isTheFirst, first.IsLive);
        // Counts the live battle scopes among the children, which would expose an old scope left
        // running beside its replacement even when BattleScope points to the new one.
        Assert.Equal(hasScope ? 1 : 0, scene.Children.Count(c => c is BattleLifetimeScope { IsLive: true }));
        if (scope is not null && !isTheFirst)
        {
            // A replaced scope must bring its own GameplayContext; sharing the earlier one would
            // carry the last battle's state into the next.
            Assert.NotSame(firstContext, scope.Container!.Resolve<GameplayContext>());
        }

        Assert.Equal(renderOn, scene.GameCamera!.SceneObject.ActiveSelf);
        Assert.Equal(renderOn, scene.RenderManager!.SceneObject.ActiveSelf);
        Assert.Empty(_scene.Errors);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)] // a HUD scope inside the battle throws as it is disposed
    public void TheAmbiencePlaysWhileTheSceneLives_AndStopsBeforeItsScopeGoes_LeavingNoSubscription(bool aPresenterFailsToDispose)
    {
        var audio = _scene.Scope.Get<RecordingAudio>();
        var scene = _scene.Load();
        var liveAtStop = new List<bool>();
        // Records the state of both scopes at the moment the sound stops. Checking after the
        // unload would be too late, as the scopes are gone by then whatever the order was.
        audio.OnStop = _ => liveAtStop.Add(scene.Container is not null && scene.BattleScope is { IsLive: true });
        var battle = scene.BattleScope!;
        // The failing presenter lives in a child of the battle scope, so its exception is thrown
        // in the middle of the tear-down. The later asserts then show that the remaining clean-up
        // still runs.
        var failing = aPresenterFailsToDispose ? battle.CreateChild(b => b.RegisterEntryPoint<FailingOnDispose>().AsSelf(), "HUD").Container!.Resolve<FailingOnDispose>() : null;

        var ambience = audio.Data.CommonClips.BattleAmbient;
        Assert.Equal([(ambience, SoundGroupType.Music, 0.45f, 200, true, false)], audio.Played);
        // The scene holds four battle-event handlers and one restart handler while loaded, and
        // none after unloading. A new subscription in the scene scope changes this count and needs
        // its matching removal.
        Assert.Equal(4, Events.HandlersOf(scene));
        Assert.Single(_scene.RestartingHandlers, h => h.Target == scene);

        _scene.Unload();

        Assert.Equal([ambience!], audio.Stopped);
        Assert.Equal([true], liveAtStop);
        Assert.False(battle.IsLive);
        Assert.Null(scene.BattleScope);
        Assert.Equal(0, Events.HandlersOf(scene));
        Assert.DoesNotContain(_scene.RestartingHandlers, h => h.Target == scene);
        Assert.Equal(aPresenterFailsToDispose, failing?.IsDisposed == true);
        // Lets through only the message that FailingOnDispose throws; any other logged error fails
        // the test.
        Assert.Empty(_scene.Errors.Where(e => !e.Contains("failed to let go", StringComparison.Ordinal)));
    }

    /// <summary>
    /// Filtering keeps the order of registration, so each list shows the order in which Install
    /// registers the types for that callback. Moving a registration, or adding a callback interface
    /// to a registered type, therefore breaks the matching list.
    /// </summary>
    [Fact]
    public void TheBattlesRegistrations_CallTheirCallbacksInTheirListedOrder()
    {
        var builder = new ScopeBuilder();
        BattleLifetimeScope.Install(builder);
        var entryPoints = builder.Registrations.Where(r => r.IsEntryPoint).Select(r => r.ImplementationType).ToList()!;

        // The rows of the listed order that exist so far; later ones take their places between these.
        Assert.Equal(
            [
                typeof(LocalBattleInventoryService), typeof(PoolService), typeof(GameplayEventBridge), typeof(GameplayContext), typeof(LocalInput), typeof(GameCameraController),
                typeof(SpectatorModeService), typeof(UIAimController), typeof(UIMeleeAimController), typeof(ObstacleViewController), typeof(TargetOutlineController),
                typeof(HealthViewController), typeof(FlyingDamageController), typeof(ProjectileViewController), typeof(ShotViewController), typeof(HudController),
                typeof(CharacterViewController), typeof(ExplosionIndicatorController),
                typeof(GameHapticController), typeof(FadeableEnvironmentController), typeof(ExitZoneViewController), typeof(LootViewController), typeof(LootBoxViewController),
                typeof(ShotDecalController), typeof(InteractableObjectController), typeof(AirdropController), typeof(BattleSoundsController), typeof(UIMapMarkerVisualizer),
                typeof(BattleTutorialService),
            ],
            entryPoints.Where(t => typeof(IInitializable).IsAssignableFrom(t)).ToList()!);
        Assert.Equal(
            [
                typeof(GameplayContext), typeof(LocalInput), typeof(TargetOutlineController), typeof(ProjectileViewController), typeof(GameHapticController), typeof(NoiseController),
                typeof(FadeableEnvironmentController), typeof(InteractableObjectController), typeof(AirdropController), typeof(BattleCursorCapture),
                typeof(BattleTutorialService),
            ],
            entryPoints.Where(t => typeof(ITickable).IsAssignableFrom(t)).ToList()!);
        Assert.Equal(
            [
                typeof(GameCameraController), typeof(UIAimController), typeof(UIMeleeAimController), typeof(HealthViewController), typeof(FlyingDamageController),
                typeof(HudController), typeof(CharacterViewController), typeof(BattleSoundsController), typeof(UIMapMarkerVisualizer),
            ],
            entryPoints.Where(t => typeof(ILateTickable).IsAssignableFrom(t)).ToList()!);
        // The filter is inverted here: these are the entry points that do not implement
        // IDisposable, so a new one without it has to be added to this list.
        Assert.Equal(
            [typeof(GameplayContext), typeof(NoiseController), typeof(VisionController)],
            entryPoints.Where(t => !typeof(IDisposable).IsAssignableFrom(t)).ToList()!);
        Assert.Contains(typeof(VisionController), entryPoints);
        Assert.DoesNotContain(typeof(CharacterService), entryPoints);
    }

    /// <summary>
    /// Restarting is raised through the scene fixture, the other steps through the scripted battle
    /// events. An unknown name throws, so a misspelt step cannot pass as a moment when nothing
    /// happened.
    /// </summary>
    private void Raise(string step)
    {
        switch (step)
        {
            case "started":
                Events.RaiseBattleStarted();
                break;
            case "entered":
                Events.RaiseLocalPlayerBattleEntered();
                break;
            case "disconnected":
                Events.RaiseBattleDisconnected(BattleQuitType.Disconnect);
                break;
            case "reconnected":
                Events.RaiseBattleReconnected();
                break;
            case "restarting":
                _scene.RaiseRestarting();
                break;
            default:
                throw new ArgumentOutOfRangeException(nameof(step), step, null);
        }
    }

    /// <summary>
    /// Sets its flag before throwing, so the test can see that disposal reached it. The exception
    /// text must keep the words "failed to let go", which the error filter in the ambience test
    /// looks for.
    /// </summary>
    private sealed class FailingOnDispose : IInitializable, IDisposable
    {
        public bool IsDisposed { get; private set; }

        public void Initialize()
        {
        }

        public void Dispose()
        {
            IsDisposed = true;
            throw new InvalidOperationException("a presenter failed to let go");
        }
    }
}
