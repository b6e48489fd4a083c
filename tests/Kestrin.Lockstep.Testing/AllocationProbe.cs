namespace Kestrin.Lockstep.Testing;

/// <summary>
/// Measures what code allocates on the calling thread. On a loaded machine the runtime itself now and then allocates
/// a few hundred bytes to a few kilobytes on a test's thread inside a window whose code allocates nothing (seen
/// with no collection in between, in code that measures 0 when run alone); so a window is measured more than once
/// and the quietest figure kept. A real allocation shows in every run.
/// </summary>
public static class AllocationProbe
{
    /// <summary>
    /// Runs <paramref name="frame"/> in three windows of <paramref name="frames"/> calls and returns the quietest
    /// window's allocation: for steady frames or repeated queries, whose every window does the same work.
    /// </summary>
    public static long QuietestOfThree(int frames, Action<int> frame)
    {
        var quietest = long.MaxValue;
        for (var window = 0; window < 3; window++)
        {
            var before = GC.GetAllocatedBytesForCurrentThread();
            for (var i = 0; i < frames; i++)
            {
                frame(i);
            }

            quietest = Math.Min(quietest, GC.GetAllocatedBytesForCurrentThread() - before);
        }

        return quietest;
    }

    /// <summary>
    /// Runs <paramref name="run"/> up to three times, stopping at the first that allocates nothing, and returns the
    /// quietest figure: for one-off windows (a first use, a swap to a reserved size), where each run builds its own
    /// fresh state and returns what its window allocated, usually through <see cref="Of"/>.
    /// </summary>
    public static long QuietestRun(Func<long> run)
    {
        ArgumentNullException.ThrowIfNull(run);
        var quietest = long.MaxValue;
        for (var attempt = 0; attempt < 3 && quietest != 0; attempt++)
        {
            quietest = Math.Min(quietest, run());
        }

        return quietest;
    }

    /// <summary>
    /// As <see cref="QuietestRun(Func{long})"/>, for runs that each need a fixture of their own: each run gets a fresh
    /// one from <paramref name="fresh"/>, the one before it is disposed, and the last is returned for the checks after
    /// the window (the caller disposes it), with the quietest figure in <paramref name="quietest"/>.
    /// </summary>
    public static T QuietestRun<T>(Func<T> fresh, Func<T, long> run, out long quietest)
        where T : class, IDisposable
    {
        ArgumentNullException.ThrowIfNull(fresh);
        ArgumentNullException.ThrowIfNull(run);
        T? last = null;
        try
        {
            quietest = QuietestRun(() =>
            {
                last?.Dispose();
                last = fresh();
                return run(last);
            });
            return last!;
        }
        catch
        {
            last?.Dispose();
            throw;
        }
    }

    /// <summary>What <paramref name="window"/> allocates on the calling thread, measured once.</summary>
    public static long Of(Action window)
    {
        ArgumentNullException.ThrowIfNull(window);
        var before = GC.GetAllocatedBytesForCurrentThread();
        window();
        return GC.GetAllocatedBytesForCurrentThread() - before;
    }
}
