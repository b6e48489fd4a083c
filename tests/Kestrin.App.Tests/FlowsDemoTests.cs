/*
 * Runs the flows demo in-process on a manual clock and checks it in two ways. One test opens each
 * page with no window and collects layout faults and missing texts from the scene tree; the other
 * draws the tutorial page in a real window twice, with the overlay and after hiding it, and
 * compares pixels of the two frames. DemoRun owns the engine, tweener and font, and moves time
 * only when told to. Screen turns a rect into frame pixels, which Count and the direct samples
 * then read.
 */
using System.Numerics;
using Kestrin.App.Demo;
using Kestrin.App.Startup;
using Kestrin.Client.Core.Logging;
using Kestrin.Client.Localization;
using Kestrin.Client.UI.Tweener;
using Kestrin.Client.UI.Widgets.Tutorial;
using Kestrin.Engine;
using Kestrin.Engine.Loop;
using Kestrin.Engine.Preferences;
using Kestrin.Engine.Rendering;
using Kestrin.Engine.SceneGraph;
using Kestrin.Engine.UI;
using Kestrin.Engine.UI.Testing;
using Kestrin.Engine.UI.Text;
using Kestrin.UI.Testing;

namespace Kestrin.App.Tests;

/// <summary>The flows demo: every page laid out cleanly in both languages, and the tutorial overlay's darkening drawn as a player sees it.</summary>
[Collection(WindowCollection.Name)]
public sealed class FlowsDemoTests(VirtualDisplay display)
{
    [Theory]
    [InlineData("en", 1920, 1080)]
    [InlineData("pt", 1280, 720)]
    public void EveryPage_PassesTheLayoutCheck_WithTextsFromTheTable(string language, int width, int height)
    {
        using var demo = new DemoRun(language, width, height, window: null);
        var faults = new List<string>();
        foreach (var page in demo.Demo.PageNames)
        {
            demo.Demo.Open(page);

            // Past the notice the last page's answer raised, whose text flies up out of its box as it goes.
            demo.Step(200);
            var root = demo.Demo.UiCommon.Transform.Root.SceneObject;
            faults.AddRange(LayoutCheck.Find(root, o => o.GetComponent<UITutorialHand>() is not null).Select(f => $"{page}: {f}"));
            faults.AddRange(root.GetComponentsInChildren<TextLabel>(includeInactive: false)
                .Where(l => l.Text.Contains(LocalizationService.MissingKeyMarker, StringComparison.Ordinal)).Select(l => $"{page}: missing text {l.Text}"));
        }

        Assert.True(faults.Count == 0, string.Join("\n", faults));
    }

    [SkippableFact]
    public void TheTutorialPage_DarkensAllButItsHoleByTheFadeAlpha_UnderAHandAndATooltipOfTheirOwnColours()
    {
        Skip.If(display.WhyNot is not null, display.WhyNot);
        // The size is fixed because the sample points below are plain pixel positions in a 960 by
        // 540 frame.
        using var window = GameWindow.Open(new WindowSettings(960, 540, "flows demo test", Resizable: false, TargetFps: 0));
        using var demo = new DemoRun("en", 960, 540, window);
        demo.Demo.Open("Tutorial");
        var highlighted = demo.Frame(90);
        var overlay = demo.Demo.Highlighter;
        // The three places are read while the overlay is still up, before Hide, so they belong to
        // the highlighted frame.
        var hole = Screen(window, (RectTransform)demo.Demo.LootButton.Transform);
        var hand = Screen(window, overlay.Hand.RectTransform);
        var tip = Screen(window, overlay.ToolTip.RectTransform);
        overlay.Hide();
        var plain = demo.Frame(2);

        // The stage around the hole, clear of the hand, the tooltip and the page's buttons.
        var outside = new[] { (400, 60), (900, 60), (900, 480), (300, 300), (650, 500) };
        foreach (var (x, y) in outside)
        {
            // Blending black at the fade alpha leaves 1 - alpha of the plain colour: were the
            // alpha 0.5, a red of 200 should come out near 100, give or take 12.75.
            var expected = plain[x, y].R * (1 - FlowsDemo.TutorialFadeAlpha);
            Assert.True(Math.Abs(highlighted[x, y].R - expected) <= 0.1 * 255 * FlowsDemo.TutorialFadeAlpha, $"({x}, {y}): {highlighted[x, y]} over {plain[x, y]}");
            // The comparison is strict, so a sample point needs some blue in the plain frame; from
            // 0 it could not get darker.
            Assert.True(highlighted[x, y].B < plain[x, y].B, $"({x}, {y}) is not darker");
        }

        // Inside the hole, away from the hand and the caption, nothing changed.
        var inside = (hole.X0 + 6, hole.Y0 + 6);
        Assert.True(highlighted[inside.Item1, inside.Item2].IsCloseTo(plain[inside.Item1, inside.Item2], 4), $"hole: {highlighted[inside.Item1, inside.Item2]} vs {plain[inside.Item1, inside.Item2]}");

        // The hand is drawn in its own white, the tooltip in its own dark panel with light text, both over the fade.
        Assert.True(Count(highlighted, hand, c => c.R > 230 && c.G > 230 && c.B > 230) > 40, "no white hand drawn");
        var tipPanel = highlighted[tip.X0 + 8, tip.Y0 + 8];
        Assert.True(tipPanel.IsCloseTo(Over(demo.TooltipPanelColour, plain[tip.X0 + 8, tip.Y0 + 8]), 20), $"tooltip panel: {tipPanel}");
        Assert.True(Count(highlighted, tip, c => c.R > 200 && c.G > 200 && c.B > 200) > 20, "no tooltip text drawn");
    }

    // A panel of colour over, drawn over the darkened page whose plain pixel is under.
    private static ColorRgba Over(UiColor over, ColorRgba under)
    {
        // The panel's channels run from 0 to 1 and the pixel's from 0 to 255, so only the first is
        // scaled. With top 0.2, panel alpha 0.8, pixel 100 and fade alpha 0.5 the sum is 40.8 +
        // 10, rounded to 51.
        byte Mix(float top, byte bottom) => (byte)Math.Round((top * 255 * over.A) + (bottom * (1 - FlowsDemo.TutorialFadeAlpha) * (1 - over.A)));
        return new ColorRgba(Mix(over.R, under.R), Mix(over.G, under.G), Mix(over.B, under.B));
    }

    private static int Count(RasterImage frame, (int X0, int Y0, int X1, int Y1) area, Func<ColorRgba, bool> test)
    {
        var count = 0;
        // The area is clipped to the frame and its far edges are left out, so a rect wholly off
        // the frame counts 0 and then fails its minimum.
        for (var y = Math.Max(0, area.Y0); y < Math.Min(frame.Height, area.Y1); y++)
        {
            for (var x = Math.Max(0, area.X0); x < Math.Min(frame.Width, area.X1); x++)
            {
                count += test(frame[x, y]) ? 1 : 0;
            }
        }

        return count;
    }

    // A rect's place in the frame, row 0 at the top.
    private static (int X0, int Y0, int X1, int Y1) Screen(GameWindow window, RectTransform rect)
    {
        var canvas = rect.SceneObject.GetComponentInParent<Canvas>()!;
        Span<Vector3> corners = stackalloc Vector3[4];
        rect.GetWorldCorners(corners);
        var (min, max) = (new Vector2(float.MaxValue), new Vector2(float.MinValue));
        foreach (var corner in corners)
        {
            var point = canvas.WorldToScreen(corner);
            (min, max) = (Vector2.Min(min, point), Vector2.Max(max, point));
        }

        // Screen points grow upwards and frame rows downwards, so the top edge comes from max.Y:
        // in a 540 high window, y from 440 to 500 becomes rows 40 to 100.
        return ((int)min.X, (int)(window.Height - max.Y), (int)max.X, (int)(window.Height - min.Y));
    }

    private sealed class DemoRun : IDisposable
    {
        private readonly ManualTimeSource _clock = new();
        private readonly FontAsset _font = FontAsset.LoadDynamic(GameApp.FontPath, 32);
        private readonly TweenerService _tweener;
        private readonly GameWindow? _window;

        public DemoRun(string language, int width, int height, GameWindow? window)
        {
            _window = window;
            Engine = new EngineRuntime(_clock);
            // Width and height count only without a window; an attached window is used in place of
            // them.
            if (window is null)
            {
                Engine.Ui().Screen.SetSize(width, height);
            }
            else
            {
                Engine.Ui().AttachWindow(window);
            }

            Engine.Ui().DefaultFont = _font;
            var loggers = new LoggerFactory(new LogSettings(), Engine.Log);
            _tweener = new TweenerService(loggers, Engine);
            // A new temporary folder for each run keeps preferences saved by one run out of the
            // next.
            var store = PreferenceStore.Open(Path.Combine(Directory.CreateTempSubdirectory("kestrin-flows-demo-").FullName, "preferences.json"));
            Demo = FlowsDemo.Build(Engine, _tweener, DemoTexts.Start(Engine, loggers, language), null, store);
        }

        public EngineRuntime Engine { get; }

        public FlowsDemo Demo { get; }

        public UiColor TooltipPanelColour => Demo.Highlighter.ToolTip.SceneObject.GetComponent<Image>()!.Color;

        public void Step(int frames)
        {
            for (var i = 0; i < frames; i++)
            {
                // The clock moves by a fixed tick before each engine step, so 200 steps are about
                // 3.3 seconds of demo time however fast the test runs.
                _clock.Advance(1.0 / 60);
                Engine.StepFrame();
            }
        }

        public RasterImage Frame(int frames)
        {
            Step(frames);
            // The rendered frame gets a tick of its own, so Frame(90) moves the clock by 91. It
            // needs a run made with a window.
            _clock.Advance(1.0 / 60);
            return UiWindowHarness.RenderFrame(Engine, _window!, new ColorRgba(0, 0, 0));
        }

        public void Dispose()
        {
            // The tweener goes before the engine it was made with, and the font last, since the
            // engine's UI was given it as its default.
            _tweener.Dispose();
            Engine.Dispose();
            _font.Dispose();
        }
    }
}
