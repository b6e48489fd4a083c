/*
 * Draws the views demo in a real 480x270 window and checks the pixels that come back. One engine,
 * window and demo serve all pages: each is opened in turn, the local Frame function runs the clock
 * and renders, and the image is tested at one probe point for the view's colour and in one
 * rectangle for text. Coordinates are window pixels from the top left, a quarter of the 1920x1080
 * layout.
 */
using Kestrin.App.Demo;
using Kestrin.App.Startup;
using Kestrin.Client.Core.Feedback;
using Kestrin.Client.Core.Logging;
using Kestrin.Client.UI.Tweener;
using Kestrin.Client.UI.Widgets;
using Kestrin.Engine;
using Kestrin.Engine.Loop;
using Kestrin.Engine.Rendering;
using Kestrin.Engine.UI;
using Kestrin.Engine.UI.Testing;
using Kestrin.Engine.UI.Text;
using Kestrin.UI.Testing;

namespace Kestrin.App.Tests;

/// <summary>
/// xUnit does not run tests of one collection in parallel with each other, so tests that share the
/// display take turns.
/// </summary>
[Collection(WindowCollection.Name)]
public sealed class ViewsDemoTests(VirtualDisplay display)
{
    [SkippableFact]
    public void Each_page_draws_its_view_at_its_place_with_text()
    {
        Skip.If(display.WhyNot is not null, display.WhyNot);
        // The size is fixed because the probe points and text rectangles below are written for
        // exactly 480x270 pixels.
        using var window = GameWindow.Open(new WindowSettings(480, 270, "views demo test", Resizable: false, TargetFps: 0));
        var clock = new ManualTimeSource();
        using var engine = new EngineRuntime(clock);
        engine.Ui().AttachWindow(window);
        using var font = FontAsset.LoadDynamic(GameApp.FontPath, 32);
        engine.Ui().DefaultFont = font;
        var loggers = new LoggerFactory(new LogSettings(), engine.Log);
        using var tweener = new TweenerService(loggers, engine);
        IconDataAsset.Register(engine, GameApp.ResourcesPath);
        var demo = ViewsDemo.Build(engine, loggers, tweener, DemoTexts.Start(engine, loggers, "en"), null);
        // Steps the given number of frames, then advances the clock once more for the rendered
        // one: Frame(40) moves time by 41 sixtieths of a second, about 0.68 seconds.
        RasterImage Frame(int frames)
        {
            for (var i = 0; i < frames; i++)
            {
                clock.Advance(1.0 / 60);
                engine.StepFrame();
            }

            clock.Advance(1.0 / 60);
            return UiWindowHarness.RenderFrame(engine, window, new ColorRgba(0, 0, 0));
        }

        // 480x270 of a 1920x1080 layout: the stage starts at x 80; a centred popup panel spans x 167..392, y 65..205;
        // the conversation panel stands in the stage's upper middle, the list's first row at the stage's top centre.
        var checks = new (string Page, (int X, int Y) Probe, UiColor Color, (int X0, int Y0, int X1, int Y1) TextArea)[]
        {
            ("Confirm", (175, 190), ViewPalette.Panel, (170, 66, 390, 86)),
            ("Upgrade", (171, 100), ViewPalette.Panel, (170, 66, 390, 86)),
            ("Login", (190, 215), ViewPalette.Panel, (200, 90, 360, 114)),
            // The loading screen's text is its build line, bottom left: its animated dots may be a single small dot.
            ("Loading", (100, 100), ViewPalette.Panel, (84, 254, 200, 268)),
            ("Capsules", (175, 200), ViewPalette.Panel, (170, 58, 390, 80)),
            ("Rank up", (185, 215), ViewPalette.Panel, (185, 120, 375, 145)),
            ("Talk", (380, 80), ViewPalette.Panel, (215, 30, 385, 62)),
            ("List", (212, 30), ViewPalette.Neutral, (210, 17, 350, 33)),
        };
        foreach (var (page, probe, color, text) in checks)
        {
            demo.Open(page);
            var frame = Frame(40);
            // The probe (175, 190) of the Confirm page, for example, is the layout point 700 from
            // the left and 760 from the top. The colour may differ slightly, within a tolerance of
            // 8.
            Assert.True(frame[probe.X, probe.Y].IsCloseTo(color.ToRgba(), 8), $"{page} at {probe}: {frame[probe.X, probe.Y]}");
            // At least four bright pixels must be found, so a few stray ones do not pass for text.
            Assert.True(Bright(frame, text) > 3, $"{page}: no text drawn in {text}");
        }

        // The menu's buttons stand left of the stage, not dimmed by the popups.
        Assert.True(Frame(1)[10, 40].IsCloseTo(ViewsDemo.MenuColor.ToRgba(), 8));
    }

    /// <summary>
    /// Counts near-white pixels, those with red, green and blue all above 200. X1 and Y1 are
    /// exclusive: (170, 66, 390, 86) covers 220 by 20 pixels, and an empty rectangle gives 0.
    /// </summary>
    private static int Bright(RasterImage frame, (int X0, int Y0, int X1, int Y1) area)
    {
        var count = 0;
        for (var y = area.Y0; y < area.Y1; y++)
        {
            for (var x = area.X0; x < area.X1; x++)
            {
                var c = frame[x, y];
                if (c.R > 200 && c.G > 200 && c.B > 200)
                {
                    count++;
                }
            }
        }

        return count;
    }
}
