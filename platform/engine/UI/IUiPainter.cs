using System.Numerics;

namespace Kestrin.Engine.UI;

/// <summary>Texture coordinates of a quad: <see cref="X"/>/<see cref="Y"/> is the bottom-left (v = 0 at the texture's bottom).</summary>
public readonly record struct UvRect(float X, float Y, float Width, float Height)
{
    /// <summary>The whole texture.</summary>
    public static UvRect Full => new(0, 0, 1, 1);
}

/// <summary>Where graphics draw: quads and glyphs in a canvas's world space, clipped to the current mask.</summary>
internal interface IUiPainter
{
    /// <summary>Draws a rectangle of local space through <paramref name="localToWorld"/> and the canvas's projection.</summary>
    void DrawQuad(Canvas canvas, in Matrix4x4 localToWorld, UiRect local, UvRect uv, UiTexture? texture, UiColor color, UiMaterial? material);

    /// <summary>Draws a triangle of local space; texture coordinates per corner (v = 0 at the texture's bottom).</summary>
    void DrawTriangle(Canvas canvas, in Matrix4x4 localToWorld, Vector2 a, Vector2 b, Vector2 c, Vector2 uvA, Vector2 uvB, Vector2 uvC, UiTexture? texture, UiColor color, UiMaterial? material);

    /// <summary>Draws one glyph of a font with its top-left corner at a local point.</summary>
    void DrawGlyph(Canvas canvas, in Matrix4x4 localToWorld, Text.FontAsset font, int codepoint, Vector2 localTopLeft, float size, UiColor color);

    /// <summary>Limits drawing to a screen rectangle (pixels, origin bottom-left); null removes the limit.</summary>
    void SetClip(UiRect? screenClip);
}
