/*
 * Turns UI quads, fan triangles and glyphs into Raylib draw calls, with every point passing
 * through one conversion from local space to world, canvas screen and then top-left pixels. That
 * conversion and the clip both use the height stored by BeginFrame, so it has to run before
 * anything is drawn or clipped. A clip set through SetClip stays in force for later draws until it
 * is replaced or cleared, and EndFrame clears it. Shader mode, by contrast, is opened and closed
 * within a single quad or triangle call.
 */
using System.Numerics;
using Kestrin.Engine.UI.Text;
using Raylib_cs;

namespace Kestrin.Engine.UI;

/// <summary>Draws UI quads and glyphs with Raylib; converts the UI's bottom-left screen points to Raylib's top-left pixels.</summary>
internal sealed class RaylibUiPainter : IUiPainter
{
    private const int Quads = 0x0007;
    private const int Triangles = 0x0004;
    private readonly UiShaderCache _shaders = new();
    private int _screenHeight;
    private bool _clipping;

    public void BeginFrame(int screenHeight) => _screenHeight = screenHeight;

    /// <summary>
    /// Closes a scissor still open, so it does not cut off what is drawn after the UI.
    /// </summary>
    public void EndFrame() => SetClip(null);

    public void DrawQuad(Canvas canvas, in Matrix4x4 localToWorld, UiRect local, UvRect uv, UiTexture? texture, UiColor color, UiMaterial? material)
    {
        var bl = ToRaylib(canvas, localToWorld, new Vector2(local.X, local.Y));
        var tl = ToRaylib(canvas, localToWorld, new Vector2(local.X, local.Y + local.Height));
        var tr = ToRaylib(canvas, localToWorld, new Vector2(local.X + local.Width, local.Y + local.Height));
        var br = ToRaylib(canvas, localToWorld, new Vector2(local.X + local.Width, local.Y));
        // True only when Begin reports success, so EndShaderMode below runs only for a shader that
        // was started.
        var shader = material is { Shader: not UiShader.Default } && _shaders.Begin(material);
        var rgba = color.ToRgba();
        // Without a texture, Raylib's default white one is bound, which leaves the plain vertex
        // colour.
        Rlgl.SetTexture(texture?.Native().Id ?? Rlgl.GetTextureIdDefault());
        Rlgl.Begin(Quads);
        Rlgl.Color4ub(rgba.R, rgba.G, rgba.B, rgba.A);
        float u0 = uv.X, u1 = uv.X + uv.Width;
        // V is flipped because UvRect counts from the bottom: Y 0 with height 0.25 gives vTop 0.75
        // and vBottom 1.
        float vTop = 1 - (uv.Y + uv.Height), vBottom = 1 - uv.Y;
        Rlgl.TexCoord2f(u0, vTop);
        Rlgl.Vertex2f(tl.X, tl.Y);
        Rlgl.TexCoord2f(u0, vBottom);
        Rlgl.Vertex2f(bl.X, bl.Y);
        Rlgl.TexCoord2f(u1, vBottom);
        Rlgl.Vertex2f(br.X, br.Y);
        Rlgl.TexCoord2f(u1, vTop);
        Rlgl.Vertex2f(tr.X, tr.Y);
        Rlgl.End();
        Rlgl.SetTexture(0);
        if (shader)
        {
            Raylib.EndShaderMode();
        }
    }

    public void DrawTriangle(Canvas canvas, in Matrix4x4 localToWorld, Vector2 a, Vector2 b, Vector2 c, Vector2 uvA, Vector2 uvB, Vector2 uvC, UiTexture? texture, UiColor color, UiMaterial? material)
    {
        var shader = material is { Shader: not UiShader.Default } && _shaders.Begin(material);
        var rgba = color.ToRgba();
        // Fans come in either winding; draw both faces.
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableBackfaceCulling();
        // Begin resets the batch's texture when the draw mode changes, so the texture is set after it.
        Rlgl.Begin(Triangles);
        Rlgl.SetTexture(texture?.Native().Id ?? Rlgl.GetTextureIdDefault());
        Rlgl.Color4ub(rgba.R, rgba.G, rgba.B, rgba.A);
        Corner(canvas, localToWorld, a, uvA);
        Corner(canvas, localToWorld, b, uvB);
        Corner(canvas, localToWorld, c, uvC);
        Rlgl.End();
        Rlgl.SetTexture(0);
        // Vertices are only queued until the batch is drawn, so flush while culling is still off.
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableBackfaceCulling();
        if (shader)
        {
            Raylib.EndShaderMode();
        }
    }

    public void DrawGlyph(Canvas canvas, in Matrix4x4 localToWorld, FontAsset font, int codepoint, Vector2 localTopLeft, float size, UiColor color)
    {
        var top = ToRaylib(canvas, localToWorld, localTopLeft);
        var below = ToRaylib(canvas, localToWorld, localTopLeft - new Vector2(0, size));
        // Measuring between converted points includes canvas and transform scale in the glyph's
        // size; under half a pixel nothing is drawn.
        var pixels = Vector2.Distance(top, below);
        if (pixels < 0.5f)
        {
            return;
        }

        Raylib.DrawTextCodepoint(font.Native(codepoint), codepoint, top, pixels, color.ToRgba().ToRaylib());
    }

    public void SetClip(UiRect? screenClip)
    {
        // End the previous scissor first: clips replace each other and do not nest.
        if (_clipping)
        {
            Raylib.EndScissorMode();
            _clipping = false;
        }

        if (screenClip is { } clip)
        {
            var x = (int)MathF.Floor(clip.X);
            // Scissors start at the top edge: screen height 600, clip Y 100 and height 50 give
            // 450.
            var y = (int)MathF.Floor(_screenHeight - clip.Y - clip.Height);
            Raylib.BeginScissorMode(x, y, Math.Max(0, (int)MathF.Ceiling(clip.Width)), Math.Max(0, (int)MathF.Ceiling(clip.Height)));
            _clipping = true;
        }
    }

    private void Corner(Canvas canvas, in Matrix4x4 localToWorld, Vector2 point, Vector2 uv)
    {
        var p = ToRaylib(canvas, localToWorld, point);
        Rlgl.TexCoord2f(uv.X, 1 - uv.Y);
        Rlgl.Vertex2f(p.X, p.Y);
    }

    private Vector2 ToRaylib(Canvas canvas, in Matrix4x4 localToWorld, Vector2 local)
    {
        var screen = canvas.WorldToScreen(Vector3.Transform(new Vector3(local, 0), localToWorld));
        return new Vector2(screen.X, _screenHeight - screen.Y);
    }
}
