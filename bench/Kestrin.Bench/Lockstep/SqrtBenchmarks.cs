/*
 * Compares fixed-point and float square roots on the same inputs. Setup fills the arrays once from
 * a fixed seed, storing each value twice, as FP and as the float of its raw value, so each pair of
 * benchmarks works on matching numbers. The benchmarks only read those arrays, and each returns
 * its sum so that the roots can't be dropped as unused work. A reported time covers a whole pass
 * over the arrays, not one root.
 */
using BenchmarkDotNet.Attributes;
using Kestrin.Lockstep.Numerics;

namespace Kestrin.Bench.Lockstep;

/// <summary>
/// Square roots and 3D normalisation of 1,024 values, fixed point against float: one root after another into one sum
/// (latency), and four independent roots per step into four sums (throughput). The roots' values cover the whole
/// range the simulation takes, 2^-8 to 2^20 (a fraction of a metre to squared distances of a big map), with as many
/// in each power of two.
/// </summary>
public class SqrtBenchmarks
{
    private const int Count = 1024;

    private readonly FP[] _values = new FP[Count];
    private readonly float[] _floats = new float[Count];
    private readonly FPVector3[] _vectors = new FPVector3[Count];
    private readonly float[] _vectorFloats = new float[Count * 3];

    [GlobalSetup]
    public void Setup()
    {
        var rng = new Kestrin.Lockstep.Rng.RNGSession(5);
        for (var i = 0; i < Count; i++)
        {
            var power = rng.Next(0, 28);
            // Moves the 31 random bits to the top of 64, then keeps the upper 8 + power of them,
            // so the offset stays below the leading bit added next. With power 0 the shift is 56,
            // the offset 0 to 255 and the raw value 256 to 511, just under 2^-7.
            var within = (long)(((ulong)(uint)rng.Next(0, int.MaxValue) << 33) >> (64 - 8 - power));
            _values[i] = FP.FromRaw((1L << (8 + power)) + within);
            _floats[i] = _values[i].RawValue / 65536f;
            // These are raw values with 16 fractional bits: X and Z span about -256 to 256, Y only
            // -16 to 16.
            _vectors[i] = new FPVector3(FP.FromRaw(rng.Next(-1 << 24, 1 << 24)), FP.FromRaw(rng.Next(-1 << 20, 1 << 20)), FP.FromRaw(rng.Next(-1 << 24, 1 << 24)));
            _vectorFloats[i * 3] = _vectors[i].X.RawValue / 65536f;
            _vectorFloats[(i * 3) + 1] = _vectors[i].Y.RawValue / 65536f;
            _vectorFloats[(i * 3) + 2] = _vectors[i].Z.RawValue / 65536f;
        }
    }

    [Benchmark(Baseline = true)]
    public float FloatSqrt()
    {
        var sum = 0f;
        foreach (var value in _floats)
        {
            sum += MathF.Sqrt(value);
        }

        return sum;
    }

    [Benchmark]
    public long FixedSqrt()
    {
        var sum = 0L;
        foreach (var value in _values)
        {
            sum += FPMath.Sqrt(value).RawValue;
        }

        return sum;
    }

    [Benchmark]
    public float FloatSqrtFour()
    {
        float a = 0f, b = 0f, c = 0f, d = 0f;
        var v = _floats;
        // Reads up to i + 3 without a check, so Count must stay a multiple of four.
        for (var i = 0; i < v.Length; i += 4)
        {
            a += MathF.Sqrt(v[i]);
            b += MathF.Sqrt(v[i + 1]);
            c += MathF.Sqrt(v[i + 2]);
            d += MathF.Sqrt(v[i + 3]);
        }

        return a + b + c + d;
    }

    [Benchmark]
    public long FixedSqrtFour()
    {
        long a = 0, b = 0, c = 0, d = 0;
        var v = _values;
        for (var i = 0; i < v.Length; i += 4)
        {
            a += FPMath.Sqrt(v[i]).RawValue;
            b += FPMath.Sqrt(v[i + 1]).RawValue;
            c += FPMath.Sqrt(v[i + 2]).RawValue;
            d += FPMath.Sqrt(v[i + 3]).RawValue;
        }

        // Integer addition gives the same total as FixedSqrt in any order; the float sums may
        // round differently.
        return a + b + c + d;
    }

    [Benchmark]
    public float FloatNormalize()
    {
        var sum = 0f;
        var v = _vectorFloats;
        for (var i = 0; i < v.Length; i += 3)
        {
            // One root and one division serve all three components; a zero vector would turn the
            // sum into NaN.
            var inverse = 1f / MathF.Sqrt((v[i] * v[i]) + (v[i + 1] * v[i + 1]) + (v[i + 2] * v[i + 2]));
            sum += (v[i] * inverse) + (v[i + 1] * inverse) + (v[i + 2] * inverse);
        }

        return sum;
    }

    [Benchmark]
    public long FixedNormalize()
    {
        var sum = 0L;
        foreach (var vector in _vectors)
        {
            var n = vector.Normalized;
            sum += n.X.RawValue + n.Y.RawValue + n.Z.RawValue;
        }

        return sum;
    }
}
