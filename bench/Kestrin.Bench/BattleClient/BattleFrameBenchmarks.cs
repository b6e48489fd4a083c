using BenchmarkDotNet.Attributes;
using Kestrin.Backend.Core.Shared.Json;
using Kestrin.Bench.Simulation;
using Kestrin.Client.Battle.Bridge.Camera;
using Kestrin.Client.Battle.Bridge.Characters;
using Kestrin.Client.Battle.Bridge.Events;
using Kestrin.Client.Battle.Bridge.Input;
using Kestrin.Client.Battle.Bridge.Scene;
using Kestrin.Client.Battle.Bridge.Views;
using Kestrin.Client.Battle.Bridge.WorldHUD;
using Kestrin.Client.Battle.Characters.Services;
using Kestrin.Client.Battle.Characters.Views;
using Kestrin.Client.Battle.Map;
using Kestrin.Client.Battle.World.Loot;
using Kestrin.Client.Battle.World.Vision;
using Kestrin.Client.Core.Assets;
using Kestrin.Client.Core.Config;
using Kestrin.Client.Core.Pools;
using Kestrin.Client.Services.Network.Battle;
using Kestrin.Client.Services.Network.Battle.Gameplay;
using Kestrin.Client.Services.Network.Battle.Sim;
using Kestrin.Client.UI.Tweener;
using Kestrin.DI;
using Kestrin.Engine;
using Kestrin.Engine.Input;
using Kestrin.Engine.Loop;
using Kestrin.Engine.Preferences;
using Kestrin.GameBalance.Repository;
using Kestrin.GameBalance.Serialization;
using Kestrin.Lockstep.Runner;
using Kestrin.Simulation;
using Kestrin.Simulation.Core;
using Kestrin.Simulation.Tests;
using Kestrin.Simulation.Tests.StarterBattle;
using Microsoft.Extensions.Logging;

namespace Kestrin.Bench.BattleClient;

/// <summary>
/// One headless client frame (no drawing) of the battle on the starter map once 11 player bots and 30 monsters are
/// in it: the simulation's update for the frame, then the engine's frame with the battle's scope ticking. With
/// <see cref="ViewSet.Bridge"/> the scene holds the map, the camera rig and the entity views, and the battle's scope the
/// event bridge, the character queries and the camera; <see cref="ViewSet.Characters"/> adds the character views (the
/// pooled, dressed and animated models), all of them on screen; the differences of the means are what each costs.
/// Later battle views join the same scope, each within its own share; <see cref="ViewSet.All"/> holds them all at once.
/// </summary>
[MemoryDiagnoser]
public class BattleFrameBenchmarks
{
    private const int PlayerBots = 11;
    private const double FrameSeconds = 1.0 / 60;

    private readonly ManualTimeSource _clock = new();
    private SessionRunner _runner = null!;
    private EngineRuntime _engine = null!;
    private LifetimeScope? _scope;
    private LifetimeScope? _battleScope;
    private GameplayEntityViewUpdater? _updater;
    private Client.UI.Battle.GameWindow? _window;

    /// <summary>What the battle's scope holds.</summary>
    public enum ViewSet
    {
        /// <summary>No scope: the simulation and an empty engine frame.</summary>
        None,

        /// <summary>The bridge, the character queries, the entity views and the camera.</summary>
        Bridge,

        /// <summary>The bridge's set and the character views.</summary>
        Characters,

        /// <summary>The characters' set and the shot, projectile, blast, sound, noise and outline views.</summary>
        Shots,

        /// <summary>The characters' set and the map object views.</summary>
        World,

        /// <summary>The characters' set and the aim and world HUD presenters.</summary>
        Hud,

        /// <summary>The HUD's set and the open battle window with its controllers.</summary>
        GameWindow,

        /// <summary>Every view family of a battle at once: the battle window's set with the shot and map object views.</summary>
        All,
    }

    [Params(ViewSet.None, ViewSet.Bridge, ViewSet.Characters, ViewSet.Shots, ViewSet.World, ViewSet.Hud, ViewSet.GameWindow, ViewSet.All)]
    public ViewSet Views { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        BattleGameDefinition? battle = null;
        _runner = StarterBattleRun.StartStrict(new RecordingBalanceLogger(), () => [], battleSeconds: 3600, battle: b => battle = b, standing: true);
        var tick = _runner.Session!.Config.TickLength;
        for (var i = 0; i < 20_000 && StarterBattleSetup.Count((Frame)_runner.Session.FrameVerified, playerBots: true) < PlayerBots; i++)
        {
            _runner.Update(tick);
        }

        StarterBattleSetup.FillMonsters((Frame)_runner.Session.FrameVerified, battle!.Services!);
        _engine = new EngineRuntime(_clock, randomSeed: 1);
        _engine.Input.Backend = new ScriptedInputBackend();
        _engine.Resources.SetRootFolder(Path.Combine(AppContext.BaseDirectory, "content", "resources"));
        if (Views != ViewSet.None)
        {
            _scope = BuildScope();
        }

        // Warm-up: the views appear, pools and lists reach their steady size.
        for (var i = 0; i < 600; i++)
        {
            Frame();
        }

        var frame = (Frame)_runner.Session.FrameVerified;
        var controller = Views >= ViewSet.Characters ? _battleScope?.Container?.Resolve<CharacterViewController>() : null;
        var shown = 0;
        for (var i = 0; controller is not null && i < controller.ViewCount; i++)
        {
            shown += controller.ViewAt(i).Model.IsVisualsEnabled() ? 1 : 0;
        }

        Console.WriteLine($"// {Views}: state {frame.GetBattleState()}, player bots: {StarterBattleSetup.Count(frame, playerBots: true)}, monsters: {StarterBattleSetup.Count(frame, playerBots: false)}, character views: {controller?.ViewCount ?? 0}, shown: {shown}");
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        _scope?.Dispose();
        _engine.Dispose();
        _runner.Dispose();
    }

    [Benchmark]
    public void Frame()
    {
        UpdateSimulation();
        StepEngine();
    }

    /// <summary>The engine the frames run on.</summary>
    internal EngineRuntime Engine => _engine;

    /// <summary>The battle's event bridge; null without a scope.</summary>
    internal GameplayEventBridge? Bridge => Resolved<GameplayEventBridge>();

    /// <summary>The battle window of <see cref="ViewSet.GameWindow"/>.</summary>
    internal Client.UI.Battle.GameWindow? Window => _window;

    /// <summary>The battle's map, once the battle window made it.</summary>
    internal Kestrin.Client.UI.Battle.Map.UIMap? Map => _window?.SceneObject.GetComponentInChildren<Kestrin.Client.UI.Battle.Map.UIMap>(includeInactive: true);

    /// <summary>The number of entity views in the scene.</summary>
    internal int EntityViews => _updater?.ViewCount ?? 0;

    /// <summary>The damage-number containers made so far: the prepared ones and any the fight added.</summary>
    internal int DamageContainers => Resolved<FlyingDamageController>()?.Containers.Count ?? 0;

    /// <summary>The character HUDs made so far, in use or pooled.</summary>
    internal int HudsMade => Resolved<HudController>()?.Made ?? 0;

    /// <summary>The drops shown now.</summary>
    internal int DropViews => Resolved<LootViewController>()?.ViewCount ?? 0;

    private T? Resolved<T>()
        where T : class => _battleScope?.Container is { } container && container.TryResolve<T>(out var service) ? service : null;

    /// <summary>The simulation's share of a frame.</summary>
    internal void UpdateSimulation()
    {
        _clock.Advance(FrameSeconds);
        _runner.Update(TimeSpan.FromSeconds(FrameSeconds));
    }

    /// <summary>The engine's share of a frame: the scope's ticks, the bridge's raises, the views and the camera.</summary>
    internal void StepEngine() => _engine.StepFrame();

    private static ClientBalanceRepository StarterBalance()
    {
        var raw = BalanceSerializer.Create().Deserialize<ClientBalanceRaw>(File.ReadAllBytes(Path.Combine(AppContext.BaseDirectory, "content", "resources", "GameBalance.bytes")), CancellationToken.None);
        var balance = new ClientBalanceRepository(new RecordingBalanceLogger());
        balance.SetData(raw);
        return balance;
    }

    // The scene's scope in short: its objects and the services the battle's rows need, with the rows of the bridge,
    // the characters and the camera in their order under it.
    private LifetimeScope BuildScope()
    {
        // The art first, as the boot scene does: the map's views only add the templates still missing.
        if (Views >= ViewSet.Characters)
        {
            CharacterModelTemplates.Register(_engine);
        }

        var scene = BattleMapScene.BuildViews(_engine, _engine.Scenes.ActiveScene, CompiledMap.Load(_engine.Resources, "GlobalMap1"));
        var holder = scene.SceneHolder;
        var updater = holder.EntityViewUpdater!;
        _updater = updater;
        var session = new BenchBattleSession(_runner.Session!);
        updater.GameSource = () => session.Session;
        holder.Initialize();
        var preferences = Path.Combine(Directory.CreateTempSubdirectory("kestrin-bench-").FullName, "preferences.json");
        var root = _engine.CreateObject("BattleFrameScope").AddComponent<BenchRootScope>(s => s.IsAutoRun = false);
        root.Registrations = builder =>
        {
            builder.RegisterInstance(_engine);
            builder.RegisterInstance(new Client.Core.Logging.LoggerFactory(new Client.Core.Logging.LogSettings(), _engine.Log))
                .As<Client.Core.Logging.ILoggerFactory>().As<ILoggerFactory>();
            builder.RegisterInstance(session).As<IBattleNetworkEvent>().As<IBattleSimGameService>().As<IBattleSimGameEvent>();
            builder.RegisterInstance(new LocalConfig(PreferenceStore.Open(preferences)));
            builder.RegisterInstance(new JsonSettingsSerializer());
            builder.Register<TweenerService>();
            builder.RegisterInstance(scene.GameCamera);
            builder.RegisterInstance(holder);
            builder.RegisterInstance(updater);
            builder.RegisterInstance(holder.Assets);
            if (Views < ViewSet.Characters)
            {
                builder.RegisterInstance(new BattleRepository(null, new RecordingBalanceLogger()));
            }
            else
            {
                // The battle's own records, as the app's battle has them (exits' places left among them).
                var balance = StarterBalance();
                builder.RegisterInstance(balance.Battle);
                builder.RegisterInstance(balance.Bots);
                builder.RegisterInstance(balance.Characters);
                builder.RegisterInstance(balance.Inventory);
                builder.RegisterInstance(balance.Weapons);
                builder.Register<ResourcesAssetService>().As<IAssetService>();
                builder.Register<CharacterModelService>();
                builder.Register<WeaponModelService>();
            }
        };
        root.Build();
        _battleScope = root.CreateChild<LifetimeScope>(builder =>
        {
            builder.Register<CharacterService>();
            builder.RegisterEntryPoint<GameplayEventBridge>().AsSelf();
            builder.RegisterEntryPoint<GameplayContext>().AsSelf();
            builder.RegisterInstance(new BenchAim()).As<ILocalInput>();
            builder.RegisterEntryPoint<GameCameraController>().AsSelf();
            builder.Register<BattleCameraEvents>().As<IGameCameraEvents>();
            if (Views >= ViewSet.Characters)
            {
                builder.RegisterEntryPoint<PoolService>().AsSelf();
                builder.Register<InventoryModelService>();
                builder.RegisterEntryPoint<CharacterViewController>().AsSelf();

                // Every character counts as seen, so all of them are posed and animated each frame.
                builder.RegisterInstance(new VisionController(new GameplayContext(new BenchNoGame()), null));
            }

            if (Views >= ViewSet.Hud)
            {
                BenchHud.Install(builder, _engine, preferences);
            }

            // The full set shares the HUD's audio and aim looks and the window's input with the shot and map views.
            var all = Views == ViewSet.All;
            if (Views == ViewSet.Shots || all)
            {
                BenchShotViews.Install(builder, _engine, preferences, shared: all);
            }

            if (Views == ViewSet.World || all)
            {
                BenchWorldViews.Install(builder, _engine, shared: all);
            }

            if (Views is ViewSet.GameWindow or ViewSet.All)
            {
                _window = BenchGameWindow.Install(builder, _engine, preferences, root);
            }
        });
        if (_window is not null)
        {
            _battleScope.Container!.Resolve<Client.Core.Injection.GameObjectInjector>().Inject(_window.SceneObject);
            _window.Show();
        }

        return root;
    }
}
