namespace Kestrin.Lockstep.Numerics;

/// <summary>Fixed-point functions built from integer arithmetic and integer tables only.</summary>
public static partial class FPMath
{
    /// <summary>The absolute value (the minimum value stays itself).</summary>
    public static FP Abs(FP value) => value.RawValue < 0 ? -value : value;

    /// <summary>−1, 0 or 1.</summary>
    public static int Sign(FP value) => value.RawValue < 0 ? -1 : value.RawValue > 0 ? 1 : 0;

    /// <summary>The smaller of two values.</summary>
    public static FP Min(FP a, FP b) => a.RawValue <= b.RawValue ? a : b;

    /// <summary>The larger of two values.</summary>
    public static FP Max(FP a, FP b) => a.RawValue >= b.RawValue ? a : b;

    /// <summary>The value kept within [min, max]; min wins when the bounds are crossed.</summary>
    public static FP Clamp(FP value, FP min, FP max) => value < min ? min : value > max ? max : value;

    /// <summary>The value kept within [0, 1].</summary>
    public static FP Clamp01(FP value) => Clamp(value, FP.Zero, FP.One);

    /// <summary>a + (b − a) × t with t clamped to [0, 1].</summary>
    public static FP Lerp(FP a, FP b, FP t) => a + ((b - a) * Clamp01(t));

    /// <summary>a + (b − a) × t without clamping t.</summary>
    public static FP LerpUnclamped(FP a, FP b, FP t) => a + ((b - a) * t);

    /// <summary>The largest whole number not above the value.</summary>
    public static FP Floor(FP value) => FP.FromRaw(value.RawValue & ~FP.FractionMask);

    /// <summary>The smallest whole number not below the value.</summary>
    public static FP Ceil(FP value) => FP.FromRaw((value.RawValue + FP.FractionMask) & ~FP.FractionMask);

    /// <summary>The nearest whole number, halves rounded up (the floor of value + 0.5).</summary>
    public static FP Round(FP value) => FP.FromRaw((value.RawValue + (FP.OneRaw / 2)) & ~FP.FractionMask);

    /// <summary><see cref="Floor"/> as an integer.</summary>
    public static int FloorToInt(FP value) => (int)(value.RawValue >> FP.FractionBits);

    /// <summary>The raw value shifted right by 16, plus one when any fraction bit is set.</summary>
    public static int CeilToInt(FP value) => (int)(value.RawValue >> FP.FractionBits) + ((value.RawValue & FP.FractionMask) != 0 ? 1 : 0);

    /// <summary><see cref="Round"/> as an integer.</summary>
    public static int RoundToInt(FP value) => (int)((value.RawValue + (FP.OneRaw / 2)) >> FP.FractionBits);
}
