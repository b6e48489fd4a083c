using System.Numerics;
using Kestrin.Engine.Loop;
using Kestrin.Engine.Rendering;
using Kestrin.Engine.UI.Layout;
using Microsoft.Extensions.Logging;

namespace Kestrin.Engine.UI;

/// <summary>
/// The UI toolkit of one engine: its canvases, the screen, the input it reads, the pointer event system and the layout
/// pass. Each frame, before the components' updates, it reads input and sends pointer events; after the late updates it
/// scales the root canvases and rebuilds dirty layouts; the frame renderer then draws the canvases. Reach it with
/// <c>engine.Ui()</c>.
/// </summary>
public sealed class UiSystem
{
    private readonly List<RaycastResult> _scratchHits = [];

    internal UiSystem(EngineRuntime engine)
    {
        Engine = engine;
        Logger = engine.LoggerFactory.CreateLogger<UiSystem>();
        Screen = new UiScreen(Logger);
        Canvases = new CanvasRegistry();
        Events = new EventSystem(this);
        Layout = new LayoutRebuilder(this);
        RenderPass = new CanvasRenderPass(this);
        Triggers = new UiTriggerWorld(this);

        // The device input polls first in the frame, so the UI reads what it latched.
        _ = engine.Input;
        engine.Loop.Subscribe(PlayerLoopPhase.Start, BeginFrame);
        engine.Loop.Subscribe(PlayerLoopPhase.PostLateUpdate, PrepareDrawing);
        engine.Renderer.Add(RenderPass);
    }

    /// <summary>The engine.</summary>
    public EngineRuntime Engine { get; }

    /// <summary>Screen size, orientation, safe area, version, links.</summary>
    public UiScreen Screen { get; }

    /// <summary>The enabled canvases and their draw order.</summary>
    public CanvasRegistry Canvases { get; }

    /// <summary>Pointer events: hover, press, click, drag, drop, scroll.</summary>
    public EventSystem Events { get; }

    /// <summary>Layout rebuild marking and the per-frame layout pass.</summary>
    public LayoutRebuilder Layout { get; }

    /// <summary>Where pointers, the wheel and typed text come from; a scripted source until a window is attached.</summary>
    public IUiInputSource Input { get; set; } = new ManualUiInputSource();

    /// <summary>The pass that draws the canvases, at <see cref="RenderPassOrder.Canvases"/>.</summary>
    public IRenderPass RenderPass { get; }

    /// <summary>The font of labels that set none.</summary>
    public Text.FontAsset? DefaultFont { get; set; }

    internal ILogger Logger { get; }

    internal UiTriggerWorld Triggers { get; }

    /// <summary>Reads the window's mouse and keyboard and follows its size.</summary>
    public void AttachWindow(GameWindow window)
    {
        ArgumentNullException.ThrowIfNull(window);
        Screen.TrackWindow(window);
        Input = new RaylibUiInputSource(Engine.Input);
    }

    /// <summary>
    /// Every graphic under a screen point, top first (reverse draw order): later canvases before earlier ones, later
    /// siblings before earlier ones, children before parents. <paramref name="results"/> is cleared first.
    /// </summary>
    public void RaycastAll(Vector2 screenPoint, List<RaycastResult> results)
    {
        ArgumentNullException.ThrowIfNull(results);
        results.Clear();
        _scratchHits.Clear();
        var depth = 0;
        var order = Canvases.DrawOrder;
        for (var i = 0; i < order.Count; i++)
        {
            CanvasWalker.Raycast(order[i], screenPoint, _scratchHits, ref depth);
        }

        for (var i = _scratchHits.Count - 1; i >= 0; i--)
        {
            results.Add(_scratchHits[i]);
        }
    }

    /// <summary>Scales and fits the root canvases to the screen and runs the layout pass now (the frame does it after late updates).</summary>
    public void PrepareDrawing()
    {
        var order = Canvases.DrawOrder;
        var screen = Screen.Size;
        for (var i = 0; i < order.Count; i++)
        {
            var canvas = order[i];
            canvas.GetComponent<CanvasScaler>()?.Apply(screen);
            canvas.FitToScreen(screen);
        }

        Layout.RunPass();
        Triggers.Step();
    }

    private void BeginFrame()
    {
        Screen.Refresh();
        Input.Poll();
        Events.Process();
    }
}

/// <summary>Access to the UI toolkit of an engine.</summary>
public static class UiSystemExtensions
{
    /// <summary>The engine's UI system, created on first use.</summary>
    public static UiSystem Ui(this EngineRuntime engine)
    {
        ArgumentNullException.ThrowIfNull(engine);
        return engine.GetOrAddFeature(static e => new UiSystem(e));
    }
}
