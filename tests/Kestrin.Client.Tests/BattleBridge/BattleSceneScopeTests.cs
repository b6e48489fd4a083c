using System.Reflection;
using Kestrin.Client.Battle.Bridge;
using Kestrin.Client.Battle.Characters;
using Kestrin.Client.Battle.World;
using Kestrin.Client.Core.Audio;
using Kestrin.Client.Core.Pools;
using Kestrin.Client.Core.Scenes;
using Kestrin.Client.Core.Session;
using Kestrin.Client.Services.Network.Battle;
using Kestrin.Client.Services.Network.Battle.Gameplay;
using Kestrin.Client.Tests.BattleBridge.Fixtures;
using Kestrin.Client.Tests.BattleSession.Fixtures;
using Kestrin.Client.Tutorial;
using Kestrin.DI;
using Kestrin.Engine.Scenes;

namespace Kestrin.Client.Tests.BattleBridge;

/// <summary>The battle scene's scope and the one battle scope under it, driven by the battle's lifecycle events.</summary>
public sealed class BattleSceneScopeTests : IDisposable
{
    private const string Map = "GlobalMap1";

    private readonly ScriptedBattleEvents _events = new();
    private readonly SessionScope _scope;
    private readonly List<EngineLogEntry> _log = [];

    public BattleSceneScopeTests()
    {
        _scope = new SessionScope(configureChild: child =>
        {
            BattleUi.Register(child);
            child.RegisterInstance<IBattleNetworkEvent>(_events);
        });
        _scope.Engine.Log.MessageReceived += _log.Add;
    }

    public void Dispose() => _scope.Dispose();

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
        var scene = LoadScene();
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
        Assert.Equal(hasScope ? 1 : 0, scene.Children.Count(c => c is BattleLifetimeScope { IsLive: true }));
        if (scope is not null && !isTheFirst)
        {
            Assert.NotSame(firstContext, scope.Container!.Resolve<GameplayContext>());
        }

        Assert.Equal(renderOn, scene.GameCamera!.SceneObject.ActiveSelf);
        Assert.Equal(renderOn, scene.RenderManager!.SceneObject.ActiveSelf);
        Assert.Empty(Errors());
    }

    [Fact]
    public void TheAmbiencePlaysWhileTheSceneLives_AndStopsBeforeItsScopeGoes_LeavingNoSubscription()
    {
        var audio = _scope.Get<BattleAudio>();
        var scene = LoadScene();
        var restarter = _scope.Get<ColdRestarter>();
        var liveAtStop = new List<bool>();
        audio.OnStop = _ => liveAtStop.Add(scene.Container is not null && scene.BattleScope is { IsLive: true });
        var battle = scene.BattleScope!;

        Assert.Equal(["play ambience Music 0.45 loop=True follow=False at=False delay=False priority=200"], audio.Calls);
        Assert.Equal(4, _events.HandlersOf(scene));
        Assert.Single(RestartingHandlers(restarter), h => h.Target == scene);

        _scope.Run(async () =>
        {
            await _scope.Get<SceneService>().UnloadSceneAsync(Map);
            return true;
        });

        Assert.Equal(["stop ambience"], audio.Calls.Skip(1).ToList()!);
        Assert.Equal([true], liveAtStop);
        Assert.False(battle.IsLive);
        Assert.Null(scene.BattleScope);
        Assert.Equal(0, _events.HandlersOf(scene));
        Assert.DoesNotContain(RestartingHandlers(restarter), h => h.Target == scene);
        Assert.Empty(Errors());
    }

    [Fact]
    public void TheBattlesRegistrations_CallTheirTicksAndLateTicksInTheirListedOrder()
    {
        var builder = new ScopeBuilder();
        BattleLifetimeScope.Install(builder);
        var entryPoints = builder.Registrations.Where(r => r.IsEntryPoint).Select(r => r.ImplementationType).ToList()!;

        // The rows of the listed order that exist so far; later ones take their places between these.
        Assert.Equal(
            [
                typeof(PoolService), typeof(GameplayEventBridge), typeof(GameplayContext), typeof(LocalInput), typeof(GameCameraController), typeof(ObstacleViewController),
                typeof(TargetOutlineController), typeof(ProjectileViewController), typeof(ShotViewController), typeof(CharacterViewController), typeof(ExplosionIndicatorController),
                typeof(GameHapticController), typeof(FadeableEnvironmentController), typeof(ExitZoneViewController), typeof(LootViewController), typeof(LootBoxViewController),
                typeof(ShotDecalController), typeof(InteractableObjectController), typeof(AirdropController), typeof(BattleSoundsController), typeof(BattleTutorialService),
            ],
            entryPoints.Where(t => typeof(IInitializable).IsAssignableFrom(t)).ToList()!);
        Assert.Equal(
            [
                typeof(GameplayContext), typeof(LocalInput), typeof(TargetOutlineController), typeof(ProjectileViewController), typeof(GameHapticController), typeof(NoiseController),
                typeof(FadeableEnvironmentController), typeof(InteractableObjectController), typeof(AirdropController), typeof(BattleTutorialService),
            ],
            entryPoints.Where(t => typeof(ITickable).IsAssignableFrom(t)).ToList()!);
        Assert.Equal(
            [typeof(GameCameraController), typeof(CharacterViewController), typeof(BattleSoundsController)],
            entryPoints.Where(t => typeof(ILateTickable).IsAssignableFrom(t)).ToList()!);
        Assert.Contains(typeof(VisionController), entryPoints);
        Assert.DoesNotContain(typeof(CharacterService), entryPoints);
    }

    private BattleSceneLifetimeScope LoadScene()
    {
        _scope.Run(async () =>
        {
            await _scope.Get<SceneService>().LoadSceneAsync(Map, LoadSceneMode.Additive);
            return true;
        });
        return _scope.Engine.FindObjectsOfType<BattleSceneLifetimeScope>(includeInactive: true).First(s => s.IsLive)!;
    }

    private void Raise(string step)
    {
        switch (step)
        {
            case "started":
                _events.RaiseBattleStarted();
                break;
            case "entered":
                _events.RaiseLocalPlayerBattleEntered();
                break;
            case "disconnected":
                _events.RaiseBattleDisconnected(BattleQuitType.Disconnect);
                break;
            case "reconnected":
                _events.RaiseBattleReconnected();
                break;
            case "restarting":
                // As a cold restart announces itself, without tearing the test's scopes down.
                foreach (var handler in RestartingHandlers(_scope.Get<ColdRestarter>()))
                {
                    handler.DynamicInvoke(_scope.Get<ColdRestarter>(), EventArgs.Empty);
                }

                break;
            default:
                throw new ArgumentOutOfRangeException(nameof(step), step, null);
        }
    }

    private static Delegate[] RestartingHandlers(ColdRestarter restarter) =>
        ((Delegate?)typeof(ColdRestarter).GetField(nameof(ColdRestarter.Restarting), BindingFlags.NonPublic | BindingFlags.Instance)!.GetValue(restarter))?.GetInvocationList() ?? [];

    private IEnumerable<string> Errors() => _log.Where(e => e.Type is EngineLogType.Error or EngineLogType.Exception).Select(e => e.ToString() + e.Exception);
}
