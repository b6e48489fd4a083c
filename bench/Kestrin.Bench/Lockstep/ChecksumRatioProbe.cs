using System.Globalization;
using Kestrin.Bench.Simulation;
using Kestrin.Lockstep.Core;

namespace Kestrin.Bench.Lockstep;

/// <summary>
/// The checksum of <see cref="ChecksumBenchmarks"/>' frame against a plain copy of the bytes it hashes and against
/// the frame's own copy, taken in turns and timed on the thread's CPU clock, each the median of many: on a busy
/// machine a mean over wall time mostly measures the neighbours.
/// </summary>
public static class ChecksumRatioProbe
{
    private const int Rounds = 2000;

    public static void Run()
    {
        using var frame = BenchComponents.Populated();
        using var target = new FrameBase(BenchComponents.Config);
        var from = new byte[ChecksumBenchmarks.HashedBytes];
        var to = new byte[from.Length];
        var copy = new double[Rounds];
        var frameCopy = new double[Rounds];
        var checksum = new double[Rounds];
        var load = File.Exists("/proc/loadavg") ? File.ReadAllText("/proc/loadavg").Split(' ')[0] : "unknown";
        for (var round = -200; round < Rounds; round++)
        {
            var start = ThreadCpuClock.Nanoseconds();
            from.AsSpan().CopyTo(to);
            var copied = ThreadCpuClock.Nanoseconds();
            target.CopyFrom(frame);
            var frameCopied = ThreadCpuClock.Nanoseconds();
            frame.CalculateChecksum();
            var hashed = ThreadCpuClock.Nanoseconds();
            if (round >= 0)
            {
                (copy[round], frameCopy[round], checksum[round]) = ((copied - start) / 1e3, (frameCopied - copied) / 1e3, (hashed - frameCopied) / 1e3);
            }
        }

        var (c, f, h) = (Median(copy), Median(frameCopy), Median(checksum));
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"Checksum of a frame of {BenchComponents.Entities} entities ({from.Length} bytes hashed raw), medians of {Rounds} rounds in turns on the thread CPU clock, load average {load}:"));
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"  plain copy {c:F1} us, frame copy {f:F1} us, checksum {h:F1} us: {h / c:F2}x the plain copy, {h / f:F2}x the frame copy"));
    }

    private static double Median(double[] values)
    {
        var sorted = values.ToArray();
        Array.Sort(sorted);
        return sorted[sorted.Length / 2];
    }
}
