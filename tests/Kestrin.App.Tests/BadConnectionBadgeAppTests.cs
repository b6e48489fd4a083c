using System.Globalization;
using Kestrin.Lockstep.Testing;

namespace Kestrin.App.Tests;

/// <summary>
/// A battle through the standalone server's relay over a link that turns slow: once the round trip is past 200 ms the
/// HUD shows its bad-connection badge, and once the delay is lifted the badge goes. The trace says where the badge is;
/// the picture shows it.
/// </summary>
public sealed class BadConnectionBadgeAppTests
{
    private static readonly TimeSpan Timeout = TimeSpan.FromMinutes(4);

    // The network library measures the round trip once a second and smooths it: a few seconds either way.
    private static readonly TimeSpan BadgeTime = TimeSpan.FromSeconds(60);

    // Each way: the round trip is twice this, well past the badge's 200 ms.
    private const int SlowLinkMs = 150;

    [SkippableFact]
    public void ASlowLinkToTheRelay_ShowsTheBadge_AndTheBadgeGoesOnceTheLinkIsFastAgain()
    {
        using var display = new PrivateDisplay();
        Skip.If(display.WhyNot is not null, display.WhyNot);
        using var server = StandaloneServer.Start();
        Assert.True(server.WaitForAddresses(Timeout), server.Output);
        using var link = new UdpForwarder(int.Parse(server.Relay!.Split(':')[1], CultureInfo.InvariantCulture), seed: 3, loss: 0, jitterMs: 0);
        var folder = Directory.CreateTempSubdirectory("kestrin-badge-shots-").FullName;
        using var app = display.StartApp(
            new Dictionary<string, string?> { ["KESTRIN_Backend__RequestHashKey"] = StandaloneServer.Key },
            "--data-dir", Directory.CreateTempSubdirectory("kestrin-badge-").FullName, "--backend", server.Backend!, "--relay", link.Address, "--autoplay", "online", "--trace");
        string Said(string what) => $"{what} (screenshots in {folder})\n{app.Output}\nserver:\n{server.Output}";
        TraceLine? Now() => TraceLine.Last(app.Output);

        Assert.True(Poll.Until(() => Now() is { Phase: "Battle" }, () => app.HasExited, Timeout), Said("no battle"));
        Assert.False(Now()!.Screen.ContainsKey("bad-connection"), Said("the badge shows over a fast link"));

        link.DelayMs = SlowLinkMs;
        Assert.True(Poll.Until(() => Now() is { } l && l.Screen.ContainsKey("bad-connection"), () => app.HasExited, BadgeTime), Said("no badge over the slow link"));
        // The HUD may still be fading in over the matchmaking window's fade-out: the badge is looked at once it stands.
        var badge = Now()!.Screen["bad-connection"];
        var (x, y) = ((int)badge.X, (int)badge.Y);
        var shot = display.WaitForShot(app, s => s.Count(x - 90, y - 12, x + 90, y + 12, c => c.R > c.G + 60 && c.R > c.B + 60) > 1500, TimeSpan.FromSeconds(20));
        shot?.Save(Path.Combine(folder, "badge.png"));
        Assert.True(shot is not null && shot.Count(x - 90, y - 12, x + 90, y + 12, c => c.R > c.G + 60 && c.R > c.B + 60) > 1500, Said($"no red badge at {badge} in the picture"));

        link.DelayMs = 0;
        Assert.True(Poll.Until(() => Now() is { Phase: not null } l && !l.Screen.ContainsKey("bad-connection"), () => app.HasExited, BadgeTime), Said("the badge stayed once the link was fast again"));
        display.Capture()?.Save(Path.Combine(folder, "no-badge.png"));
        app.Terminate();
        app.WaitForExit(Timeout);
    }
}
