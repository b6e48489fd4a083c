using System.Globalization;
using System.Text.RegularExpressions;

namespace Kestrin.App.Tests;

/// <summary>
/// The scripted player in the battle on the starter map, read from the screen: it walks ahead with W held for two
/// seconds while the mouse sweeps, the verified frame says it went at least 3 m along the camera's forward, its
/// capsule stays in the middle of the picture and the ground around it moves.
/// </summary>
[Collection(DesktopPlayerCollection.Name)]
public sealed partial class BattleWalkAppTests
{
    private static readonly TimeSpan Timeout = TimeSpan.FromMinutes(3);

    [SkippableFact]
    public void HoldingW_WalksTheLocalCharacterAlongTheCamerasForward_AndTheCameraFollowsIt()
    {
        using var display = new PrivateDisplay();
        Skip.If(display.WhyNot is not null, display.WhyNot);
        using var app = display.StartApp("--data-dir", Directory.CreateTempSubdirectory("kestrin-walk-").FullName, "--autoplay");

        Assert.True(app.WaitForOutput("Autoplay: walking from", Timeout), app.Output);
        var before = display.Capture();
        Assert.True(app.WaitForOutput("Autoplay: walked", TimeSpan.FromSeconds(30)), app.Output);
        var after = display.Capture();
        Assert.NotNull(before);
        Assert.NotNull(after);
        var folder = Directory.CreateTempSubdirectory("kestrin-walk-shots-").FullName;
        before.Save(Path.Combine(folder, "before.png"));
        after.Save(Path.Combine(folder, "after.png"));
        var seen = $"(screenshots in {folder})\n{app.Output}";

        var walked = double.Parse(Walked().Match(app.Output).Groups[1].Value, CultureInfo.InvariantCulture);
        Assert.True(walked >= 3, $"walked {walked} m {seen}");

        // The 3D map fills the frame (no dark loading screen), and the local player's blue is in the centre cell.
        foreach (var shot in new[] { before, after })
        {
            var lit = shot.Count(0, 0, WindowShot.Width, WindowShot.Height, c => Math.Max(c.R, Math.Max(c.G, c.B)) >= 60);
            Assert.True(lit >= WindowShot.Width * WindowShot.Height / 2, $"{lit} lit pixels {seen}");
            var capsule = shot.Count(WindowShot.Width / 3, WindowShot.Height / 3, WindowShot.Width * 2 / 3, WindowShot.Height * 2 / 3, IsLocalPlayerBlue);
            Assert.True(capsule >= 40, $"{capsule} pixels of the local player's blue in the centre third {seen}");
        }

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

    private static bool IsLocalPlayerBlue((int R, int G, int B) c) => c.B >= 140 && c.B > c.R + 80 && c.B > c.G + 25;

    [GeneratedRegex(@"Autoplay: walked (-?[0-9]+\.[0-9]+) m along the camera's forward")]
    private static partial Regex Walked();
}
