/*
 * Decides whether a tap hits a raw image by sampling the texture's alpha under the screen point.
 * The threshold settles the extreme cases first; otherwise the point is turned into texture
 * coordinates and the sampled alpha compared with it.
 */
using System.Numerics;
using Kestrin.Engine.UI;

namespace Kestrin.Client.UI.Widgets;

/// <summary>Lets taps fall through the transparent pixels of a raw image.</summary>
public sealed class ImageAlphaRaycastFilter : UiBehaviour, IRaycastFilter
{
    /// <summary>
    /// At the default of 1 only fully opaque spots take a tap.
    /// </summary>
    private float _alphaHitTestMinimumThreshold = 1f;
    private RawImage? _rawImage;

    /// <summary>
    /// A failed lookup is not kept, so it is tried again on the next use.
    /// </summary>
    private RawImage? Image => _rawImage ??= GetComponent<RawImage>();

    /// <summary>The alpha a pixel needs to take a tap: 0 or less takes every tap in the rect, above 1 none.</summary>
    public float AlphaHitTestMinimumThreshold
    {
        get => _alphaHitTestMinimumThreshold;
        set => _alphaHitTestMinimumThreshold = value;
    }

    /// <inheritdoc />
    public bool IsRaycastLocationValid(Vector2 screenPoint, ICanvasCamera? eventCamera)
    {
        var threshold = _alphaHitTestMinimumThreshold;
        if (threshold <= 0)
        {
            return true;
        }

        if (threshold > 1)
        {
            return false;
        }

        if (!RectTransform.TryScreenPointToLocalPoint(screenPoint, eventCamera, out var local))
        {
            return false;
        }

        // Without readable pixels there is no alpha to test, so the whole rect takes the tap.
        if (Image?.Texture is not { IsReadable: true } texture)
        {
            return true;
        }

        var rect = Image.GetPixelAdjustedRect();
        var pivot = RectTransform.Pivot;
        // The local point is measured from the pivot; adding the pivot's share moves the origin to
        // the corner. With width 200, pivot 0.5 and local X -50, u is 0.25.
        var u = (local.X + (rect.Width * pivot.X)) / rect.Width;
        var v = (local.Y + (rect.Height * pivot.Y)) / rect.Height;
        return texture.SampleAlphaBilinear(u, v) >= threshold;
    }

    /// <inheritdoc />
    protected override void Start()
    {
        base.Start();
        if (Image?.Texture is { IsReadable: false })
        {
            Runtime.Log.LogWarning("Enable Read/Write in texture settings. Using alphaHitTestMinimumThreshold greater than 0 on Graphic whose sprite texture cannot be read.  Also make sure to disable sprite packing for this sprite.");
        }
    }
}
