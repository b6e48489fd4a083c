using Raylib_cs;

namespace Kestrin.Engine.Rendering;

/// <summary>A texture a camera renders into (previews, the scaled world image); its GPU target is made on first use.</summary>
public sealed class RenderTexture : Texture
{
    private RenderTexture2D _native;

    /// <summary>A target of the given size in pixels.</summary>
    public RenderTexture(int width, int height)
    {
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(width);
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(height);
        Width = width;
        Height = height;
    }

    /// <inheritdoc />
    public override int Width { get; }

    /// <inheritdoc />
    public override int Height { get; }

    /// <summary>Draws the texture's content into a rectangle of the window's current frame (the UI shows previews this way).</summary>
    public void DrawTo(GameWindow window, float x, float y, float width, float height, ColorRgba tint)
    {
        ArgumentNullException.ThrowIfNull(window);
        var native = GetTarget().Texture;

        // Render targets are stored bottom-up.
        Raylib.DrawTexturePro(native, new Rectangle(0, 0, Width, -Height), new Rectangle(x, y, width, height), default, 0, tint.ToRaylib());
    }

    internal RenderTexture2D GetTarget()
    {
        if (_native.Id == 0)
        {
            _native = Raylib.LoadRenderTexture(Width, Height);
            Raylib.SetTextureFilter(_native.Texture, TextureFilter.Bilinear);
        }

        return _native;
    }

    internal override Texture2D GetNative() => GetTarget().Texture;

    internal override void Release()
    {
        if (_native.Id != 0)
        {
            Raylib.UnloadRenderTexture(_native);
            _native = default;
        }
    }
}
