/*
 * Tests how a worker pool splits work into slices and how it reports a slice that throws. Both
 * tests hand the pool a Recording, which counts the runs of each slice and notes the thread it ran
 * on, and they read those arrays once Run has returned or thrown.
 */
using Kestrin.Lockstep.Systems;

namespace Kestrin.Lockstep.Tests.Systems;

public class WorkerPoolTests
{
    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(4)]
    public void EverySliceRunsOnce_OneOnTheCallingThread(int slices)
    {
        using var pool = new WorkerPool(4);
        for (var round = 0; round < 20; round++)
        {
            // A fresh recording each round keeps the expected count at one, while the pool itself
            // is reused for all 20 rounds.
            var work = new Recording(slices);
            pool.Run(work, slices);

            Assert.All(work.Runs, runs => Assert.Equal(1, runs));
            Assert.Equal(1, work.Threads.Count(thread => thread == Environment.CurrentManagedThreadId));
        }
    }

    [Theory]
    [InlineData(0)]
    [InlineData(2)]
    public void AFailingSlice_IsRethrownAfterTheOthersEnd(int failing)
    {
        using var pool = new WorkerPool(3);
        var work = new Recording(3, failing);

        var thrown = Assert.Throws<InvalidOperationException>(() => pool.Run(work, 3));

        Assert.Equal($"slice {failing}", thrown.Message);
        // The failing slice counts too, because RunSlice increments before it throws.
        Assert.All(work.Runs, runs => Assert.Equal(1, runs));

        // The pool keeps working after a failure.
        var next = new Recording(3);
        pool.Run(next, 3);
        Assert.All(next.Runs, runs => Assert.Equal(1, runs));
    }

    /// <summary>
    /// The default of -1 matches no slice index, so nothing fails unless a test asks for it.
    /// </summary>
    private sealed class Recording(int slices, int failing = -1) : ISlicedWork
    {
        public int[] Runs { get; } = new int[slices];

        public int[] Threads { get; } = new int[slices];

        public void RunSlice(int slice, int sliceCount)
        {
            Assert.Equal(slices, sliceCount);
            Interlocked.Increment(ref Runs[slice]);
            // Each slice writes only its own element, so the array needs no lock.
            Threads[slice] = Environment.CurrentManagedThreadId;
            Thread.Sleep(2);
            if (slice == failing)
            {
                throw new InvalidOperationException($"slice {slice}");
            }
        }
    }
}
