namespace Kestrin.Content.Art.Sounds;

/// <summary>Envelopes over a sound's own time, 0 at its start and 1 at its end.</summary>
public static class Envelopes
{
    /// <summary>Full at once, dying away exponentially; <paramref name="sharpness"/> sets how fast.</summary>
    public static Func<double, double> Decay(double sharpness) => t => Math.Exp(-sharpness * t);

    /// <summary>A short rise over <paramref name="attack"/> of the time, then an exponential decay.</summary>
    public static Func<double, double> Pluck(double attack, double sharpness) => t => t < attack ? t / attack : Math.Exp(-sharpness * (t - attack));

    /// <summary>Rises and falls once, like a swell.</summary>
    public static Func<double, double> Swell => t => Math.Sin(Math.PI * t);

    /// <summary>Steady, with short fades at both ends.</summary>
    public static Func<double, double> Held => t => Math.Min(1, Math.Min(t, 1 - t) * 20);
}
