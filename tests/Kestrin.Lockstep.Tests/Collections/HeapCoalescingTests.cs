/*
 * Checks that the frame heap reuses freed memory: neighbouring free blocks merge, and long use
 * does not make the heap grow. The first test frees three adjacent blocks in different orders and
 * asks for one block of their combined size. The second creates and destroys entities with lists
 * for 6000 ticks and bounds the bytes used.
 */
using Kestrin.Lockstep.Core;
using Kestrin.Lockstep.Tests.Toy;

namespace Kestrin.Lockstep.Tests.Collections;

public class HeapCoalescingTests
{
    [Theory]
    [InlineData(new[] { 0, 1, 2 })]
    [InlineData(new[] { 2, 1, 0 })]
    [InlineData(new[] { 1, 0, 2 })]
    [InlineData(new[] { 0, 2, 1 })]
    public void FreedNeighbours_Merge_AndAFreeTopIsGivenBack(int[] freeOrder)
    {
        using var frame = ToyComponents.NewFrame();
        var handles = new[] { frame.HeapAllocate(100), frame.HeapAllocate(200), frame.HeapAllocate(300) };
        // Keeps the three blocks away from the end of the heap, so freeing them has to merge them
        // rather than just lower the top.
        var guard = frame.HeapAllocate(16);
        var used = frame.HeapBytesUsed;
        foreach (var index in freeOrder)
        {
            frame.HeapFree(handles[index]);
        }

        // Whatever the order, the three became one block that holds all their bytes at the first one's place.
        var merged = frame.HeapAllocate(600);
        Assert.Equal(handles[0], merged);
        Assert.Equal(used, frame.HeapBytesUsed);

        // With the guard freed first, merged is the last block left, and freeing it must bring the
        // count to zero.
        frame.HeapFree(guard);
        frame.HeapFree(merged);
        Assert.Equal(0, frame.HeapBytesUsed);
    }

    [Fact]
    public void LongStormOfListsAndEntities_KeepsTheHeapTopFlat()
    {
        using var frame = ToyComponents.NewFrame(new FrameConfig { EntityCapacity = 1024, HeapBytes = 8 << 20 });
        // A fixed seed makes every run use the same list lengths and victims.
        frame.RNG = new Lockstep.Rng.RNGSession(3);
        var live = new List<EntityRef>();
        var peakAfterWarmUp = 0;
        for (var tick = 0; tick < 6000; tick++)
        {
            // Waves: up to 400 inventories whose lists grow to random lengths, then most of them go.
            var wave = (tick / 100) % 2 == 0;
            if (wave && live.Count < 400)
            {
                var entity = frame.Create();
                frame.Add(entity, new Inventory());
                var items = frame.ResolveList(frame.Get<Inventory>(entity).Items);
                for (var i = frame.RNG.Next(0, 300); i > 0; i--)
                {
                    items.Add(i);
                }

                live.Add(entity);
            }
            else if (!wave && live.Count > 20)
            {
                var at = frame.RNG.Next(0, live.Count);
                // No list is freed by hand, so the bound below holds only if destroying an entity
                // also releases its list.
                frame.DestroyImmediate(live[at]);
                live.RemoveAt(at);
            }

            if (tick == 1000)
            {
                // A single reading, taken as the sixth filling wave starts. Every later tick must
                // stay within one and a half times this figure.
                peakAfterWarmUp = frame.HeapBytesUsed;
            }

            if (tick > 1000)
            {
                Assert.InRange(frame.HeapBytesUsed, 0, peakAfterWarmUp * 3 / 2);
            }
        }
    }
}
