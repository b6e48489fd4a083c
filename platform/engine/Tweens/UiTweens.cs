using System.Numerics;
using Kestrin.Engine.UI;

namespace Kestrin.Engine.Tweens;

/// <summary>Tweens of UI properties. Each targets the component and is linked to its scene object.</summary>
public static class UiTweens
{
    /// <summary>The anchored position (no snapping to whole units).</summary>
    public static Tweener<Vector2> DoAnchorPos(this RectTransform rect, Vector2 endValue, float duration)
    {
        ArgumentNullException.ThrowIfNull(rect);
        return TransformTweens.Link(rect, rect.Runtime.Tweens().To(TweenMaths.Vector2, () => rect.AnchoredPosition, v => rect.AnchoredPosition = v, endValue, duration));
    }

    /// <summary>One axis (0 X, 1 Y) of the anchored position.</summary>
    public static Tweener<float> DoAnchorPosAxis(this RectTransform rect, int axis, float endValue, float duration)
    {
        ArgumentNullException.ThrowIfNull(rect);
        ArgumentOutOfRangeException.ThrowIfNotEqual(axis is 0 or 1, true, nameof(axis));
        var tween = rect.Runtime.Tweens().To(
            () => rect.AnchoredPosition[axis],
            v =>
            {
                var position = rect.AnchoredPosition;
                position[axis] = v;
                rect.AnchoredPosition = position;
            },
            endValue,
            duration);
        return TransformTweens.Link(rect, tween);
    }

    /// <summary>The alpha of a canvas group.</summary>
    public static Tweener<float> DoFade(this CanvasGroup group, float endValue, float duration)
    {
        ArgumentNullException.ThrowIfNull(group);
        return TransformTweens.Link(group, group.Runtime.Tweens().To(() => group.Alpha, v => group.Alpha = v, endValue, duration));
    }

    /// <summary>The alpha of a graphic's colour.</summary>
    public static Tweener<float> DoFade(this Graphic graphic, float endValue, float duration)
    {
        ArgumentNullException.ThrowIfNull(graphic);
        return TransformTweens.Link(graphic, graphic.Runtime.Tweens().To(() => graphic.Alpha, v => graphic.Alpha = v, endValue, duration));
    }

    /// <summary>A graphic's colour.</summary>
    public static Tweener<UiColor> DoColor(this Graphic graphic, UiColor endValue, float duration)
    {
        ArgumentNullException.ThrowIfNull(graphic);
        return TransformTweens.Link(graphic, graphic.Runtime.Tweens().To(TweenMaths.Color, () => graphic.Color, v => graphic.Color = v, endValue, duration));
    }

    /// <summary>The fill amount of an image.</summary>
    public static Tweener<float> DoFillAmount(this Image image, float endValue, float duration)
    {
        ArgumentNullException.ThrowIfNull(image);
        return TransformTweens.Link(image, image.Runtime.Tweens().To(() => image.FillAmount, v => image.FillAmount = v, endValue, duration));
    }

    /// <summary>The value of a slider (raising its change event as it moves).</summary>
    public static Tweener<float> DoValue(this Slider slider, float endValue, float duration)
    {
        ArgumentNullException.ThrowIfNull(slider);
        return TransformTweens.Link(slider, slider.Runtime.Tweens().To(() => slider.Value, v => slider.Value = v, endValue, duration));
    }

    /// <summary>The normalized position of a scroll view.</summary>
    public static Tweener<Vector2> DoNormalizedPosition(this ScrollView scrollView, Vector2 endValue, float duration)
    {
        ArgumentNullException.ThrowIfNull(scrollView);
        return TransformTweens.Link(scrollView, scrollView.Runtime.Tweens().To(TweenMaths.Vector2, () => scrollView.NormalizedPosition, v => scrollView.NormalizedPosition = v, endValue, duration));
    }
}
