namespace Kestrin.Lockstep.Testing;

/// <summary>Measures what steady frames or repeated queries allocate on the calling thread.</summary>
public static class AllocationProbe
{
    /// <summary>
    /// Runs <paramref name="frame"/> in three windows of <paramref name="frames"/> calls and returns the quietest
    /// window's allocation. A real per-frame allocation shows in every window; the runtime's own occasional ones
    /// (tiering on a loaded machine) do not.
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
}
