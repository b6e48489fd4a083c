/*
 * Checks the inventory demo in two ways: built in-process and stepped frame by frame, and run as
 * the real app and judged by its pixels. The in-process tests set the mouse or advance a manual
 * clock, then read the demo's own state or its laid-out canvas. The app tests start it with --demo
 * inventory and recognise things by colour at positions worked out from the 1920 × 1080 layout, so
 * moving a panel or changing a tint means changing numbers here too. Those tests skip when no
 * display can be had.
 */
using System.Numerics;
using Kestrin.App.Demo;
using Kestrin.App.Startup;
using Kestrin.Client.Core.Feedback;
using Kestrin.Client.Core.Logging;
using Kestrin.Client.UI.Tweener;
using Kestrin.Engine.Rendering;
using Kestrin.Engine.UI;
using Kestrin.Engine.UI.Testing;
using Kestrin.Engine;
using Kestrin.Engine.Loop;
using Kestrin.Engine.UI.Text;
using Kestrin.GameBalance.Common;
using Kestrin.UI.Testing;

namespace Kestrin.App.Tests;

public sealed class InventoryDemoTests
{
    // A slow frame can see the pointer's last move and its release at once: the item lands under the release all the same.
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void TheMouseDragsAnItem_ItsImageFollowsThePointer_AndItLandsWhereItFits(bool releasedWithTheLastMove)
    {
        using var host = new HeadlessUiHost();
        // The tweener is built on the host's engine; being declared after the host, it is disposed
        // before it.
        using var tweener = new TweenerService(new LoggerFactory(new LogSettings(), host.Engine.Log), host.Engine);
        IconDataAsset.Register(host.Engine, GameApp.ResourcesPath);
        var demo = InventoryDemo.Build(host.Engine, new LoggerFactory(new LogSettings(), host.Engine.Log), tweener, null, null);
        host.Step(4);
        // Before the mouse does anything the demo already hovers (6, 2), so the later (5, 1) can
        // only come from the drag below.
        Assert.Equal(new Vector2Byte(6, 2), demo.Hovered);
        var renderer = demo.Stash.Renderer!;
        var light = renderer.Items.First(i => i.Sprite?.Name == "Flashlight");
        var from = host.ScreenCenterOf(light.SceneObject);

        // Screen points grow upward: one row down is minus one cell.
        var to = from + new Vector2(5 * InventoryDemo.CellSize, -InventoryDemo.CellSize);

        // The press gets a frame of its own at the item's centre, so the drag starts on the
        // flashlight and not at a point further along the path.
        host.Input.SetMouse(from, leftDown: true);
        host.Step();
        // Six steps end exactly on the target. Five stop at 5/6 of the way, about 4.2 cells right
        // and 0.8 down, which leaves the last move to arrive in the same frame as the release.
        for (var i = 1; i <= (releasedWithTheLastMove ? 5 : 6); i++)
        {
            var point = Vector2.Lerp(from, to, i / 6f);
            host.Input.SetMouse(point, leftDown: true);
            host.Step();
            var image = demo.Drag!.Image!;
            Assert.Same(light, demo.Drag.Item);
            // The pointer is converted to canvas coordinates before comparing, since the dragged
            // image's local position is not in screen points. The match is exact: the image may
            // not lag a frame behind.
            host.Canvas.RectTransform.TryScreenPointToLocalPoint(point, null, out var local);
            Assert.Equal(local, new Vector2(image.Transform.LocalPosition.X, image.Transform.LocalPosition.Y));
        }

        // With five steps the pointer has not yet been seen at the target, so the hovered cell and
        // its green tint are checked only after the full six.
        if (!releasedWithTheLastMove)
        {
            Assert.Equal(new Vector2Byte(5, 1), demo.Hovered);
            // The cells are stored row by row, ten to a row: column 5 of row 1 is index 1 * 10 + 5
            // = 15.
            Assert.Equal(new UiColor(0, 1, 0, 1), renderer.Grids[(1 * 10) + 5].Color);
        }

        host.Input.SetMouse(to, leftDown: false);
        host.Step(2);

        Assert.Null(demo.Drag);
        // The item is looked up afresh by sprite and cell, so the test does not depend on the
        // stash keeping the same item object after the drop.
        Assert.Contains(renderer.Items, i => i.Sprite?.Name == "Flashlight" && i.Position == new Vector2Byte(5, 1));
    }

    /// <summary>
    /// Plays the drag with a real pointer on a private display. Nothing of the demo's state can be
    /// read from outside the process, so pixel colours tell both when to act and whether the item
    /// moved.
    /// </summary>
    [SkippableFact]
    public void APlayersMouseDrag_CarriesTheFlashlightToAFreeSpot()
    {
        using var display = new PrivateDisplay();
        Skip.If(display.WhyNot is not null, display.WhyNot);
        using var app = display.StartApp("--demo", "inventory");
        var timeout = TimeSpan.FromMinutes(2);

        // Window pixels: the 1280 × 720 window shows the 1920 × 1080 layout at two thirds, stash cells 88 units apart.
        static int At(int cell, int origin) => (int)((origin + (cell * InventoryDemo.CellSize) + 8) * 2 / 3f);
        // A tile is told by red and green both above 100; blue is left out of the test.
        static bool Tile((int R, int G, int B) c) => c.R > 100 && c.G > 100;

        // The pockets take no item: their frame turns red while one is dragged, the scripted one that greets the
        // player (a press ends it) or the player's own.
        bool Dragging() => display.Pixel(1002 * 2 / 3, 450 * 2 / 3) is { } c && c.R > c.G + 60;
        // The steps wait in order: first the tile is drawn, then the scripted drag is seen
        // running. Only then does a change in the pockets' frame say anything about the player's
        // press.
        Assert.True(display.WaitForPixel(app, At(0, 60), At(0, 120), Tile, timeout), $"the flashlight's tile reads {display.Pixel(At(0, 60), At(0, 120))}\n{app.Output}");
        Assert.True(Poll.Until(Dragging, () => app.HasExited, timeout), $"no scripted drag: the pockets' frame reads {display.Pixel(1002 * 2 / 3, 450 * 2 / 3)}");
        // The target must look free beforehand, or finding a tile there after the drag would prove
        // nothing.
        Assert.False(Tile(display.Pixel(At(5, 60), At(1, 120)) ?? default), $"the free cell reads {display.Pixel(At(5, 60), At(1, 120))}");

        // Both ends sit 20 pixels further in than the sampled points: from (65, 105) to (358,
        // 164), which is five cells right and one down at about 58.7 pixels a cell. The two
        // conditions let the drag follow the pockets' frame instead of fixed delays; a null result
        // means no wait ran out.
        var waited = display.Drag(app, (At(0, 60) + 20, At(0, 120) + 20), (At(5, 60) + 20, At(1, 120) + 20), () => !Dragging(), Dragging, timeout);

        Assert.True(waited is null, $"the drag waited for {waited}");
        Assert.True(display.WaitForPixel(app, At(5, 60), At(1, 120), Tile, timeout), $"after the drag the target reads {display.Pixel(At(5, 60), At(1, 120))}");
        // The old cell must be empty as well, so the item was moved and not drawn twice.
        Assert.False(Tile(display.Pixel(At(0, 60), At(0, 120)) ?? default));
        app.Terminate();
        app.WaitForExit(timeout);
    }

    /// <summary>
    /// Two languages at two screen sizes, because text length and scale both decide whether a
    /// caption still fits.
    /// </summary>
    [Theory]
    [InlineData("en", 1920, 1080)]
    [InlineData("pt", 1280, 720)]
    public void TheDemo_ShowsNoTextPastItsParentOrOverAnotherOrAcrossAnImage(string language, int width, int height)
    {
        var clock = new ManualTimeSource();
        using var engine = new EngineRuntime(clock);
        using var font = FontAsset.LoadDynamic(GameApp.FontPath, 32);
        engine.Ui().Screen.SetSize(width, height);
        // The font and screen size are set before the demo is built, so its texts are measured
        // with the game's font at the size under test.
        engine.Ui().DefaultFont = font;
        var loggers = new LoggerFactory(new LogSettings(), engine.Log);
        using var tweener = new TweenerService(loggers, engine);
        IconDataAsset.Register(engine, GameApp.ResourcesPath);
        var demo = InventoryDemo.Build(engine, loggers, tweener, DemoTexts.Start(engine, loggers, language), null);
        // Time moves only when the clock is advanced: 40 frames of 1/60 s give the demo about 0.67
        // s to settle before its layout is read.
        for (var i = 0; i < 40; i++)
        {
            clock.Advance(1.0 / 60);
            engine.StepFrame();
        }

        var faults = LayoutCheck.Find(demo.Canvas.SceneObject);
        Assert.True(faults.Count == 0, string.Join("\n", faults));
    }

    /// <summary>
    /// Judges one finished frame by counting pixels of a colour inside rectangles, so small shifts
    /// in shading or antialiasing do not fail it.
    /// </summary>
    [SkippableFact]
    public void TheScreenshot_ShowsTheGridTheGreenAndRedCellsTheDropZoneAndTheCard()
    {
        var why = AppProcess.WhyNoDisplay();
        Skip.If(why is not null, why);
        // The process id keeps test processes running at the same time from writing over each
        // other's picture.
        var shot = Path.Combine(Path.GetTempPath(), $"kestrin-inventory-{Environment.ProcessId}.png");
        var (code, output) = AppProcess.Run(TimeSpan.FromSeconds(90), "--demo", "inventory", "--frames", "120", "--screenshot", shot);
        Assert.True(code == 0, output);
        var frame = RasterImage.Load(shot);
        File.Delete(shot);
        // Layout units to picture pixels, taken from the width and used for both axes, so the
        // picture must be 16:9. A 1280-wide one gives 2/3, and layout x 588 becomes pixel 392.
        var s = frame.Width / 1920f;
        // Counts the matching pixels of a rectangle given in layout units, its right and bottom
        // edges left out. The result is in picture pixels, so the minimums below do not scale with
        // the window.
        int Count(Func<ColorRgba, bool> test, float x0, float y0, float x1, float y1)
        {
            var n = 0;
            for (var y = (int)(y0 * s); y < (int)(y1 * s); y++)
            {
                for (var x = (int)(x0 * s); x < (int)(x1 * s); x++)
                {
                    n += test(frame[x, y]) ? 1 : 0;
                }
            }

            return n;
        }

        static bool Green(ColorRgba c) => c.G > c.R + 40 && c.G > c.B + 40;
        static bool Red(ColorRgba c) => c.R > c.G + 60 && c.R > c.B + 60;
        static bool Bright(ColorRgba c) => c.R > 200 && c.G > 200 && c.B > 200;

        // The stash's free cells at its top-left, the kit's green spot at cells (6, 2)-(7, 3), the full pockets in red,
        // the sell zone beside the stash and the card's statistic rows on the right.
        Assert.True(Count(c => c.R > 60 && c.R < 140 && Math.Abs(c.R - c.B) < 20, 150, 210, 320, 470) > 500, "no grid cells");
        // The rectangle follows from the cells: x from 60 + 6 * 88 = 588 to 60 + 8 * 88 = 764, y
        // from 120 + 2 * 88 = 296 to 120 + 4 * 88 = 472.
        Assert.True(Count(Green, 588, 296, 764, 472) > 300, "no green cells where the kit fits");
        Assert.True(Count(Red, 1000, 450, 1256, 514) > 200, "no red cells in the full pockets");
        Assert.True(Count(c => c.R > 200 && c.G > 150 && c.B < 100, 1000, 120, 1256, 320) > 300, "no sell zone icon");
        Assert.True(Count(Bright, 1000, 320, 1256, 376) > 30, "no sell zone caption");
        Assert.True(Count(Bright, 1340, 520, 1860, 860) > 300, "no card rows");
    }
}
