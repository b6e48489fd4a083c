/*
 * Tests the life of entity slots: creation, destruction, reuse under a new version, the index
 * limit and the capacity. An entity reference pairs an index with a version, and the tests keep
 * old references around to prove that they stay dead after their slot is taken again. Destroying
 * an entity must also run the removal callbacks of its components, which is observed through the
 * heap.
 */
using Kestrin.Lockstep.Core;
using Kestrin.Lockstep.Tests.Toy;

namespace Kestrin.Lockstep.Tests.Core;

public class EntityTests
{
    [Fact]
    public void DestroyedSlot_IsReusedWithANewVersion()
    {
        using var frame = ToyComponents.NewFrame();
        var first = frame.Create();
        var second = frame.Create();
        Assert.True(frame.DestroyImmediate(first));
        Assert.False(frame.Exists(first));
        // Destroying twice is allowed and returns false, so the slot is not freed a second time.
        Assert.False(frame.DestroyImmediate(first));

        var reused = frame.Create();
        Assert.Equal(first.Index, reused.Index);
        // The version tells the two users of the slot apart; with equal versions the old reference
        // would point at the new entity.
        Assert.NotEqual(first.Version, reused.Version);
        Assert.True(frame.Exists(reused) && frame.Exists(second));
        Assert.Equal(2, frame.EntityCount);
    }

    [Fact]
    public void HighWaterMark_FallsWithTheTop_AndFreshSlotsNeverRepeatAVersion()
    {
        using var frame = ToyComponents.NewFrame();
        using var copy = ToyComponents.NewFrame();
        var entities = Enumerable.Range(0, 40).Select(_ => frame.Create()).ToArray();
        frame.DestroyImmediate(entities[10]);
        frame.DestroyImmediate(entities[38]);
        Assert.Equal(40, frame.EntityIndexLimit);

        // Freeing the top takes the mark down past the free slot below it, and that slot leaves the free list.
        frame.DestroyImmediate(entities[39]);
        Assert.Equal(38, frame.EntityIndexLimit);
        // Going downwards makes each entity the top when it is destroyed. Slot 10 is already free,
        // so when 11 goes the limit drops past it to 10.
        for (var i = 37; i >= 11; i--)
        {
            frame.DestroyImmediate(entities[i]);
        }

        Assert.Equal(10, frame.EntityIndexLimit);
        Assert.Equal(10, frame.EntityCount);

        // A slot above the mark comes back with a version above any it had, also in a copy of the frame.
        copy.CopyFrom(frame);
        var reused = frame.Create();
        var inCopy = copy.Create();
        // The copy must hand out the same index and version as its source, otherwise two frames
        // that continue from the same state would drift apart.
        Assert.Equal((10, reused), (reused.Index, inCopy));
        Assert.False(frame.Exists(entities[10]));
        // Slots above the lowered limit are handed out again in rising order, 11 to 39, and the
        // old references to them must not come back to life.
        for (var i = 11; i < 40; i++)
        {
            Assert.Equal(i, frame.Create().Index);
            Assert.False(frame.Exists(entities[i]));
        }

        Assert.Equal((40, 40), (frame.EntityCount, frame.EntityIndexLimit));
    }

    [Fact]
    public void None_NeverExists()
    {
        using var frame = ToyComponents.NewFrame();
        // Makes one entity live, so None is tested against a table that is not empty.
        frame.Create();
        Assert.False(frame.Exists(EntityRef.None));
        Assert.False(frame.Has<Position>(EntityRef.None));
        // An index far beyond the created entities gives false and no exception.
        Assert.False(frame.Exists(new EntityRef(999, 1)));
    }

    [Fact]
    public void FullEntityTable_FailsClearly()
    {
        using var frame = ToyComponents.NewFrame(new FrameConfig { EntityCapacity = 2, HeapBytes = 1 << 16 });
        frame.Create();
        frame.Create();
        var error = Assert.Throws<InvalidOperationException>(() => frame.Create());
        // The message names the setting that has to be raised.
        Assert.Contains("EntityCapacity", error.Message);
    }

    [Fact]
    public void Destroy_RemovesEveryComponentAndRunsRemovedCallbacks()
    {
        using var frame = ToyComponents.NewFrame();
        var entity = frame.Create();
        frame.Add(entity, new Position());
        frame.Add(entity, new Inventory());
        // Measured with both components stored, so that rebuilding the same entity later can be
        // compared with it.
        var heapWithInventory = frame.HeapBytesUsed;
        var items = frame.Get<Inventory>(entity).Items;

        frame.DestroyImmediate(entity);

        Assert.Equal(0, frame.Count<Position>());
        Assert.Equal(0, frame.Count<Inventory>());
        // The list was allocated by the callback for adding, so only the callback for removing can
        // have freed it. The handle was copied before the destruction.
        Assert.Throws<ArgumentException>(() => frame.ResolveList(items));

        // The freed blocks are reused: a second inventory takes no new heap.
        var again = frame.Create();
        frame.Add(again, new Position());
        frame.Add(again, new Inventory());
        Assert.Equal(heapWithInventory, frame.HeapBytesUsed);
    }
}
