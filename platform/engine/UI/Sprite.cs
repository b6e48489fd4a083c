namespace Kestrin.Engine.UI;

/// <summary>A named region of a texture, in pixels (row 0 at the top of the texture).</summary>
public sealed class Sprite
{
    /// <summary>A sprite covering a region of <paramref name="texture"/>; the whole texture when no region is given.</summary>
    public Sprite(string name, UiTexture texture, int x = 0, int y = 0, int width = 0, int height = 0)
    {
        ArgumentNullException.ThrowIfNull(name);
        ArgumentNullException.ThrowIfNull(texture);
        Name = name;
        Texture = texture;
        Width = width > 0 ? width : texture.Width;
        Height = height > 0 ? height : texture.Height;
        X = x;
        Y = y;
        if (x < 0 || y < 0 || x + Width > texture.Width || y + Height > texture.Height)
        {
            throw new ArgumentOutOfRangeException(nameof(x), $"Sprite '{name}' ({x},{y} {Width}x{Height}) lies outside its {texture.Width}x{texture.Height} texture.");
        }
    }

    /// <summary>The sprite's name.</summary>
    public string Name { get; }

    /// <summary>The texture it is cut from.</summary>
    public UiTexture Texture { get; }

    /// <summary>Left edge in the texture.</summary>
    public int X { get; }

    /// <summary>Top edge in the texture.</summary>
    public int Y { get; }

    /// <summary>Width in pixels: the native width.</summary>
    public int Width { get; }

    /// <summary>Height in pixels: the native height.</summary>
    public int Height { get; }
}
