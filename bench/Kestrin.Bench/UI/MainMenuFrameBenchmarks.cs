using System.Numerics;
using BenchmarkDotNet.Attributes;
using Kestrin.Client.Battle.Characters.Models;
using Kestrin.Client.Battle.Characters.Services;
using Kestrin.Client.Core.Assets;
using Kestrin.Client.Core.Logging;
using Kestrin.Client.UI.MainMenu;
using Kestrin.Client.UI.MainMenu.Bars;
using Kestrin.Client.UI.Tweener;
using Kestrin.Engine.Rendering;
using Kestrin.Engine.UI;
using Kestrin.Engine.UI.Testing;
using Kestrin.GameBalance.Data.Gameplay.Characters;
using Kestrin.GameBalance.Data.Gameplay.Weapons.Shot;
using Kestrin.GameBalance.Data.MetaGame.Inventories;
using Kestrin.GameBalance.Repository;
using Kestrin.GameBalance.Serialization;
using Kestrin.Simulation.Tests;
using Microsoft.Extensions.Logging.Abstractions;

namespace Kestrin.Bench.UI;

/// <summary>
/// The hub's interface on a headless host: the main window and the top bars as the game lays them out, with the
/// once-a-second loops of the next-map and capsule timers running. A steady frame (no timer tick) and a frame on
/// which a countdown ticks; and the steady frame with the hangar's 3D soldier posed, animated and skinned as the
/// hangar holds it (its GPU submission is left out: this host has no window). Goals: a frame within 25 % of 16.7 ms,
/// and the steady frame allocating nothing.
/// </summary>
[MemoryDiagnoser]
public class MainMenuFrameBenchmarks
{
    private HeadlessUiHost _host = null!;
    private TweenerService _tweener = null!;
    private CountingPainter _painter = null!;
    private MainBarsWindow _bars = null!;
    private int _ticks;
    private bool _formatTicks = true;
    private CharacterModel? _hangarModel;
    private SkinnedMeshRenderer[] _skinned = [];

    // The steady frames keep the loops running, but a tick that falls among them rewrites the same text, so what
    // they measure is the frame itself.
    [GlobalSetup(Target = nameof(SteadyFrame))]
    public void SetupSteady()
    {
        _formatTicks = false;
        Setup();
    }

    [GlobalSetup(Target = nameof(HangarCharacterFrame))]
    public void SetupHangar()
    {
        _formatTicks = false;
        _host = new HeadlessUiHost();
        var engine = _host.Engine;
        CharacterModelTemplates.Register(engine);
        var loggers = new LoggerFactory(new LogSettings(), new Kestrin.Engine.Logging.EngineLog(NullLogger.Instance));
        var raw = BalanceSerializer.Create().Deserialize<ClientBalanceRaw>(File.ReadAllBytes(Path.Combine(AppContext.BaseDirectory, "content", "resources", "GameBalance.bytes")), CancellationToken.None);
        var balance = new ClientBalanceRepository(new RecordingBalanceLogger());
        balance.SetData(raw);
        var assets = new ResourcesAssetService(loggers, engine);
        var models = new CharacterModelService(balance.Inventory, new WeaponModelService(balance.Weapons, assets, loggers), assets, loggers);
        var root = engine.CreateObject("HangarRoot").Transform;
        _hangarModel = models.InstantiateHangarModel(
            CharacterType.Male, InventoryItemId.None, InventoryItemId.None, InventoryItemId.None, InventoryItemId.None,
            ShotWeaponName.None, null, ShotWeaponName.None, null, root, engine.Layers.NameToLayer("Player"), false)
            ?? throw new InvalidOperationException("The hangar soldier was not built.");
        _skinned = [.. _hangarModel.GetComponentsInChildren<SkinnedMeshRenderer>(true)];
        Setup();
    }

    [GlobalSetup(Target = nameof(CountdownTickFrame))]
    public void Setup()
    {
        _host ??= new HeadlessUiHost();
        _painter = new CountingPainter();
        var loggers = new LoggerFactory(new LogSettings(), new Kestrin.Engine.Logging.EngineLog(NullLogger.Instance));
        _tweener = new TweenerService(loggers, _host.Engine);
        var main = MainWindowBuilder.Build(_host.Canvas.SceneObject);
        _bars = MainBarsWindowBuilder.Build(_host.Canvas.SceneObject);
        foreach (var window in new Kestrin.Client.UI.Framework.Window[] { main, _bars })
        {
            window.Inject(_tweener, null!, null!);
            window.SceneObject.SetActive(true);
        }

        _tweener.CreateLoopTimerSequence(main.NextMapTimerLabel!.SceneObject, Tick);
        _tweener.CreateLoopTimerSequence(_bars.TimeCapsulesTimer!.SceneObject, Tick);
        _host.Step(3);
        for (var i = 0; i < 120; i++)
        {
            SteadyFrame();
        }
    }

    [Benchmark]
    public int SteadyFrame()
    {
        // Steps of a frame's length stay clear of the 1 s timer loops except once a second.
        _host.Step();
        CanvasWalker.Draw(_host.Canvas, _painter);
        return _painter.Count;
    }

    [Benchmark]
    public int HangarCharacterFrame()
    {
        // The hangar's late tick holds the soldier in its idle; the renderer skins him before drawing.
        _hangarModel!.SetAnimatorParameters(0, false, false, 0, 0, false, Vector3.Zero);
        var count = SteadyFrame();
        foreach (var renderer in _skinned)
        {
            renderer.Skin();
        }

        return count + _skinned.Length;
    }

    [Benchmark]
    public int CountdownTickFrame()
    {
        _host.Step(1, 1.0);
        CanvasWalker.Draw(_host.Canvas, _painter);
        return _ticks;
    }

    [GlobalCleanup]
    public void Cleanup() => _host.Dispose();

    private void Tick()
    {
        _ticks++;
        _bars.TimeCapsulesTimer!.Text = _formatTicks ? Countdown.Format(TimeSpan.FromSeconds(86400 - _ticks)) : "24:00:00";
    }
}
