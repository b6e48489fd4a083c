namespace Kestrin.Engine.UI;

/// <summary>A whole texture (or a region of it given by <see cref="UvRect"/>) drawn over its rect.</summary>
public sealed class RawImage : Graphic
{
    /// <summary>The texture; null draws the plain colour.</summary>
    public UiTexture? Texture { get; set; }

    /// <summary>The part of the texture shown.</summary>
    public UvRect UvRect { get; set; } = UvRect.Full;

    internal override void Draw(IUiPainter painter, in DrawState state) =>
        painter.DrawQuad(state.Canvas, RectTransform.LocalToWorldMatrix, RectTransform.Rect, UvRect, Texture, DrawColor(state.Alpha), Material);
}
