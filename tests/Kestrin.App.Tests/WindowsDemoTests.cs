/*
 * Drives the windows demo through a native 480 × 270 window, with a hand-advanced clock as the
 * only source of time. It opens screen A, popup B and screen C in turn, closes C, and captures one
 * frame during the fade and one after it. The engine is shared by the window, font, tweener and
 * demo, so the font and window must be attached before the demo starts. Pixels from the two frames
 * are then compared with the demo's own panel colours.
 */
using Kestrin.App.Demo;
using Kestrin.App.Startup;
using Kestrin.Client.Core.Logging;
using Kestrin.Client.UI.Tweener;
using Kestrin.Engine;
using Kestrin.Engine.Loop;
using Kestrin.Engine.Rendering;
using Kestrin.Engine.UI;
using Kestrin.Engine.UI.Testing;
using Kestrin.Engine.UI.Text;
using Kestrin.UI.Testing;

namespace Kestrin.App.Tests;

[Collection(WindowCollection.Name)]
public sealed class WindowsDemoTests(VirtualDisplay display)
{
    [SkippableFact]
    public void Closing_screen_C_brings_back_A_and_popup_B_fading_in()
    {
        Skip.If(display.WhyNot is not null, display.WhyNot);
        using var window = GameWindow.Open(new WindowSettings(480, 270, "windows demo test", Resizable: false, TargetFps: 0));
        var clock = new ManualTimeSource();
        using var engine = new EngineRuntime(clock);
        engine.Ui().AttachWindow(window);
        using var font = FontAsset.LoadDynamic(GameApp.FontPath, 32);
        engine.Ui().DefaultFont = font;
        using var tweener = new TweenerService(new LoggerFactory(new LogSettings(), engine.Log), engine);
        var demo = WindowsDemo.Build(engine, new LoggerFactory(new LogSettings(), engine.Log), tweener, null!, null);
        // The clock moves before each step, so every frame sees 1/60 s of new time; 40 frames give
        // about 0.67 s.
        void Run(int frames)
        {
            for (var i = 0; i < frames; i++)
            {
                clock.Advance(1.0 / 60);
                engine.StepFrame();
            }
        }

        demo.Start();
        Run(40);
        demo.Manager.ShowWindow<DemoPopupB, DemoCloseController<DemoPopupB>>();
        Run(40);
        demo.Manager.ShowWindow<DemoScreenC, DemoCloseController<DemoScreenC>>();
        Run(40);
        demo.Manager.CloseWindowController<DemoCloseController<DemoScreenC>>();
        Run(14);
        // Fourteen frames and this tick put the capture 15/60 = 0.25 s after C is closed.
        clock.Advance(1.0 / 60);
        var middle = UiWindowHarness.RenderFrame(engine, window, new ColorRgba(0, 0, 0));
        Run(40);
        clock.Advance(1.0 / 60);
        var end = UiWindowHarness.RenderFrame(engine, window, new ColorRgba(0, 0, 0));

        // Sample points (480x270 window of a 1920x1080 layout) on A's panel beside the popup and on the popup's panel below its title.
        var onA = (X: 20, Y: 135);
        var onB = (X: 175, Y: 175);
        Assert.True(end[onA.X, onA.Y].IsCloseTo(WindowsDemo.ScreenAColor.ToRgba(), 6), $"A after the fade: {end[onA.X, onA.Y]}");
        Assert.True(end[onB.X, onB.Y].IsCloseTo(WindowsDemo.PopupBColor.ToRgba(), 6), $"B after the fade: {end[onB.X, onB.Y]}");

        // Halfway, B is half over a half-faded A: well away from both end colours.
        var half = Blend(Blend(new ColorRgba(0, 0, 0), WindowsDemo.ScreenAColor.ToRgba(), 0.5f), WindowsDemo.PopupBColor.ToRgba(), 0.5f);
        // The tolerance of 24 per comparison leaves room for rounding and frame timing, while the
        // next check rules out a popup that is already opaque.
        Assert.True(middle[onB.X, onB.Y].IsCloseTo(half, 24), $"B in mid-fade: {middle[onB.X, onB.Y]}, expected near {half}");
        Assert.False(middle[onB.X, onB.Y].IsCloseTo(WindowsDemo.PopupBColor.ToRgba(), 40));
    }

    /// <summary>
    /// Mixes each channel linearly and truncates to a byte: 255 over 0 at 0.5 gives 127. Nested as
    /// above, the result holds a quarter of A and half of B.
    /// </summary>
    private static ColorRgba Blend(ColorRgba under, ColorRgba over, float alpha) => new(
        (byte)((under.R * (1 - alpha)) + (over.R * alpha)),
        (byte)((under.G * (1 - alpha)) + (over.G * alpha)),
        (byte)((under.B * (1 - alpha)) + (over.B * alpha)));
}
