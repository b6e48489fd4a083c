/*
 * Runs the app as a separate process that shows the widget gallery for 20 frames and saves a
 * screenshot, then checks that picture against the gallery's own table of places and colours.
 * Pixels turns each canvas rectangle into image pixels, and AssertFilled measures how much of it
 * has the expected colour.
 */
using System.Numerics;
using Kestrin.App.Demo;
using Kestrin.App.Startup;
using Kestrin.Engine.Rendering;
using Kestrin.Engine.UI;

namespace Kestrin.App.Tests;

public sealed class WidgetGalleryAppTests
{
    private static readonly TimeSpan Timeout = TimeSpan.FromMinutes(2);

    [SkippableFact]
    public void The_widget_gallery_draws_its_widgets_at_their_anchored_places()
    {
        var why = AppProcess.WhyNoDisplay();
        Skip.If(why is not null, why);
        // A newly made folder holds the picture, so the image loaded below can only come from this
        // run.
        var shot = Path.Combine(Directory.CreateTempSubdirectory("kestrin-gallery-").FullName, "gallery.png");

        var (exitCode, output) = AppProcess.Run(Timeout, "--demo", "widgets", "--frames", "20", "--screenshot", shot);

        Assert.True(exitCode == 0, $"exit code {exitCode}:\n{output}");
        var image = RasterImage.Load(shot);
        // The size is checked first, since the pixel positions below hold only for this width and
        // height.
        Assert.Equal((GameApp.DefaultWidth, GameApp.DefaultHeight), (image.Width, image.Height));

        // The canvas is laid out for 1920x1080 and matches the window's width: 1280/1920 of a UI unit per pixel.
        var scale = GameApp.DefaultWidth / 1920f;
        foreach (var (name, anchor, position, size, color) in WidgetGallery.Swatches)
        {
            AssertFilled(image, name, Pixels(anchor, anchor, position, size, scale), color.ToRgba());
        }

        // The button needs only 60% of its area in its own colour, against 90% for a swatch.
        AssertFilled(image, "Button", Pixels(new Vector2(0.5f, 1), new Vector2(0.5f, 1), WidgetGallery.ButtonPosition, WidgetGallery.ButtonSize, scale), WidgetGallery.ButtonColor.ToRgba(), minimumShare: 0.6);
        // This area works out as 80x80 pixels at (133, 20), and must hold no pixel near the first
        // swatch's colour.
        var between = Pixels(new Vector2(0, 1), new Vector2(0, 1), new Vector2(200, -30), new Vector2(120, 120), scale);
        Assert.Equal(0, image.CountNear(WidgetGallery.Swatches[0].Color.ToRgba(), 8, between.X, between.Y, between.Width, between.Height));
    }

    // The pixel rectangle (top-left origin) of a rect placed on the root canvas.
    private static (int X, int Y, int Width, int Height) Pixels(Vector2 anchor, Vector2 pivot, Vector2 position, Vector2 size, float scale)
    {
        // Canvas y grows upwards and image y downwards, hence the flip by height below: a top edge
        // 30 units under the canvas top lands at pixel row 20.
        var canvas = new Vector2(1920, 1080);
        var min = (anchor * canvas) + position - (size * pivot);
        return ((int)MathF.Round(min.X * scale), (int)MathF.Round((canvas.Y - min.Y - size.Y) * scale), (int)(size.X * scale), (int)(size.Y * scale));
    }

    private static void AssertFilled(RasterImage image, string name, (int X, int Y, int Width, int Height) area, ColorRgba color, double minimumShare = 0.9)
    {
        // Two pixels are trimmed from each side so that rounding and blended edges don't count.
        // The area must therefore be more than 4 pixels wide and high.
        var inner = (X: area.X + 2, Y: area.Y + 2, W: area.Width - 4, H: area.Height - 4);
        var share = (double)image.CountNear(color, 6, inner.X, inner.Y, inner.W, inner.H) / (inner.W * inner.H);
        Assert.True(share >= minimumShare, $"{name}: only {share:P0} of {inner} is {color}");
    }
}
