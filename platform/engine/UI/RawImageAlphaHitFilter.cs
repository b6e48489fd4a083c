using System.Numerics;

namespace Kestrin.Engine.UI;

/// <summary>
/// Lets pointers fall through the transparent parts of the raw image on the same object: a point hits when the
/// texture's bilinearly filtered alpha there is at least <see cref="Threshold"/>.
/// </summary>
public sealed class RawImageAlphaHitFilter : UiBehaviour, IRaycastFilter
{
    /// <summary>The alpha a point needs to hit; 0 or less hits the whole rect, above 1 nothing.</summary>
    public float Threshold { get; set; } = 1;

    /// <inheritdoc />
    public bool IsRaycastLocationValid(Vector2 screenPoint, ICanvasCamera? eventCamera)
    {
        if (Threshold <= 0)
        {
            return true;
        }

        if (Threshold > 1)
        {
            return false;
        }

        var image = GetComponent<RawImage>();
        if (!RectTransform.TryScreenPointToLocalPoint(screenPoint, eventCamera, out var local))
        {
            return false;
        }

        if (image?.Texture is not { IsReadable: true } texture)
        {
            return true;
        }

        var rect = image.GetPixelAdjustedRect();
        var pivot = RectTransform.Pivot;
        var u = (local.X + (rect.Width * pivot.X)) / rect.Width;
        var v = (local.Y + (rect.Height * pivot.Y)) / rect.Height;
        var uv = image.UvRect;
        return texture.SampleAlphaBilinear(uv.X + (u * uv.Width), uv.Y + (v * uv.Height)) >= Threshold;
    }
}
