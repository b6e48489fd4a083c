namespace Kestrin.App.Tests;

/// <summary>
/// The first battle left to the real devices (xdotool on a display of the test's own): with Alt held to free the
/// captured cursor, the fire button held with the mouse attacks (a fresh player carries a knife) and the movement stick
/// dragged up walks the character; Tab opens the backpack, each read back from what the game logs of its HUD and of
/// the verified frame.
/// </summary>
public sealed class BattleHudDevicesAppTests
{
    private static readonly TimeSpan Timeout = TimeSpan.FromMinutes(3);

    // Window pixels (1280 × 720) of the fire button and of the movement stick's centre and a point near its top.
    private const int FireX = 1160, FireY = 600, StickX = 167, StickY = 553, StickUpY = 470;

    [SkippableFact]
    public void TheMouseFiresAndWalks_AndTabOpensTheBackpack()
    {
        using var display = new PrivateDisplay();
        Skip.If(display.WhyNot is not null, display.WhyNot);
        using var app = display.StartApp("--data-dir", Directory.CreateTempSubdirectory("kestrin-devices-").FullName, "--autoplay", "hands-off");

        Assert.True(app.WaitForOutput("Autoplay: controls ready", Timeout), app.Output);

        // The matchmaking window fades out over the HUD and takes the pointer until it is gone.
        Assert.True(app.WaitForOutput("Battle event MatchmakingCompleted", Timeout), app.Output);

        // The battle captures the cursor; Alt frees it for the on-screen controls. Each is held until the game logs
        // what it did, however slowly a loaded machine draws its frames.
        Assert.True(app.WaitForOutput("Cursor captured", Timeout), app.Output);
        display.Xdotool("keydown", "alt");
        try
        {
            Assert.True(app.WaitForOutput("Cursor freed", Timeout), app.Output);
            Assert.True(display.HoldUntil(app, FireX, FireY, FireX, FireY, "Autoplay: attacking", Timeout), app.Output);
            Assert.True(display.HoldUntil(app, StickX, StickY, StickX, StickUpY, "Autoplay: moved", Timeout), app.Output);
        }
        finally
        {
            display.Xdotool("keyup", "alt");
        }

        Assert.True(display.HoldKeyUntil(app, "Tab", "Autoplay: backpack open", Timeout), app.Output);
        app.Terminate();
        app.WaitForExit(Timeout);
    }
}
