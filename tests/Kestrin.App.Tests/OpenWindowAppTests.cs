/*
 * Starts the real game with one window opened from the command line and compares the pixels it
 * drew with what it logged. The stash, trader and mailbox tests hand AppProcess.RunUntilShown a
 * judge of the picture, which returns null when all is right and otherwise the fault as text. The
 * attachment test runs the app itself, because it compares two pictures the app saves. Item, cell
 * and preview places are parsed from the log by the patterns at the end and RectOf, so those
 * checks follow the layout; the mailbox check uses fractions of the screen.
 */
using System.Globalization;
using System.Text.RegularExpressions;
using Kestrin.App.Startup;
using Kestrin.Engine.Rendering;

namespace Kestrin.App.Tests;

/// <summary>The stash opened straight after login shows the starter items where the renderer puts them, over free cells.</summary>
public sealed partial class OpenWindowAppTests
{
    private static readonly TimeSpan Timeout = TimeSpan.FromMinutes(3);

    private static readonly string NoFrameLimit = int.MaxValue.ToString(CultureInfo.InvariantCulture);

    // A free cell: the cell sprite's translucent white over the grid's dark back.
    private static readonly ColorRgba FreeCell = new(72, 74, 78, 255);

    // The mailbox's background (the view palette's panel colour).
    private static readonly ColorRgba MailboxPanel = new(34, 38, 46, 255);

    [SkippableFact]
    public void The_stash_draws_each_starter_item_s_icon_in_its_cell_and_free_cells_in_the_free_colour()
    {
        var why = AppProcess.WhyNoDisplay();
        Skip.If(why is not null, why);
        // A new folder per run makes the app start without saved data, which the exact list of
        // starter items below relies on.
        var folder = Directory.CreateTempSubdirectory("kestrin-stash-").FullName;
        var shot = Path.Combine(folder, "stash.png");

        var (exitCode, output, wrong) = AppProcess.RunUntilShown(Timeout, WindowOpener.ReadyLine, StashFaults, shot, "--data-dir", Path.Combine(folder, "data"), "--open-window", "Stash");

        Assert.True(exitCode == 0, $"exit code {exitCode}:\n{output}");
        Assert.Contains(WindowOpener.ReadyLine, output, StringComparison.Ordinal);
        var items = Items(output);
        // Sorted by ordinal, so the order of logging does not matter, but a missing, extra or
        // twice logged item fails.
        Assert.Equal(["CommonSmAmmo", "IronRiderBody", "MP5"], items.Select(i => i.Icon).Order(StringComparer.Ordinal));
        // With no free cell logged, the loop in StashFaults would check nothing and pass.
        Assert.NotEmpty(FreeLine().Matches(output));
        Assert.True(wrong is null, wrong);
    }

    [SkippableFact]
    public void The_trader_opened_straight_after_login_draws_its_stock_s_icons_in_their_cells()
    {
        var why = AppProcess.WhyNoDisplay();
        Skip.If(why is not null, why);
        var folder = Directory.CreateTempSubdirectory("kestrin-trade-").FullName;
        var shot = Path.Combine(folder, "trade.png");

        // The stock is read from the same "Stash item" lines as the stash; only icons are judged
        // here, not free cells.
        var (exitCode, output, wrong) = AppProcess.RunUntilShown(
            Timeout, WindowOpener.ReadyLine, (image, output) => Joined(IconFaults(image, Items(output))), shot, "--data-dir", Path.Combine(folder, "data"), "--open-window", "Trade");

        Assert.True(exitCode == 0, $"exit code {exitCode}:\n{output}");
        Assert.Contains("Opened the Trade window", output, StringComparison.Ordinal);
        // An empty list yields no icon faults, so the picture check means something only if items
        // were logged.
        Assert.NotEmpty(Items(output));
        Assert.True(wrong is null, wrong);
    }

    [SkippableFact]
    public void The_attachment_window_turns_the_gun_inside_its_preview_and_nothing_else_moves()
    {
        var why = AppProcess.WhyNoDisplay();
        Skip.If(why is not null, why);
        var folder = Directory.CreateTempSubdirectory("kestrin-attachment-").FullName;
        var shot = Path.Combine(folder, "attachment.png");

        // The window saves its own two pictures next to the screenshot's path, which needs a frame count: one no run
        // reaches, as the app is stopped once the pictures are saved.
        using var app = AppProcess.Running.Start(windowed: true, new Dictionary<string, string?>(), "--data-dir", Path.Combine(folder, "data"), "--open-window", "Attachment", "--frames", NoFrameLimit, "--screenshot", shot);
        // The result is not looked at here: if the text never comes, the app is still stopped and
        // the checks on its output below fail with the log.
        app.WaitForOutput("Preview screenshots saved", Timeout);
        app.Terminate();
        var (exitCode, output) = app.WaitForExit(Timeout);

        Assert.True(exitCode == 0, $"exit code {exitCode}:\n{output}");
        var line = PreviewLine().Match(output);
        // Must come before RectOf, which would throw on the empty groups of a failed match and
        // hide the output.
        Assert.True(line.Success, output);
        Assert.Contains("Preview screenshots saved", output, StringComparison.Ordinal);
        var (x, y, w, h) = RectOf(line);
        var (first, second) = (RasterImage.Load(line.Groups["first"].Value), RasterImage.Load(line.Groups["second"].Value));
        var (inside, outside) = (0, 0);
        // Bounds come from the first picture and the second is read at the same coordinates, so
        // both must have one size.
        for (var py = 0; py < first.Height; py++)
        {
            for (var px = 0; px < first.Width; px++)
            {
                if (first[px, py] == second[px, py])
                {
                    continue;
                }

                // One pixel of slack for the rect's rounding to whole pixels.
                var isInside = px >= x - 1 && px <= x + w && py >= y - 1 && py <= y + h;
                // With x = 100 and w = 50, columns 99 to 150 count as inside.
                _ = isInside ? inside++ : outside++;
            }
        }

        // More than a hundredth of the preview must change: for 400 by 300, over 1200 pixels. This
        // proves the gun turned, as two equal pictures would pass the check below.
        Assert.True(inside > w * h / 100, $"only {inside} pixels changed inside the preview {(x, y, w, h)}");
        Assert.Equal(0, outside);
    }

    [SkippableFact]
    public void The_mailbox_opens_over_the_hub_a_fresh_player_reaches_by_autoplay()
    {
        var why = AppProcess.WhyNoDisplay();
        Skip.If(why is not null, why);
        var folder = Directory.CreateTempSubdirectory("kestrin-mailbox-").FullName;
        var shot = Path.Combine(folder, "mailbox.png");

        var (exitCode, output, wrong) = AppProcess.RunUntilShown(
            Timeout, "Opened the Mailbox window", (image, _) => MailboxFault(image), shot, "--data-dir", Path.Combine(folder, "data"), "--autoplay", "hub", "--open-window", "Mailbox");

        Assert.True(exitCode == 0, $"exit code {exitCode}:\n{output}");
        Assert.Contains("Opened the Mailbox window", output, StringComparison.Ordinal);
        Assert.True(wrong is null, wrong);
    }

    // The mailbox covers the hub: its dark panel fills the screen, no hangar or tile colour shows through its middle.
    private static string? MailboxFault(RasterImage image)
    {
        // At 1280 × 720 this is a block of 640 by 180 from (320, 270), where more than 103680 of
        // 115200 pixels must be near the panel's colour.
        var (w, h) = (image.Width / 2, image.Height / 4);
        var near = image.CountNear(MailboxPanel, 8, image.Width / 4, image.Height * 3 / 8, w, h);
        return near > w * h * 9 / 10 ? null : $"only {near} of {w * h} pixels near {MailboxPanel}";
    }

    private static string? StashFaults(RasterImage image, string output)
    {
        var faults = IconFaults(image, Items(output));
        foreach (var rect in FreeLine().Matches(output).Select(RectOf))
        {
            // The cell's middle, clear of its lighter edge.
            var (x, y, w, h) = (rect.X + (rect.W / 4), rect.Y + (rect.H / 4), rect.W / 2, rect.H / 2);
            // For a cell 43 pixels square this looks at 21 by 21 pixels starting 10 in, and fewer
            // than 396 of the 441 near the free colour is a fault.
            var near = image.CountNear(FreeCell, 12, x, y, w, h);
            if (near < w * h * 9 / 10)
            {
                faults.Add($"free cell {rect}: only {near} of {w * h} pixels near {FreeCell}");
            }
        }

        return Joined(faults);
    }

    private static List<(string Icon, (int X, int Y, int W, int H) Rect)> Items(string output) =>
        ItemLine().Matches(output).Select(m => (Icon: m.Groups[1].Value, Rect: RectOf(m))).ToList();

    /// <summary>
    /// Null, not an empty string, stands for no faults, as the tests assert on null.
    /// </summary>
    private static string? Joined(List<string> faults) => faults.Count == 0 ? null : string.Join("\n", faults);

    private static List<string> IconFaults(RasterImage image, List<(string Icon, (int X, int Y, int W, int H) Rect)> items)
    {
        var faults = new List<string>();
        foreach (var (icon, rect) in items)
        {
            // The expected colour comes from the icon's own file, so the logged name must be a
            // file name in the Icons folder.
            var colour = IconColour.Dominant(RasterImage.Load(Path.Combine(GameApp.ResourcesPath, "Icons", icon + ".png")));
            var near = image.CountNear(colour, 24, rect.X, rect.Y, rect.W, rect.H);
            // A tenth of the rect is enough, as an icon has other colours too. A 3 by 3 rect would
            // ask for 9 / 10 = 0 pixels and pass whatever was drawn, so widths under 4 fail
            // outright.
            if (rect.W < 4 || near < rect.W * rect.H / 10)
            {
                faults.Add($"{icon}: only {near} pixels of {colour} in {rect}");
            }
        }

        return faults;
    }

    /// <summary>
    /// Reads groups by name, so a pattern passed through here must define x, y, w and h.
    /// </summary>
    private static (int X, int Y, int W, int H) RectOf(Match m) => (Int(m, "x"), Int(m, "y"), Int(m, "w"), Int(m, "h"));

    private static int Int(Match match, string group) => int.Parse(match.Groups[group].Value, CultureInfo.InvariantCulture);

    /// <summary>
    /// The patterns here must match the app's log wording; x and y may be negative, for a rect that
    /// starts off the screen.
    /// </summary>
    [GeneratedRegex(@"Stash item \d+,\d+ icon=(\S+) rect=(?<x>-?\d+),(?<y>-?\d+),(?<w>\d+),(?<h>\d+)")]
    private static partial Regex ItemLine();

    [GeneratedRegex(@"Attachment preview rect=(?<x>-?\d+),(?<y>-?\d+),(?<w>\d+),(?<h>\d+) first=(?<first>\S+) second=(?<second>\S+)")]
    private static partial Regex PreviewLine();

    [GeneratedRegex(@"Stash free cell rect=(?<x>-?\d+),(?<y>-?\d+),(?<w>\d+),(?<h>\d+)")]
    private static partial Regex FreeLine();
}
