using System.Globalization;
using System.Text.RegularExpressions;
using Xunit.Abstractions;

namespace Kestrin.App.Tests;

/// <summary>
/// The scripted player in the battle on the starter map, read from the screen: it walks ahead with W held for two
/// seconds while the mouse sweeps, the verified frame says it went along the camera's forward at walking pace in the
/// ticks whose confirmed input held W, its model stays in the middle of the picture, animated and in its own colours,
/// and the ground around it moves.
/// </summary>
public sealed partial class BattleWalkAppTests(ITestOutputHelper output)
{
    private static readonly TimeSpan Timeout = TimeSpan.FromMinutes(3);

    // Well under the soldier's 4 m/s, as the camera's sweep bends the path, yet far from standing still.
    private const double MinimumMetresPerSecond = 1.4;

    [SkippableFact]
    public void HoldingW_WalksTheLocalCharacterAlongTheCamerasForward_AndTheCameraFollowsIt()
    {
        using var display = new PrivateDisplay();
        Skip.If(display.WhyNot is not null, display.WhyNot);
        using var app = display.StartApp("--data-dir", Directory.CreateTempSubdirectory("kestrin-walk-").FullName, "--autoplay");

        Assert.True(app.WaitForOutput("Autoplay: walking from", Timeout), app.Output);
        var before = display.Capture();
        Assert.True(app.WaitForOutput("Autoplay: walked", Timeout), app.Output);
        var after = display.Capture();
        Assert.NotNull(before);
        Assert.NotNull(after);
        var folder = Directory.CreateTempSubdirectory("kestrin-walk-shots-").FullName;
        before.Save(Path.Combine(folder, "before.png"));
        after.Save(Path.Combine(folder, "after.png"));
        var seen = $"(screenshots in {folder})\n{app.Output}";

        // A loaded machine's input can reach the relay after its tick closed without it: only ticks with W count.
        var walk = Walked().Match(app.Output);
        Assert.True(walk.Success, seen);
        output.WriteLine(walk.Value);
        double Number(int group) => double.Parse(walk.Groups[group].Value, CultureInfo.InvariantCulture);
        var (walked, seconds, walkingTicks, ticks) = (Number(1), Number(2), Number(3), Number(4));
        Assert.True(walkingTicks * 4 >= ticks, $"the machine dropped the input: W reached the confirmed input of only {walkingTicks} of {ticks} ticks {seen}");
        var walkingSeconds = seconds * walkingTicks / ticks;
        Assert.True(walked >= MinimumMetresPerSecond * walkingSeconds, $"walked {walked} m in {walkingSeconds:F2} s of ticks with W, under {MinimumMetresPerSecond} m/s {seen}");

        // The 3D map fills the frame (no dark loading screen).
        foreach (var shot in new[] { before, after })
        {
            var lit = shot.Count(0, 0, WindowShot.Width, WindowShot.Height, c => Math.Max(c.R, Math.Max(c.G, c.B)) >= 60);
            Assert.True(lit >= WindowShot.Width * WindowShot.Height / 2, $"{lit} lit pixels {seen}");
        }

        // The local character is its human model, in the middle third: its rectangle holds the model's own colours
        // (not the ground's, no capsule blue), and a later picture differs there, as it walks.
        var model = Model().Match(app.Output);
        Assert.True(model.Success, seen);
        Assert.Equal("PlayerCharacterModel", model.Groups[1].Value);
        var (x0, y0, x1, y1) = Rect(model);
        Assert.InRange((x0 + x1) / 2, WindowShot.Width / 3, WindowShot.Width * 2 / 3);
        Assert.InRange((y0 + y1) / 2, WindowShot.Height / 3, WindowShot.Height * 5 / 6);
        var first = display.Capture();
        Assert.NotNull(first);
        first.Save(Path.Combine(folder, "model-first.png"));
        var ground = first[Math.Max(0, x0 - 12), Math.Min(WindowShot.Height - 1, y1 + 12)];
        var own = first.Count(x0, y0, x1, y1, c => Distance(c, ground) > 90);
        var blue = first.Count(x0, y0, x1, y1, IsCapsuleBlue);

        // Later pictures until one differs there: a loaded machine may draw no new frame for a while.
        var moved = 0;
        display.WaitForShot(app, second => (moved = Changed(first, second, x0, y0, x1, y1)) >= 15, Timeout)?.Save(Path.Combine(folder, "model-second.png"));

        Assert.True(own >= 60, $"{own} pixels of the model's own colours in ({x0}, {y0})-({x1}, {y1}) {seen}");
        Assert.True(blue < 10, $"{blue} pixels of capsule blue in the model's rectangle {seen}");
        Assert.True(moved >= 15, $"{moved} pixels of the model changed within {Timeout} {seen}");

        // Around the character (outside the centre cell) the picture changed: the ground went by under a camera that moved.
        var changed = 0;
        var sampled = 0;
        for (var y = 4; y < WindowShot.Height; y += 8)
        {
            for (var x = 4; x < WindowShot.Width; x += 8)
            {
                if (x >= WindowShot.Width / 3 && x < WindowShot.Width * 2 / 3 && y >= WindowShot.Height / 3 && y < WindowShot.Height * 2 / 3)
                {
                    continue;
                }

                var (a, b) = (before[x, y], after[x, y]);
                sampled++;
                changed += Math.Abs(a.R - b.R) + Math.Abs(a.G - b.G) + Math.Abs(a.B - b.B) > 40 ? 1 : 0;
            }
        }

        Assert.True(changed >= sampled / 20, $"{changed} of {sampled} pixels around the character changed {seen}");
    }

    // The capsule stand-in's local colour (0.15, 0.55, 1) under the sun.
    private static bool IsCapsuleBlue((int R, int G, int B) c) => c.B >= 140 && c.B > c.R + 80 && c.B > c.G + 25;

    private static int Changed(WindowShot first, WindowShot second, int x0, int y0, int x1, int y1)
    {
        var changed = 0;
        for (var y = y0; y < y1; y++)
        {
            for (var x = x0; x < x1; x++)
            {
                changed += Distance(first[x, y], second[x, y]) > 40 ? 1 : 0;
            }
        }

        return changed;
    }

    private static int Distance((int R, int G, int B) a, (int R, int G, int B) b) => Math.Abs(a.R - b.R) + Math.Abs(a.G - b.G) + Math.Abs(a.B - b.B);

    // The logged rectangle, scaled to the window's picture and kept inside it.
    private static (int X0, int Y0, int X1, int Y1) Rect(Match m)
    {
        double Value(int group) => double.Parse(m.Groups[group].Value, CultureInfo.InvariantCulture);
        var (sx, sy) = (WindowShot.Width / Value(6), WindowShot.Height / Value(7));
        int Clamp(double v, int max) => (int)Math.Clamp(Math.Round(v), 0, max - 1);
        return (Clamp(Value(2) * sx, WindowShot.Width), Clamp(Value(3) * sy, WindowShot.Height), Clamp(Value(4) * sx, WindowShot.Width), Clamp(Value(5) * sy, WindowShot.Height));
    }

    [GeneratedRegex(@"Autoplay: local model (\w+) on screen at \((-?[0-9]+), (-?[0-9]+)\) to \((-?[0-9]+), (-?[0-9]+)\) of ([0-9]+)x([0-9]+)")]
    private static partial Regex Model();

    [GeneratedRegex(@"Autoplay: walked (-?[0-9]+\.[0-9]+) m along the camera's forward in ([0-9]+\.[0-9]+) s .*; W in the confirmed input of about ([0-9]+) of the ([0-9]+) ticks")]
    private static partial Regex Walked();
}
