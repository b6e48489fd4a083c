/*
 * Draw makes a fresh painter and hands it to CanvasWalker, whose calls append to the lists in
 * drawing order. Only local geometry, code points and some colours are kept; transforms, textures
 * and materials are dropped.
 */
using System.Numerics;
using Kestrin.Engine.UI;
using Kestrin.Engine.UI.Text;

namespace Kestrin.Engine.Tests.UI;

/// <summary>Records what a canvas would draw, without a window.</summary>
internal sealed class RecordingPainter : IUiPainter
{
    public List<(UiRect Local, UiColor Color)> Quads { get; } = [];

    public List<(int Codepoint, Vector2 TopLeft, UiColor Color)> Glyphs { get; } = [];

    public List<(Vector2 A, Vector2 B, Vector2 C)> Triangles { get; } = [];

    /// <summary>
    /// Joins the glyphs in drawing order; code points above U+FFFF become surrogate pairs.
    /// </summary>
    public string Text => string.Concat(Glyphs.Select(g => char.ConvertFromUtf32(g.Codepoint)));

    public void DrawQuad(Canvas canvas, in Matrix4x4 localToWorld, UiRect local, UvRect uv, UiTexture? texture, UiColor color, UiMaterial? material) => Quads.Add((local, color));

    public void DrawTriangle(Canvas canvas, in Matrix4x4 localToWorld, Vector2 a, Vector2 b, Vector2 c, Vector2 uvA, Vector2 uvB, Vector2 uvC, UiTexture? texture, UiColor color, UiMaterial? material) => Triangles.Add((a, b, c));

    public void DrawGlyph(Canvas canvas, in Matrix4x4 localToWorld, FontAsset font, int codepoint, Vector2 localTopLeft, float size, UiColor color) => Glyphs.Add((codepoint, localTopLeft, color));

    /// <summary>
    /// Clips leave no trace, so a recorded item does not tell whether one applied to it.
    /// </summary>
    public void SetClip(UiRect? screenClip)
    {
    }

    public static RecordingPainter Draw(Canvas canvas)
    {
        var painter = new RecordingPainter();
        CanvasWalker.Draw(canvas, painter);
        return painter;
    }
}
