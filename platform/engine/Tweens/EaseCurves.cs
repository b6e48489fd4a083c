namespace Kestrin.Engine.Tweens;

/// <summary>The value of each ease at a fraction of its duration: 0 at the start, 1 at the end (in between it may overshoot).</summary>
public static class EaseCurves
{
    /// <summary>The ease used for <see cref="Ease.Unset"/>.</summary>
    public const Ease DefaultEase = Ease.OutQuad;

    /// <summary>The default overshoot of the back eases (about 10% past the end).</summary>
    public const float DefaultOvershoot = 1.70158f;

    private const float HalfPi = MathF.PI / 2;
    private const float TwoPi = MathF.PI * 2;

    /// <summary>
    /// The eased fraction at <paramref name="t"/> (0..1, clamped). <paramref name="overshootOrAmplitude"/> is the back
    /// eases' overshoot, the elastic eases' amplitude or the flash count (NaN: each family's default, 1.70158, 1 and 1);
    /// <paramref name="period"/> is the elastic eases'
    /// period (0: the standard one).
    /// </summary>
    /// <exception cref="ArgumentOutOfRangeException">An ease outside the enumeration.</exception>
    public static float Evaluate(Ease ease, float t, float overshootOrAmplitude = float.NaN, float period = 0)
    {
        t = Math.Clamp(t, 0, 1);
        var s = float.IsNaN(overshootOrAmplitude) ? DefaultFor(ease) : overshootOrAmplitude;
        return ease switch
        {
            Ease.Unset => Evaluate(DefaultEase, t),
            Ease.Linear => t,
            Ease.InSine => 1 - MathF.Cos(t * HalfPi),
            Ease.OutSine => MathF.Sin(t * HalfPi),
            Ease.InOutSine => -0.5f * (MathF.Cos(MathF.PI * t) - 1),
            Ease.InQuad => t * t,
            Ease.OutQuad => t * (2 - t),
            Ease.InOutQuad => t < 0.5f ? 2 * t * t : 1 - (MathF.Pow((-2 * t) + 2, 2) / 2),
            Ease.InCubic => t * t * t,
            Ease.OutCubic => 1 - MathF.Pow(1 - t, 3),
            Ease.InOutCubic => t < 0.5f ? 4 * t * t * t : 1 - (MathF.Pow((-2 * t) + 2, 3) / 2),
            Ease.InQuart => MathF.Pow(t, 4),
            Ease.OutQuart => 1 - MathF.Pow(1 - t, 4),
            Ease.InOutQuart => t < 0.5f ? 8 * MathF.Pow(t, 4) : 1 - (MathF.Pow((-2 * t) + 2, 4) / 2),
            Ease.InQuint => MathF.Pow(t, 5),
            Ease.OutQuint => 1 - MathF.Pow(1 - t, 5),
            Ease.InOutQuint => t < 0.5f ? 16 * MathF.Pow(t, 5) : 1 - (MathF.Pow((-2 * t) + 2, 5) / 2),
            Ease.InExpo => t == 0 ? 0 : MathF.Pow(2, (10 * t) - 10),
            Ease.OutExpo => t == 1 ? 1 : 1 - MathF.Pow(2, -10 * t),
            Ease.InOutExpo => t is 0 or 1 ? t : t < 0.5f ? MathF.Pow(2, (20 * t) - 10) / 2 : (2 - MathF.Pow(2, (-20 * t) + 10)) / 2,
            Ease.InCirc => 1 - MathF.Sqrt(1 - (t * t)),
            Ease.OutCirc => MathF.Sqrt(1 - MathF.Pow(t - 1, 2)),
            Ease.InOutCirc => t < 0.5f ? (1 - MathF.Sqrt(1 - MathF.Pow(2 * t, 2))) / 2 : (MathF.Sqrt(1 - MathF.Pow((-2 * t) + 2, 2)) + 1) / 2,
            Ease.InElastic => 1 - OutElastic(1 - t, s, period),
            Ease.OutElastic => OutElastic(t, s, period),
            Ease.InOutElastic => t < 0.5f ? (1 - OutElastic(1 - (2 * t), s, period)) / 2 : (1 + OutElastic((2 * t) - 1, s, period)) / 2,
            Ease.InBack => (s + 1) * t * t * t - (s * t * t),
            Ease.OutBack => 1 + ((s + 1) * MathF.Pow(t - 1, 3)) + (s * MathF.Pow(t - 1, 2)),
            Ease.InOutBack => InOutBack(t, s),
            Ease.InBounce => 1 - OutBounce(1 - t),
            Ease.OutBounce => OutBounce(t),
            Ease.InOutBounce => t < 0.5f ? (1 - OutBounce(1 - (2 * t))) / 2 : (1 + OutBounce((2 * t) - 1)) / 2,
            Ease.Flash => Flash(t, s, static f => f),
            Ease.InFlash => Flash(t, s, static f => f * f),
            Ease.OutFlash => Flash(t, s, static f => f * (2 - f)),
            Ease.InOutFlash => Flash(t, s, static f => f < 0.5f ? 2 * f * f : 1 - (MathF.Pow((-2 * f) + 2, 2) / 2)),
            _ => throw new ArgumentOutOfRangeException(nameof(ease), ease, "Unknown ease."),
        };
    }

    private static float DefaultFor(Ease ease) => ease is Ease.InBack or Ease.OutBack or Ease.InOutBack ? DefaultOvershoot : 1;

    private static float OutElastic(float t, float amplitude, float period)
    {
        if (t is 0 or 1)
        {
            return t;
        }

        var p = period > 0 ? period : 0.3f;
        float shift;
        if (amplitude < 1)
        {
            amplitude = 1;
            shift = p / 4;
        }
        else
        {
            shift = p / TwoPi * MathF.Asin(1 / amplitude);
        }

        return (amplitude * MathF.Pow(2, -10 * t) * MathF.Sin((t - shift) * TwoPi / p)) + 1;
    }

    private static float InOutBack(float t, float s)
    {
        var c = s * 1.525f;
        return t < 0.5f
            ? MathF.Pow(2 * t, 2) * (((c + 1) * 2 * t) - c) / 2
            : ((MathF.Pow((2 * t) - 2, 2) * (((c + 1) * ((t * 2) - 2)) + c)) + 2) / 2;
    }

    private static float OutBounce(float t)
    {
        const float Strength = 7.5625f;
        const float Span = 2.75f;
        if (t < 1 / Span)
        {
            return Strength * t * t;
        }

        if (t < 2 / Span)
        {
            t -= 1.5f / Span;
            return (Strength * t * t) + 0.75f;
        }

        if (t < 2.5f / Span)
        {
            t -= 2.25f / Span;
            return (Strength * t * t) + 0.9375f;
        }

        t -= 2.625f / Span;
        return (Strength * t * t) + 0.984375f;
    }

    // Flashes: the span is cut into `count` steps that run start→end, end→start, … in turn, each shaped by `shape`;
    // an odd count ends at the end value, an even one back at the start.
    private static float Flash(float t, float count, Func<float, float> shape)
    {
        var steps = Math.Max(1, (int)MathF.Round(count));
        if (t >= 1)
        {
            return steps % 2 == 1 ? 1 : 0;
        }

        var scaled = t * steps;
        var index = Math.Min(steps - 1, (int)MathF.Floor(scaled));
        var f = shape(scaled - index);
        return index % 2 == 0 ? f : 1 - f;
    }
}
