using Kestrin.Engine.Rendering;
using Raylib_cs;

namespace Kestrin.Engine.UI;

/// <summary>
/// A texture for UI graphics: RGBA pixels kept in memory (readable by hit filters) and uploaded to the GPU the first
/// time it is drawn. A texture made unreadable keeps no pixels for the CPU.
/// </summary>
public sealed class UiTexture : IDisposable
{
    private readonly ColorRgba[]? _pixels;
    private readonly ColorRgba[] _upload;
    private readonly Rendering.RenderTexture? _target;
    private Texture2D _native;
    private bool _uploaded;

    private UiTexture(string name, int width, int height, ColorRgba[] pixels, bool readable)
    {
        Name = name;
        Width = width;
        Height = height;
        _upload = pixels;
        _pixels = readable ? pixels : null;
    }

    /// <summary>A name for logs.</summary>
    public string Name { get; }

    /// <summary>Width in pixels.</summary>
    public int Width { get; }

    /// <summary>Height in pixels.</summary>
    public int Height { get; }

    /// <summary>True when the CPU can read its pixels.</summary>
    public bool IsReadable => _pixels is not null;

    /// <summary>A texture from pixels (row 0 at the top).</summary>
    /// <exception cref="ArgumentException">The pixel count does not match the size.</exception>
    public static UiTexture FromPixels(string name, int width, int height, ColorRgba[] pixels, bool readable = true)
    {
        ArgumentNullException.ThrowIfNull(pixels);
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(width);
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(height);
        if (pixels.Length != width * height)
        {
            throw new ArgumentException($"Expected {width * height} pixels, got {pixels.Length}.", nameof(pixels));
        }

        return new UiTexture(name, width, height, (ColorRgba[])pixels.Clone(), readable);
    }

    /// <summary>
    /// Shows what a camera renders into <paramref name="target"/> (a model preview). The target is stored bottom-up,
    /// so a raw image shows it upright with <see cref="FlippedUv"/>. Disposing leaves the target to its camera.
    /// </summary>
    public static UiTexture FromRenderTexture(string name, Rendering.RenderTexture target)
    {
        ArgumentNullException.ThrowIfNull(target);
        return new UiTexture(name, target);
    }

    /// <summary>The whole texture upside down: a render target's rows upright.</summary>
    public static UvRect FlippedUv => new(0, 1, 1, -1);

    /// <summary>A texture from a decoded image.</summary>
    public static UiTexture FromImage(string name, RasterImage image, bool readable = true)
    {
        ArgumentNullException.ThrowIfNull(image);
        var pixels = new ColorRgba[image.Width * image.Height];
        for (var y = 0; y < image.Height; y++)
        {
            for (var x = 0; x < image.Width; x++)
            {
                pixels[(y * image.Width) + x] = image[x, y];
            }
        }

        return new UiTexture(name, image.Width, image.Height, pixels, readable);
    }

    /// <summary>The pixel at column x, row y (row 0 at the top).</summary>
    /// <exception cref="InvalidOperationException">The texture is not readable.</exception>
    public ColorRgba GetPixel(int x, int y)
    {
        var pixels = _pixels ?? throw new InvalidOperationException($"Texture '{Name}' is not readable.");
        return pixels[(Math.Clamp(y, 0, Height - 1) * Width) + Math.Clamp(x, 0, Width - 1)];
    }

    /// <summary>
    /// The alpha (0..1) at texture coordinates u, v (0..1, v = 0 at the bottom), filtered bilinearly between the four
    /// nearest pixel centres; coordinates outside are clamped to the edge.
    /// </summary>
    public float SampleAlphaBilinear(float u, float v)
    {
        var x = (Math.Clamp(u, 0, 1) * Width) - 0.5f;
        var y = ((1 - Math.Clamp(v, 0, 1)) * Height) - 0.5f;
        var x0 = (int)MathF.Floor(x);
        var y0 = (int)MathF.Floor(y);
        var fx = x - x0;
        var fy = y - y0;
        float A(int px, int py) => GetPixel(px, py).A / 255f;
        var top = A(x0, y0) + ((A(x0 + 1, y0) - A(x0, y0)) * fx);
        var bottom = A(x0, y0 + 1) + ((A(x0 + 1, y0 + 1) - A(x0, y0 + 1)) * fx);
        return top + ((bottom - top) * fy);
    }

    internal unsafe Texture2D Native()
    {
        if (_target is not null)
        {
            return _target.GetNative();
        }

        if (!_uploaded)
        {
            fixed (ColorRgba* data = _upload)
            {
                var image = new Raylib_cs.Image { Data = data, Width = Width, Height = Height, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
                _native = Raylib.LoadTextureFromImage(image);
            }

            Raylib.SetTextureFilter(_native, TextureFilter.Bilinear);
            _uploaded = true;
        }

        return _native;
    }

    private UiTexture(string name, Rendering.RenderTexture target)
    {
        (Name, Width, Height, _upload, _target) = (name, target.Width, target.Height, [], target);
    }

    /// <inheritdoc />
    public void Dispose()
    {
        if (_uploaded)
        {
            Raylib.UnloadTexture(_native);
            _uploaded = false;
        }
    }
}
