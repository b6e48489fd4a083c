using System.Numerics;
using Kestrin.Engine.UI.Text;

namespace Kestrin.Engine.UI.Testing;

/// <summary>A painter that only counts what it is asked to draw: the draw walk without a window (tests, benchmarks).</summary>
internal sealed class CountingPainter : IUiPainter
{
    public int Count { get; private set; }

    public void DrawQuad(Canvas canvas, in Matrix4x4 localToWorld, UiRect local, UvRect uv, UiTexture? texture, UiColor color, UiMaterial? material) => Count++;

    public void DrawTriangle(Canvas canvas, in Matrix4x4 localToWorld, Vector2 a, Vector2 b, Vector2 c, Vector2 uvA, Vector2 uvB, Vector2 uvC, UiTexture? texture, UiColor color, UiMaterial? material) => Count++;

    public void DrawGlyph(Canvas canvas, in Matrix4x4 localToWorld, FontAsset font, int codepoint, Vector2 localTopLeft, float size, UiColor color) => Count++;

    public void SetClip(UiRect? screenClip)
    {
    }
}
