namespace Kestrin.Lockstep.Numerics;

/// <summary>
/// The sine, cosine and arctangent tables, computed once at type initialisation with 128-bit integer arithmetic
/// (62 fraction bits), so they are the same bits on every machine. Values are stored with 30 fraction bits and
/// interpolated linearly between entries.
/// </summary>
internal static class FPTables
{
    /// <summary>Entries per full turn of the sine and cosine tables.</summary>
    public const int TurnSteps = 4096;

    /// <summary>Entries over [0, 1] of the arctangent table (as a power of two).</summary>
    public const int AtanStepBits = 10;

    public const int TableFractionBits = 30;

    private const int WorkBits = 62;

    private static readonly int[] SinValues = new int[TurnSteps + 1];
    private static readonly int[] CosValues = new int[TurnSteps + 1];
    private static readonly int[] AtanValues = new int[(1 << AtanStepBits) + 1];

    static FPTables()
    {
        BuildSineCosine();
        BuildArctangent();
    }

    public static ReadOnlySpan<int> Sin => SinValues;

    public static ReadOnlySpan<int> Cos => CosValues;

    public static ReadOnlySpan<int> Atan => AtanValues;

    /// <summary>Steps the unit vector by the angle of one entry (2π raw / 4096 in radians), from cos 1 and sin 0.</summary>
    private static void BuildSineCosine()
    {
        Int128 one = Int128.One << WorkBits;

        // The step angle is 411774 / 2^28 radians: exactly 411774 * 2^34 with 62 fraction bits.
        Int128 step = (Int128)FP.PiTimes2Raw << (WorkBits - 28);
        var step2 = Multiply(step, step);
        var step3 = Multiply(step2, step);
        var step4 = Multiply(step2, step2);
        var step5 = Multiply(step4, step);
        var step6 = Multiply(step4, step2);
        var sinStep = step - (step3 / 6) + (step5 / 120);
        var cosStep = one - (step2 / 2) + (step4 / 24) - (step6 / 720);

        Int128 sin = 0;
        var cos = one;
        for (var i = 0; i <= TurnSteps; i++)
        {
            SinValues[i] = ToTable(sin);
            CosValues[i] = ToTable(cos);
            var nextCos = Multiply(cos, cosStep) - Multiply(sin, sinStep);
            sin = Multiply(sin, cosStep) + Multiply(cos, sinStep);
            cos = nextCos;
        }
    }

    /// <summary>atan(x) = Σ 2^2n (n!)² / (2n+1)! · x^(2n+1) / (1+x²)^(n+1), which converges for every x.</summary>
    private static void BuildArctangent()
    {
        var count = 1 << AtanStepBits;
        for (var k = 0; k <= count; k++)
        {
            Int128 x = (Int128)k << (WorkBits - AtanStepBits);
            var x2 = Multiply(x, x);
            var denominator = (Int128.One << WorkBits) + x2;
            var ratio = (x2 << WorkBits) / denominator;
            var term = (x << WorkBits) / denominator;
            var sum = term;
            for (var n = 1; term != 0; n++)
            {
                term = Multiply(term, ratio) * (2 * n) / ((2 * n) + 1);
                sum += term;
            }

            AtanValues[k] = ToTable(sum);
        }
    }

    private static Int128 Multiply(Int128 a, Int128 b) => (a * b) >> WorkBits;

    private static int ToTable(Int128 value) => (int)((value + (Int128.One << (WorkBits - TableFractionBits - 1))) >> (WorkBits - TableFractionBits));
}
