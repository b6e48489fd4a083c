using Raylib_cs;

namespace Kestrin.Engine.Rendering;

/// <summary>An image file decoded into RGBA pixels in memory; needs no window.</summary>
public sealed class RasterImage
{
    private readonly ColorRgba[] _pixels;

    private RasterImage(int width, int height, ColorRgba[] pixels)
    {
        Width = width;
        Height = height;
        _pixels = pixels;
    }

    /// <summary>Width in pixels.</summary>
    public int Width { get; }

    /// <summary>Height in pixels.</summary>
    public int Height { get; }

    /// <summary>The pixel at column <paramref name="x"/>, row <paramref name="y"/> (row 0 at the top).</summary>
    public ColorRgba this[int x, int y]
    {
        get
        {
            if ((uint)x >= (uint)Width || (uint)y >= (uint)Height)
            {
                throw new ArgumentOutOfRangeException(nameof(x), $"Pixel ({x},{y}) is outside {Width}x{Height}.");
            }

            return _pixels[(y * Width) + x];
        }
    }

    /// <summary>Decodes a PNG (or another format the platform reads).</summary>
    /// <exception cref="FileNotFoundException">The file does not exist.</exception>
    /// <exception cref="InvalidDataException">The file is not a readable image.</exception>
    public static RasterImage Load(string path)
    {
        ArgumentException.ThrowIfNullOrWhiteSpace(path);
        if (!File.Exists(path))
        {
            throw new FileNotFoundException($"Image file not found: {path}", path);
        }

        return FromNative(Raylib.LoadImage(path), path);
    }

    /// <summary>Decodes the bytes of a PNG or JPEG file held in memory.</summary>
    /// <exception cref="InvalidDataException">The bytes are not a PNG or JPEG image the platform can read.</exception>
    public static RasterImage Decode(byte[] data)
    {
        ArgumentNullException.ThrowIfNull(data);
        var fileType = data switch
        {
            [0x89, 0x50, 0x4E, 0x47, ..] => ".png",
            [0xFF, 0xD8, 0xFF, ..] => ".jpg",
            _ => throw new InvalidDataException("The data is not a PNG or JPEG image."),
        };
        return FromNative(Raylib.LoadImageFromMemory(fileType, data), "the image data");
    }

    /// <summary>A texture of this image's pixels.</summary>
    public ImageTexture ToTexture() => new(Width, Height, _pixels);

    private static unsafe RasterImage FromNative(Image image, string what)
    {
        if (image.Width <= 0 || image.Height <= 0)
        {
            if (image.Data != null)
            {
                Raylib.UnloadImage(image);
            }

            throw new InvalidDataException($"Not a readable image: {what}");
        }

        try
        {
            var colors = Raylib.LoadImageColors(image);
            try
            {
                var count = image.Width * image.Height;
                var pixels = new ColorRgba[count];
                for (var i = 0; i < count; i++)
                {
                    var c = colors[i];
                    pixels[i] = new ColorRgba(c.R, c.G, c.B, c.A);
                }

                return new RasterImage(image.Width, image.Height, pixels);
            }
            finally
            {
                Raylib.UnloadImageColors(colors);
            }
        }
        finally
        {
            Raylib.UnloadImage(image);
        }
    }

    /// <summary>Counts the pixels inside a rectangle that are within <paramref name="tolerance"/> of a colour.</summary>
    public int CountNear(ColorRgba color, int tolerance, int x, int y, int width, int height)
    {
        var x0 = Math.Max(0, x);
        var y0 = Math.Max(0, y);
        var x1 = Math.Min(Width, x + width);
        var y1 = Math.Min(Height, y + height);
        var count = 0;
        for (var row = y0; row < y1; row++)
        {
            for (var column = x0; column < x1; column++)
            {
                if (_pixels[(row * Width) + column].IsCloseTo(color, tolerance))
                {
                    count++;
                }
            }
        }

        return count;
    }

    /// <summary>Number of distinct colours in the image; 1 means blank.</summary>
    public int DistinctColors() => _pixels.Distinct().Count();
}
