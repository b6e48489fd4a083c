using System.Diagnostics;
using System.Runtime.InteropServices;

namespace Kestrin.Bench.Simulation;

/// <summary>
/// The calling thread's CPU time: on a shared machine the wall clock also counts the time the thread waited for a
/// core, which says more about the neighbours than about the frame. Linux only (the thread CPU clock of
/// <c>clock_gettime</c>); elsewhere it falls back to the wall clock and says so.
/// </summary>
internal static partial class ThreadCpuClock
{
    private const int ThreadCpuTimeClockId = 3;

    /// <summary>True when <see cref="Nanoseconds"/> reads the thread's CPU clock, false when it reads the wall clock.</summary>
    public static bool IsCpuClock { get; } = OperatingSystem.IsLinux();

    /// <summary>The thread's CPU time so far, in nanoseconds (or a wall-clock reading where that is all there is).</summary>
    public static long Nanoseconds()
    {
        if (!IsCpuClock)
        {
            return (long)(Stopwatch.GetTimestamp() * (1e9 / Stopwatch.Frequency));
        }

        if (ClockGetTime(ThreadCpuTimeClockId, out var time) != 0)
        {
            throw new InvalidOperationException("The thread CPU clock cannot be read: errno " + Marshal.GetLastPInvokeError());
        }

        return (time.Seconds * 1_000_000_000L) + time.Nanoseconds;
    }

    [StructLayout(LayoutKind.Sequential)]
    private struct TimeSpec
    {
        public long Seconds;
        public long Nanoseconds;
    }

    [LibraryImport("libc", EntryPoint = "clock_gettime", SetLastError = true)]
    private static partial int ClockGetTime(int clockId, out TimeSpec time);
}
