namespace Kestrin.Lockstep.Numerics;

public readonly partial struct FP
{
    /// <summary>Raw value of π, truncated (205887).</summary>
    public const long PiRaw = 205887;

    /// <summary>Raw value of 2π, truncated (411774).</summary>
    public const long PiTimes2Raw = 411774;

    /// <summary>Raw value of π/2, truncated (102943).</summary>
    public const long PiOver2Raw = 102943;

    /// <summary>Raw value of π/4, truncated (51471).</summary>
    public const long PiOver4Raw = 51471;

    /// <summary>Raw value of degrees per radian: 57.2957763671875.</summary>
    public const long Rad2DegRaw = 3754936;

    /// <summary>Raw value of radians per degree: 0.0174407958984375.</summary>
    public const long Deg2RadRaw = 1143;

    /// <summary>0.</summary>
    public static FP Zero => default;

    /// <summary>1.</summary>
    public static FP One => new(OneRaw);

    /// <summary>−1.</summary>
    public static FP MinusOne => new(-OneRaw);

    /// <summary>0.5.</summary>
    public static FP Half => new(OneRaw / 2);

    /// <summary>The smallest positive value, raw 1.</summary>
    public static FP Epsilon => new(1);

    /// <summary>The largest value.</summary>
    public static FP MaxValue => new(long.MaxValue);

    /// <summary>The smallest value.</summary>
    public static FP MinValue => new(long.MinValue);

    /// <summary>π (raw 205887).</summary>
    public static FP Pi => new(PiRaw);

    /// <summary>2π (raw 411774).</summary>
    public static FP PiTimes2 => new(PiTimes2Raw);

    /// <summary>π/2 (raw 102943).</summary>
    public static FP PiOver2 => new(PiOver2Raw);

    /// <summary>π/4 (raw 51471).</summary>
    public static FP PiOver4 => new(PiOver4Raw);

    /// <summary>Degrees per radian, 57.2957763671875.</summary>
    public static FP Rad2Deg => new(Rad2DegRaw);

    /// <summary>Radians per degree, 0.0174407958984375.</summary>
    public static FP Deg2Rad => new(Deg2RadRaw);
}
