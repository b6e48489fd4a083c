using System.Globalization;

namespace Kestrin.App.Tests;

/// <summary>
/// How many apps this test run keeps alive at once. Each draws in software, using one to two cores and half a
/// gigabyte (with its Xvfb) while it runs; many more than the cores can carry only make every app slower. A live app
/// (a game a test plays as it runs) must also keep up with the wall clock: its relay confirms ticks on time and drops
/// the input of a peer that fell behind, and the scripted player's pauses are seconds; so fewer of those run at once.
/// A start waits for its slots before the test's own waits begin, except that a test already holding one starts more
/// at once: the apps of one test (two peers of one battle) must meet, and waiting for itself would never end.
/// </summary>
internal static class AppSlots
{
    private const long BytesPerApp = 700L << 20;

    /// <summary>Live apps at once: a fifth of the cores, never under two.</summary>
    public static readonly int LiveCount = Math.Max(2, Environment.ProcessorCount / 5);

    /// <summary>All apps at once: half the cores, fewer where memory is short, never under the live ones.</summary>
    public static readonly int Count = Math.Max(LiveCount, Math.Min(Environment.ProcessorCount / 2, (int)(AvailableMemory() / BytesPerApp)));

    // After the counts: static fields are set in the order they are written.
    private static readonly SemaphoreSlim FreeLive = new(LiveCount);
    private static readonly SemaphoreSlim Free = new(Count);

    // The window tests are synchronous: a thread is a test while it holds slots.
    [ThreadStatic]
    private static Holder? _thisTest;

    /// <summary>Waits for a free slot (and a live one for a live app); disposing the slot, once or more, frees them.</summary>
    public static Slot Take(bool live)
    {
        var holder = _thisTest ??= new Holder();
        if (holder.Held > 0)
        {
            return new Slot(holder, live: false, counted: false);
        }

        if (live)
        {
            FreeLive.Wait();
        }

        Free.Wait();
        return new Slot(holder, live, counted: true);
    }

    // What the kernel reckons can be had without swapping; the whole memory where it does not say.
    private static long AvailableMemory()
    {
        try
        {
            var line = File.ReadLines("/proc/meminfo").FirstOrDefault(l => l.StartsWith("MemAvailable:", StringComparison.Ordinal));
            if (line is not null && long.TryParse(line.Split(' ', StringSplitOptions.RemoveEmptyEntries)[1], NumberStyles.None, CultureInfo.InvariantCulture, out var kilobytes))
            {
                return kilobytes * 1024;
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // Not Linux, or no /proc: the whole memory below.
        }

        return GC.GetGCMemoryInfo().TotalAvailableMemoryBytes;
    }

    internal sealed class Holder
    {
        public int Held;
    }

    /// <summary>One held slot (or a start beside another of the same test's, which holds none).</summary>
    public sealed class Slot : IDisposable
    {
        private readonly Holder _holder;
        private readonly bool _live;
        private readonly bool _counted;
        private int _held = 1;

        internal Slot(Holder holder, bool live, bool counted)
        {
            (_holder, _live, _counted) = (holder, live, counted);
            Interlocked.Increment(ref holder.Held);
        }

        public void Dispose()
        {
            if (Interlocked.Exchange(ref _held, 0) == 0)
            {
                return;
            }

            Interlocked.Decrement(ref _holder.Held);
            if (_counted)
            {
                Free.Release();
                if (_live)
                {
                    FreeLive.Release();
                }
            }
        }
    }
}
