/*
 * Opens a real window on a virtual display, draws three frames and checks the saved screenshot by
 * counting pixels near the drawn colours. The window test is skipped when there is no display,
 * while the test for bad settings runs anywhere because those are refused first. The window
 * collection's display fixture is handed to the constructor.
 */
using Kestrin.Engine.Rendering;
using Kestrin.UI.Testing;

namespace Kestrin.Engine.Tests;

[Collection(WindowCollection.Name)]
public sealed class GameWindowTests(VirtualDisplay display)
{
    /// <summary>
    /// Climbs from the test's output folder until a parent holds Kestrin.slnx, so the font is found
    /// whatever the build's folder depth. Past the file system's root dir is null, and the getter
    /// throws.
    /// </summary>
    private static string FontPath
    {
        get
        {
            var dir = new DirectoryInfo(AppContext.BaseDirectory);
            while (dir is not null && !File.Exists(Path.Combine(dir.FullName, "Kestrin.slnx")))
            {
                dir = dir.Parent;
            }

            return Path.Combine(dir?.FullName ?? throw new DirectoryNotFoundException("Repository root not found."), "content", "fonts", "DejaVuSans.ttf");
        }
    }

    [Theory]
    [InlineData(0, 720, "Kestrin")]
    [InlineData(1280, -1, "Kestrin")]
    [InlineData(1280, 720, " ")]
    public void Open_RejectsBadSettingsBeforeTouchingThePlatform(int width, int height, string title)
    {
        // ThrowsAny also accepts types derived from ArgumentException, such as
        // ArgumentOutOfRangeException.
        Assert.ThrowsAny<ArgumentException>(() => GameWindow.Open(new WindowSettings(width, height, title)));
    }

    [SkippableFact]
    public void Window_DrawsTextAndRectanglesIntoTheScreenshot()
    {
        Skip.If(display.WhyNot is not null, display.WhyNot);

        var shot = Path.Combine(Directory.CreateTempSubdirectory("kestrin-window-").FullName, "frame.png");
        var red = new ColorRgba(220, 30, 30);
        var white = new ColorRgba(255, 255, 255);
        using (var window = GameWindow.Open(new WindowSettings(320, 200, "engine test", Resizable: false, TargetFps: 0)))
        {
            using var font = GameFont.Load(FontPath, 40);
            // Drawing is only allowed between BeginFrame and EndFrame, and a second window is
            // refused while this one is open.
            Assert.Throws<InvalidOperationException>(() => window.FillRectangle(0, 0, 1, 1, red));
            Assert.Throws<InvalidOperationException>(() => GameWindow.Open(new WindowSettings(10, 10, "second")));

            for (var frame = 0; frame < 3; frame++)
            {
                window.BeginFrame(new ColorRgba(0, 0, 0));
                window.FillRectangle(0, 0, 100, 100, red);
                window.DrawText(font, "Hi", 160, 80, 40, white);
                if (frame == 2)
                {
                    // The screenshot is taken after the last frame's drawing and before EndFrame
                    // closes that frame.
                    window.SaveScreenshot(shot);
                }

                window.EndFrame();
            }

            Assert.Equal(3, window.FrameCount);
        }

        var image = RasterImage.Load(shot);
        Assert.Equal((320, 200), (image.Width, image.Height));
        // The square covers 100 × 100 = 10,000 pixels, so up to a tenth may be off.
        Assert.True(image.CountNear(red, 10, 0, 0, 100, 100) > 9000);
        Assert.True(image.CountNear(white, 40, 150, 70, 100, 60) > 20, "text pixels missing");
        // The area runs from x = 110 to the right edge at 320, over the full height. Any red there
        // means the rectangle was drawn too wide or in the wrong place.
        Assert.Equal(0, image.CountNear(red, 10, 110, 0, 210, 200));
    }
}
