using System.Numerics;
using Kestrin.Engine.Loop;
using Kestrin.Engine.SceneGraph;
using Microsoft.Extensions.Logging;

namespace Kestrin.Engine.UI.Testing;

/// <summary>
/// An engine without a window for driving UI in tests: a manual clock, a scripted input source, a screen of a chosen
/// size and a root canvas (with a scaler at 1920×1080 and a raycaster). Pointer helpers take one frame per step, so
/// every event runs through the real event system.
/// </summary>
public sealed class HeadlessUiHost : IDisposable
{
    /// <summary>The length of one frame.</summary>
    public const double FrameSeconds = 1.0 / 60;

    /// <summary>Creates the engine, the screen and the root canvas.</summary>
    public HeadlessUiHost(int width = 1920, int height = 1080, ILoggerFactory? loggerFactory = null)
    {
        Engine = new EngineRuntime(Clock, loggerFactory, randomSeed: 1);
        Ui = Engine.Ui();
        Ui.Input = Input;
        Ui.Screen.SetSize(width, height);
        var root = Engine.CreateUiObject("Canvas");
        Canvas = root.AddComponent<Canvas>();
        Scaler = root.AddComponent<CanvasScaler>();
        root.AddComponent<GraphicRaycaster>();
        Ui.PrepareDrawing();
    }

    /// <summary>The engine.</summary>
    public EngineRuntime Engine { get; }

    /// <summary>The clock; each step moves it by a frame.</summary>
    public ManualTimeSource Clock { get; } = new();

    /// <summary>Pointers, wheel, keys and text for the coming frames.</summary>
    public ManualUiInputSource Input { get; } = new();

    /// <summary>The UI system.</summary>
    public UiSystem Ui { get; }

    /// <summary>The root canvas.</summary>
    public Canvas Canvas { get; }

    /// <summary>The root canvas's scaler.</summary>
    public CanvasScaler Scaler { get; }

    /// <summary>The root canvas's rect.</summary>
    public RectTransform Root => Canvas.RectTransform;

    /// <summary>Creates a UI object under the root canvas (or under <paramref name="parent"/>).</summary>
    public SceneObject Create(string name, SceneObject? parent = null) => (parent ?? Canvas.SceneObject).CreateUiChild(name);

    /// <summary>Runs frames, each one frame's time long unless told otherwise.</summary>
    public void Step(int frames = 1, double seconds = FrameSeconds)
    {
        for (var i = 0; i < frames; i++)
        {
            Clock.Advance(seconds);
            Engine.StepFrame();
        }
    }

    /// <summary>The object at a '/'-separated path of names below the root canvas, or null.</summary>
    public SceneObject? Find(string path) => Root.Find(path)?.SceneObject;

    /// <summary>The screen point at the centre of an object's rect.</summary>
    public Vector2 ScreenCenterOf(SceneObject target)
    {
        ArgumentNullException.ThrowIfNull(target);
        var rect = target.GetRectTransform() ?? throw new ArgumentException($"'{target.Name}' has no rect transform.", nameof(target));
        var canvas = target.GetComponentInParent<Canvas>() ?? Canvas;
        return CanvasWalker.ScreenBounds(rect, canvas).Center;
    }

    /// <summary>Moves the mouse to a point (one frame).</summary>
    public void Hover(Vector2 point)
    {
        Input.SetMouse(point, leftDown: false);
        Step();
    }

    /// <summary>Moves the mouse to a point, presses and releases it (three frames).</summary>
    public void Click(Vector2 point)
    {
        Hover(point);
        Input.SetMouse(point, leftDown: true);
        Step();
        Input.SetMouse(point, leftDown: false);
        Step();
    }

    /// <summary>Clicks the centre of an object.</summary>
    public void Click(SceneObject target) => Click(ScreenCenterOf(target));

    /// <summary>Clicks the centre of the object at a path below the root canvas.</summary>
    /// <exception cref="ArgumentException">Nothing is at the path.</exception>
    public void Click(string path) => Click(Find(path) ?? throw new ArgumentException($"Nothing at '{path}'.", nameof(path)));

    /// <summary>Presses at <paramref name="from"/>, moves to <paramref name="to"/> in steps (one frame each) and releases there.</summary>
    public void Drag(Vector2 from, Vector2 to, int steps = 5)
    {
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(steps);
        Hover(from);
        Input.SetMouse(from, leftDown: true);
        Step();
        for (var i = 1; i <= steps; i++)
        {
            Input.SetMouse(Vector2.Lerp(from, to, (float)i / steps), leftDown: true);
            Step();
        }

        Input.SetMouse(to, leftDown: false);
        Step();
    }

    /// <summary>Types text into the focused field (one frame).</summary>
    public void Type(string text)
    {
        Input.Type(text);
        Step();
    }

    /// <summary>Presses an editing key (one frame).</summary>
    public void Press(UiKey key)
    {
        Input.Press(key);
        Step();
    }

    /// <inheritdoc />
    public void Dispose() => Engine.Dispose();
}
