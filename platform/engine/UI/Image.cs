using System.Numerics;

namespace Kestrin.Engine.UI;

/// <summary>How an image fills its rect.</summary>
public enum ImageType
{
    /// <summary>The sprite stretched over the rect.</summary>
    Simple,

    /// <summary>Only the part given by <see cref="Image.FillAmount"/>, along <see cref="Image.FillMethod"/>.</summary>
    Filled,
}

/// <summary>The direction a filled image grows in.</summary>
public enum FillMethod
{
    /// <summary>From the left edge (or the right with <see cref="Image.FillFromEnd"/>).</summary>
    Horizontal,

    /// <summary>From the bottom edge (or the top with <see cref="Image.FillFromEnd"/>).</summary>
    Vertical,

    /// <summary>A sweep round the centre starting at the top, clockwise (anticlockwise with <see cref="Image.FillFromEnd"/>).</summary>
    Radial360,
}

/// <summary>A sprite (or plain colour without one) drawn over its rect, optionally filled partially.</summary>
public class Image : Graphic
{
    private float _fillAmount = 1;

    /// <summary>The sprite; null draws the plain colour.</summary>
    public Sprite? Sprite { get; set; }

    /// <summary>Simple or filled.</summary>
    public ImageType Type { get; set; }

    /// <summary>The fill direction of a filled image.</summary>
    public FillMethod FillMethod { get; set; }

    /// <summary>True fills from the right (horizontal) or the top (vertical).</summary>
    public bool FillFromEnd { get; set; }

    /// <summary>The shown part of a filled image, 0..1 (clamped).</summary>
    public float FillAmount
    {
        get => _fillAmount;
        set => _fillAmount = Math.Clamp(UiGuard.Finite(value, nameof(FillAmount)), 0, 1);
    }

    /// <summary>Gives the rect the sprite's pixel size (nothing happens without a sprite).</summary>
    public void SetNativeSize()
    {
        if (Sprite is { } sprite)
        {
            var rect = RectTransform;
            rect.AnchorMax = rect.AnchorMin;
            rect.SizeDelta = new Vector2(sprite.Width, sprite.Height);
        }
    }

    internal override void Draw(IUiPainter painter, in DrawState state)
    {
        var rect = RectTransform.Rect;
        var uv = SpriteUv();
        if (Type == ImageType.Filled && FillMethod == FillMethod.Radial360)
        {
            DrawRadial(painter, state, rect, uv);
            return;
        }

        if (Type == ImageType.Filled)
        {
            (rect, uv) = Fill(rect, uv);
            if (rect.Width <= 0 || rect.Height <= 0)
            {
                return;
            }
        }

        var matrix = RectTransform.LocalToWorldMatrix;
        painter.DrawQuad(state.Canvas, matrix, rect, uv, Sprite?.Texture, DrawColor(state.Alpha), Material);
    }

    // The filled part as a fan from the centre: the start and end of the sweep and every corner passed on the way.
    private void DrawRadial(IUiPainter painter, in DrawState state, UiRect rect, UvRect uv)
    {
        var sweep = _fillAmount * MathF.Tau;
        if (sweep <= 0 || rect.Width <= 0 || rect.Height <= 0)
        {
            return;
        }

        var corner = MathF.Atan2(rect.Width, rect.Height);
        Span<float> angles = stackalloc float[6];
        var count = 0;
        angles[count++] = 0;
        foreach (var a in (ReadOnlySpan<float>)[corner, MathF.PI - corner, MathF.PI + corner, MathF.Tau - corner])
        {
            if (a < sweep)
            {
                angles[count++] = a;
            }
        }

        angles[count++] = sweep;
        var matrix = RectTransform.LocalToWorldMatrix;
        var color = DrawColor(state.Alpha);
        var center = rect.Center;
        var previous = Edge(rect, angles[0]);
        for (var i = 1; i < count; i++)
        {
            var next = Edge(rect, angles[i]);
            painter.DrawTriangle(state.Canvas, matrix, center, previous, next, Uv(rect, uv, center), Uv(rect, uv, previous), Uv(rect, uv, next), Sprite?.Texture, color, Material);
            previous = next;
        }
    }

    private Vector2 Edge(UiRect rect, float angle)
    {
        var direction = new Vector2(MathF.Sin(angle) * (FillFromEnd ? -1 : 1), MathF.Cos(angle));
        var half = rect.Size / 2;
        var reach = MathF.Min(MathF.Abs(direction.X) < 1e-6f ? float.MaxValue : half.X / MathF.Abs(direction.X), MathF.Abs(direction.Y) < 1e-6f ? float.MaxValue : half.Y / MathF.Abs(direction.Y));
        return rect.Center + (direction * reach);
    }

    private static Vector2 Uv(UiRect rect, UvRect uv, Vector2 point) =>
        new(uv.X + ((point.X - rect.X) / rect.Width * uv.Width), uv.Y + ((point.Y - rect.Y) / rect.Height * uv.Height));

    private UvRect SpriteUv()
    {
        if (Sprite is not { } sprite)
        {
            return UvRect.Full;
        }

        var t = sprite.Texture;
        return new UvRect((float)sprite.X / t.Width, 1 - ((float)(sprite.Y + sprite.Height) / t.Height), (float)sprite.Width / t.Width, (float)sprite.Height / t.Height);
    }

    private (UiRect, UvRect) Fill(UiRect rect, UvRect uv)
    {
        var f = _fillAmount;
        if (FillMethod == FillMethod.Horizontal)
        {
            var width = rect.Width * f;
            var uvWidth = uv.Width * f;
            return FillFromEnd
                ? (rect with { X = rect.X + rect.Width - width, Width = width }, uv with { X = uv.X + uv.Width - uvWidth, Width = uvWidth })
                : (rect with { Width = width }, uv with { Width = uvWidth });
        }

        var height = rect.Height * f;
        var uvHeight = uv.Height * f;
        return FillFromEnd
            ? (rect with { Y = rect.Y + rect.Height - height, Height = height }, uv with { Y = uv.Y + uv.Height - uvHeight, Height = uvHeight })
            : (rect with { Height = height }, uv with { Height = uvHeight });
    }
}
