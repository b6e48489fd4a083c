/*
 * Runs the app once in gallery mode on a display of its own, has it save a screenshot, and judges
 * that picture by counting pixels near known colours. Rect turns the gallery's fractional areas
 * into the pixel boxes in which the icon tiles, the row of rigs and the empty strip below are
 * counted.
 */
using Kestrin.App.Demo;
using Kestrin.Content.Art.Models.Rig;
using Kestrin.Content.Art.Shapes;
using Kestrin.Engine.Rendering;
using Kestrin.GameBalance.Common;

namespace Kestrin.App.Tests;

public sealed class ArtGalleryAppTests
{
    /// <summary>
    /// Counted from the app's start, after any wait for a slot; on expiry Run kills the app and
    /// throws TimeoutException.
    /// </summary>
    private static readonly TimeSpan Timeout = TimeSpan.FromMinutes(2);

    [SkippableFact]
    public void Gallery_shows_icon_tiles_in_every_tier_colour_and_the_rig_playing_each_clip_in_its_row()
    {
        var why = AppProcess.WhyNoDisplay();
        Skip.If(why is not null, why);
        var shot = Path.Combine(Directory.CreateTempSubdirectory("kestrin-gallery-").FullName, "gallery.png");

        var (exitCode, output) = AppProcess.Run(Timeout, "--art-gallery", "--frames", "30", "--screenshot", shot);

        Assert.True(exitCode == 0, $"exit code {exitCode}:\n{output}");
        Assert.Contains("Art gallery:", output, StringComparison.Ordinal);
        var image = RasterImage.Load(shot);
        var icons = Rect(image, ArtGallery.IconArea);
        foreach (var tier in (Tier[])[Tier.Common, Tier.Uncommon, Tier.Rare, Tier.Epic, Tier.Legendary])
        {
            var c = Palette.Tier(tier);
            var pixels = image.CountNear(new ColorRgba(c.R, c.G, c.B), 12, icons.X, icons.Y, icons.W, icons.H);
            // The count covers the whole icon area, so it shows that a tier's colour is present,
            // not how many tiles carry it.
            Assert.True(pixels > 400, $"only {pixels} pixels of {tier} tiles in the icon grid");
        }

        // One soldier per clip, side by side along the top of the rig's band: each column shows something.
        var rigs = Rect(image, ArtGallery.RigArea);
        var clips = ClipName.Human.Count;
        // Integer division: up to clips - 1 pixel columns at the right edge belong to no cell.
        var cell = rigs.W / clips;
        for (var i = 0; i < clips; i++)
        {
            var background = image.CountNear(ArtGallery.Background, 10, rigs.X + (i * cell), rigs.Y, cell, Math.Min(cell * 2, rigs.H));
            // Whatever differs from the background counts as rig, so the clip's pose itself is not
            // checked.
            var seen = (cell * Math.Min(cell * 2, rigs.H)) - background;
            Assert.True(seen > 30, $"the rig playing {ClipName.Human[i]} is not visible in its cell ({seen} pixels)");
        }

        // Below the row the band is empty: the rigs stand where the gallery puts them.
        var below = image.CountNear(ArtGallery.Background, 10, rigs.X, rigs.Y + rigs.H - 20, rigs.W, 20);
        Assert.Equal(rigs.W * 20, below);
    }

    /// <summary>
    /// Areas measure Y upwards from the bottom, images downwards from the top, so the top edge
    /// comes from Y1: Y0 = 0, Y1 = 0.25 at height 720 gives Y = 540, H = 180.
    /// </summary>
    private static (int X, int Y, int W, int H) Rect(RasterImage image, (float X0, float Y0, float X1, float Y1) area) =>
        ((int)(area.X0 * image.Width), (int)((1 - area.Y1) * image.Height), (int)((area.X1 - area.X0) * image.Width), (int)((area.Y1 - area.Y0) * image.Height));
}
