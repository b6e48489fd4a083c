using Kestrin.Lockstep.Core;

namespace Kestrin.Lockstep.Serialization;

/// <summary>
/// What a type's serializer hashes, as byte runs copied straight from the value and truth flags (a 0 or 1 byte for a
/// field that is zero or not), so the frame checksum can hash a stored value without calling its serializer field by
/// field. A plan exists only when the serializer's checksum bytes are found to be exactly such a rearrangement of the
/// value's bytes: the same checksum, bit for bit.
/// </summary>
internal sealed unsafe class ChecksumPlan
{
    // Each value a byte is set to while the others stay zero: a copied byte comes out as itself, a flag's byte as 1.
    private static readonly byte[] Probes = [0x80, 0x01, 0xFF, 0x5A];

    private readonly ChecksumStep[] _steps;

    private ChecksumPlan(ChecksumStep[] steps, int size)
    {
        _steps = steps;
        IsWhole = steps.Length == 1 && !steps[0].IsFlag && steps[0].Offset == 0 && steps[0].Length == size;
    }

    /// <summary>True when the checksum bytes are the value's bytes as they are, so neighbouring values hash as one run.</summary>
    public bool IsWhole { get; }

    /// <summary>The steps in checksum order.</summary>
    internal IReadOnlyList<ChecksumStep> Steps => _steps;

    /// <summary>Adds the value's checksum bytes to <paramref name="sink"/>, as the serializer would.</summary>
    public void Hash(byte* value, Checksum sink)
    {
        foreach (var step in _steps)
        {
            if (!step.IsFlag)
            {
                sink.Add(new ReadOnlySpan<byte>(value + step.Offset, step.Length));
            }
            else
            {
                sink.Add8(new ReadOnlySpan<byte>(value + step.Offset, step.Length).ContainsAnyExcept((byte)0) ? (byte)1 : (byte)0);
            }
        }
    }

    /// <summary>
    /// Works out the plan of <paramref name="serializer"/> over values of <paramref name="size"/> bytes, or null when
    /// its checksum bytes are anything else: values in an order that depends on the value (a union), a collection, a
    /// constant, a byte that is neither copied nor a flag nor padding.
    /// </summary>
    public static ChecksumPlan? Derive(int size, ValueSerializer serializer, PaddingRun[] padding)
    {
        ArgumentNullException.ThrowIfNull(serializer);
        var value = new byte[size];
        var zero = Capture(serializer, value);
        if (zero is null || zero.ContainsAnyExcept((byte)0))
        {
            return null;
        }

        // Where each output byte comes from, and how: a copy from exactly one value byte, or a flag over a run of them.
        var source = new int[zero.Length];
        var flagEnd = new int[zero.Length];
        var isFlag = new bool[zero.Length];
        source.AsSpan().Fill(-1);
        for (var at = 0; at < size; at++)
        {
            if (!Trace(serializer, value, at, zero.Length, padding, source, flagEnd, isFlag))
            {
                return null;
            }
        }

        if (source.AsSpan().Contains(-1))
        {
            return null;
        }

        var plan = new ChecksumPlan(StepsOf(source, flagEnd, isFlag), size);
        return Confirms(plan, serializer, value) ? plan : null;
    }

    // Sets byte at to each probe value in turn and records which output byte follows it.
    private static bool Trace(ValueSerializer serializer, byte[] value, int at, int length, PaddingRun[] padding, int[] source, int[] flagEnd, bool[] isFlag)
    {
        var output = -1;
        var flag = false;
        for (var p = 0; p < Probes.Length; p++)
        {
            value[at] = Probes[p];
            var bytes = Capture(serializer, value);
            value[at] = 0;
            if (bytes is null || bytes.Length != length)
            {
                return false;
            }

            var changed = bytes.AsSpan().IndexOfAnyExcept((byte)0);
            if (changed >= 0 && bytes.AsSpan(changed + 1).ContainsAnyExcept((byte)0))
            {
                return false;
            }

            var copies = changed >= 0 && bytes[changed] == Probes[p];
            var flags = changed >= 0 && bytes[changed] == 1;
            if (p == 0)
            {
                if (changed >= 0 && !copies && !flags)
                {
                    return false;
                }

                output = changed;
                flag = flags;
            }
            else if (changed != output || (changed >= 0 && (flag ? !flags : !copies)))
            {
                return false;
            }
        }

        if (output < 0)
        {
            // Only padding may leave the checksum alone: the frame keeps it zero, and a plan skips it.
            return padding.Any(run => at >= run.Offset && at < run.Offset + run.Length);
        }

        if (!flag)
        {
            if (source[output] >= 0)
            {
                return false;
            }

            source[output] = at;
            return true;
        }

        // A flag's bytes come one after another, in value order.
        if (source[output] >= 0 && (!isFlag[output] || flagEnd[output] != at))
        {
            return false;
        }

        if (source[output] < 0)
        {
            source[output] = at;
            isFlag[output] = true;
        }

        flagEnd[output] = at + 1;
        return true;
    }

    private static ChecksumStep[] StepsOf(int[] source, int[] flagEnd, bool[] isFlag)
    {
        var steps = new List<ChecksumStep>();
        for (var j = 0; j < source.Length; j++)
        {
            if (isFlag[j])
            {
                steps.Add(new ChecksumStep(source[j], flagEnd[j] - source[j], IsFlag: true));
                continue;
            }

            var start = j;
            while (j + 1 < source.Length && !isFlag[j + 1] && source[j + 1] == source[j] + 1)
            {
                j++;
            }

            steps.Add(new ChecksumStep(source[start], j - start + 1, IsFlag: false));
        }

        return [.. steps];
    }

    // Values with every byte set at once must come out the same both ways; a fault in the tracing shows here.
    private static bool Confirms(ChecksumPlan plan, ValueSerializer serializer, byte[] value)
    {
        for (var round = 0; round < 4; round++)
        {
            for (var i = 0; i < value.Length; i++)
            {
                value[i] = (byte)((i * 73) + (round * 151) + 1);
            }

            var expected = Capture(serializer, value);
            var sink = Checksum.ForCapture();
            fixed (byte* p = value)
            {
                plan.Hash(p, sink);
            }

            if (expected is null || !sink.Captured.SequenceEqual(expected))
            {
                return false;
            }
        }

        value.AsSpan().Clear();
        return true;
    }

    // The serializer's checksum bytes for the value, or null when it cannot hash a value on its own (it throws).
    private static byte[]? Capture(ValueSerializer serializer, byte[] value)
    {
        var copy = (byte[])value.Clone();
        var capture = FrameSerializer.ForCapture();
        try
        {
            fixed (byte* p = copy)
            {
                serializer(p, capture);
            }
        }
#pragma warning disable CA1031 // Any failure only means the type keeps its serializer.
        catch (Exception)
#pragma warning restore CA1031
        {
            return null;
        }

        return capture.ChecksumSink.Captured.ToArray();
    }
}

/// <summary>One step of a checksum plan: copy <see cref="Length"/> bytes from <see cref="Offset"/>, or hash 1 when any of them is not zero.</summary>
internal readonly record struct ChecksumStep(int Offset, int Length, bool IsFlag);
