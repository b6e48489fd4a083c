using BenchmarkDotNet.Attributes;
using Kestrin.Client.Core.Logging;
using Kestrin.Client.UI.MainMenu;
using Kestrin.Client.UI.Tweener;
using Kestrin.Engine.UI;
using Kestrin.Engine.UI.Testing;
using Microsoft.Extensions.Logging.Abstractions;

namespace Kestrin.Bench.UI;

/// <summary>
/// The hub's interface on a headless host: the main window and the top bars as the game lays them out, with the
/// once-a-second loops of the next-map and capsule timers running. A steady frame (no timer tick) and a frame on
/// which a countdown ticks. Goals: a frame within 25 % of 16.7 ms, and the steady frame allocating nothing. The
/// hangar's 3D character is drawn by the renderer, which this headless host leaves out.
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

    // The steady frames keep the loops running, but a tick that falls among them rewrites the same text, so what
    // they measure is the frame itself.
    [GlobalSetup(Target = nameof(SteadyFrame))]
    public void SetupSteady()
    {
        _formatTicks = false;
        Setup();
    }

    [GlobalSetup(Target = nameof(CountdownTickFrame))]
    public void Setup()
    {
        _host = new HeadlessUiHost();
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
