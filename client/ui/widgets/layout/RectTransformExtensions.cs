using System.Numerics;
using Kestrin.Engine.UI;

namespace Kestrin.Client.UI.Widgets.Layout;

/// <summary>Placement helpers of rect transforms.</summary>
public static class RectTransformExtensions
{
    /// <summary>Sets the anchored position and size (zero when absent), then the anchors of <paramref name="allign"/>.</summary>
    public static void SetAnchor(this RectTransform source, AnchorPresets allign, Vector2? anchoredPosition = null, Vector2? sizeDelta = null)
    {
        ArgumentNullException.ThrowIfNull(source);
        source.AnchoredPosition = anchoredPosition ?? Vector2.Zero;
        source.SizeDelta = sizeDelta ?? Vector2.Zero;
        if (AnchorsOf(allign) is var (min, max))
        {
            source.AnchorMin = min;
            source.AnchorMax = max;
        }
    }

    /// <summary>Sets the pivot of <paramref name="preset"/>; other values change nothing.</summary>
    public static void SetPivot(this RectTransform source, PivotPresets preset)
    {
        ArgumentNullException.ThrowIfNull(source);
        Vector2? pivot = preset switch
        {
            PivotPresets.TopLeft => new(0, 1),
            PivotPresets.TopCenter => new(0.5f, 1),
            PivotPresets.TopRight => new(1, 1),
            PivotPresets.MiddleLeft => new(0, 0.5f),
            PivotPresets.MiddleCenter => new(0.5f, 0.5f),
            PivotPresets.MiddleRight => new(1, 0.5f),
            PivotPresets.BottomLeft => new(0, 0),
            PivotPresets.BottomCenter => new(0.5f, 0),
            PivotPresets.BottomRight => new(1, 0),
            _ => null,
        };
        if (pivot is { } value)
        {
            source.Pivot = value;
        }
    }

    /// <summary>Sets the maximum anchor, the minimum anchor and the anchored position to <paramref name="viewportPosition"/>.</summary>
    public static void SetViewportPosition(this RectTransform rect, Vector2 viewportPosition)
    {
        ArgumentNullException.ThrowIfNull(rect);
        rect.AnchorMax = viewportPosition;
        rect.AnchorMin = viewportPosition;
        rect.AnchoredPosition = viewportPosition;
    }

    /// <summary>The rect's size in whole pixels of its nearest canvas.</summary>
    public static Vector2 ActualSize(this RectTransform trans)
    {
        ArgumentNullException.ThrowIfNull(trans);
        var rect = trans.Rect;
        var scale = trans.SceneObject.GetComponentInParent<Canvas>()?.ScaleFactor ?? 1f;
        if (scale <= 0)
        {
            return new Vector2(rect.Width, rect.Height);
        }

        return new Vector2(MathF.Round(rect.Width * scale) / scale, MathF.Round(rect.Height * scale) / scale);
    }

    /// <summary>How many of the rect's four world corners lie on the screen as seen by <paramref name="camera"/> (null: a screen-space canvas).</summary>
    /// <exception cref="NotSupportedException">A viewport other than the screen is given.</exception>
    public static int CountCornersVisibleFrom(this RectTransform rectTransform, ICanvasCamera? camera, RectTransform? viewport = null)
    {
        ArgumentNullException.ThrowIfNull(rectTransform);
        if (!rectTransform.SceneObject.ActiveInHierarchy)
        {
            return 0;
        }

        if (viewport is not null)
        {
            throw new NotSupportedException("not support yet!");
        }

        var screen = rectTransform.SceneObject.Runtime.Ui().Screen;
        Span<Vector3> corners = stackalloc Vector3[4];
        rectTransform.GetWorldCorners(corners);
        var count = 0;
        foreach (var corner in corners)
        {
            var point = camera?.WorldToScreenPoint(corner) ?? corner;
            if (point.X >= 0 && point.X < screen.Width && point.Y >= 0 && point.Y < screen.Height)
            {
                count++;
            }
        }

        return count;
    }

    /// <summary>All four corners are on the screen.</summary>
    public static bool IsFullyVisibleFrom(this RectTransform rectTransform, ICanvasCamera? camera, RectTransform? viewport = null) =>
        CountCornersVisibleFrom(rectTransform, camera, viewport) == 4;

    /// <summary>At least one corner is on the screen.</summary>
    public static bool IsVisibleFrom(this RectTransform rectTransform, ICanvasCamera? camera, RectTransform? viewport = null) =>
        CountCornersVisibleFrom(rectTransform, camera, viewport) > 0;

    /// <summary>The smallest and largest world point of the rect's four corners, rotation included.</summary>
    public static (Vector2 Min, Vector2 Max) WorldBounds(this RectTransform rect)
    {
        ArgumentNullException.ThrowIfNull(rect);
        Span<Vector3> corners = stackalloc Vector3[4];
        rect.GetWorldCorners(corners);
        var (min, max) = (new Vector2(float.MaxValue), new Vector2(float.MinValue));
        foreach (var corner in corners)
        {
            var point = new Vector2(corner.X, corner.Y);
            (min, max) = (Vector2.Min(min, point), Vector2.Max(max, point));
        }

        return (min, max);
    }

    /// <summary>The rect in world units scaled by its world scale, placed by its pivot.</summary>
    public static UiRect RectTransformToScreenSpace(this RectTransform transform)
    {
        ArgumentNullException.ThrowIfNull(transform);
        var rect = transform.Rect;
        var scale = transform.LossyScale;
        var position = transform.Position;
        var width = rect.Width * scale.X;
        var height = rect.Height * scale.Y;
        return new UiRect(position.X - (width * transform.Pivot.X), position.Y - (height * transform.Pivot.Y), width, height);
    }

    private static (Vector2 Min, Vector2 Max)? AnchorsOf(AnchorPresets preset) => preset switch
    {
        AnchorPresets.TopLeft => (new(0, 1), new(0, 1)),
        AnchorPresets.TopCenter => (new(0.5f, 1), new(0.5f, 1)),
        AnchorPresets.TopRight => (new(1, 1), new(1, 1)),
        AnchorPresets.MiddleLeft => (new(0, 0.5f), new(0, 0.5f)),
        AnchorPresets.MiddleCenter => (new(0.5f, 0.5f), new(0.5f, 0.5f)),
        AnchorPresets.MiddleRight => (new(1, 0.5f), new(1, 0.5f)),
        AnchorPresets.BottomLeft => (new(0, 0), new(0, 0)),
        AnchorPresets.BottonCenter => (new(0.5f, 0), new(0.5f, 0)),
        AnchorPresets.BottomRight => (new(1, 0), new(1, 0)),
        AnchorPresets.VertStretchLeft => (new(0, 0), new(0, 1)),
        AnchorPresets.VertStretchRight => (new(1, 0), new(1, 1)),
        AnchorPresets.VertStretchCenter => (new(0.5f, 0), new(0.5f, 1)),
        AnchorPresets.HorStretchTop => (new(0, 1), new(1, 1)),
        AnchorPresets.HorStretchMiddle => (new(0, 0.5f), new(1, 0.5f)),
        AnchorPresets.HorStretchBottom => (new(0, 0), new(1, 0)),
        AnchorPresets.StretchAll => (new(0, 0), new(1, 1)),
        _ => null,
    };
}
