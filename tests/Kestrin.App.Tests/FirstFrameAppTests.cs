using Kestrin.App.Startup;

namespace Kestrin.App.Tests;

/// <summary>What the window shows first: the game starts its servers and its client for seconds before it draws.</summary>
public sealed class FirstFrameAppTests
{
    private static readonly TimeSpan Timeout = TimeSpan.FromMinutes(2);

    [SkippableFact]
    public void TheFirstFrameTheWindowShows_IsTheLoadingScreen()
    {
        using var display = new PrivateDisplay();
        Skip.If(display.WhyNot is not null, display.WhyNot);
        using var app = display.StartApp("--data-dir", Directory.CreateTempSubdirectory("kestrin-first-frame-").FullName);

        // Until the window has drawn, the screen (and the window on it) reads black.
        WindowShot? first = null;
        Assert.True(Poll.Until(() => (first = display.Capture()) is { } shot && shot.Count(0, 0, WindowShot.Width, WindowShot.Height, c => c != (0, 0, 0)) > 0, () => app.HasExited, Timeout), app.Output);

        // The loading screen's title, in its colour, a little above the middle.
        var title = first!.Count(WindowShot.Width / 4, 200, WindowShot.Width * 3 / 4, 400, c => IsNear(c, LoadingScreen.TitleColor.R, LoadingScreen.TitleColor.G, LoadingScreen.TitleColor.B));
        Assert.True(title > 1500, $"the first frame shows {title} pixels of the title");
    }

    private static bool IsNear((int R, int G, int B) c, int r, int g, int b) => Math.Abs(c.R - r) <= 24 && Math.Abs(c.G - g) <= 24 && Math.Abs(c.B - b) <= 24;
}
