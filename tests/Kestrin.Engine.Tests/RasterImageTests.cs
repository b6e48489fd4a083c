/*
 * Checks that RasterImage loads a PNG with the right pixels and fails with a telling exception
 * otherwise. Raylib writes the sample image into a temporary folder, which Dispose deletes after
 * the test.
 */
using Kestrin.Engine.Rendering;
using Raylib_cs;

namespace Kestrin.Engine.Tests;

public sealed class RasterImageTests : IDisposable
{
    private readonly string _dir = Directory.CreateTempSubdirectory("kestrin-image-").FullName;

    public void Dispose() => Directory.Delete(_dir, recursive: true);

    [Fact]
    public void Load_ReadsPixelsRowMajorFromTheTop()
    {
        var path = Path.Combine(_dir, "grid.png");
        var image = Raylib.GenImageColor(4, 3, Color.Black);
        // One mark ends the top row and the other starts the bottom row, so a flipped image or
        // swapped axes would show.
        Raylib.ImageDrawPixel(ref image, 3, 0, new Color(255, 0, 0, 255));
        Raylib.ImageDrawPixel(ref image, 0, 2, new Color(0, 0, 255, 255));
        Assert.True(Raylib.ExportImage(image, path));
        Raylib.UnloadImage(image);

        var loaded = RasterImage.Load(path);

        Assert.Equal((4, 3), (loaded.Width, loaded.Height));
        Assert.Equal(new ColorRgba(255, 0, 0), loaded[3, 0]);
        Assert.Equal(new ColorRgba(0, 0, 255), loaded[0, 2]);
        Assert.Equal(new ColorRgba(0, 0, 0), loaded[1, 1]);
        Assert.Equal(3, loaded.DistinctColors());
        // Each channel is 5 away, within the tolerance of 8.
        Assert.Equal(1, loaded.CountNear(new ColorRgba(250, 5, 5), 8, 0, 0, 4, 3));
        // A width of 3 covers x from 0 to 2 and leaves out the red pixel at x = 3.
        Assert.Equal(0, loaded.CountNear(new ColorRgba(255, 0, 0), 8, 0, 0, 3, 3));
        Assert.Throws<ArgumentOutOfRangeException>(() => loaded[4, 0]);
    }

    [Fact]
    public void Load_MissingOrGarbageFile_FailsClearly()
    {
        Assert.Throws<FileNotFoundException>(() => RasterImage.Load(Path.Combine(_dir, "none.png")));

        var garbage = Path.Combine(_dir, "garbage.png");
        File.WriteAllBytes(garbage, [1, 2, 3, 4, 5]);
        Assert.Throws<InvalidDataException>(() => RasterImage.Load(garbage));
    }
}
