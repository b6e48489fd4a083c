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
        Assert.False(frame.DestroyImmediate(first));

        var reused = frame.Create();
        Assert.Equal(first.Index, reused.Index);
        Assert.NotEqual(first.Version, reused.Version);
        Assert.True(frame.Exists(reused) && frame.Exists(second));
        Assert.Equal(2, frame.EntityCount);
    }

    [Fact]
    public void None_NeverExists()
    {
        using var frame = ToyComponents.NewFrame();
        frame.Create();
        Assert.False(frame.Exists(EntityRef.None));
        Assert.False(frame.Has<Position>(EntityRef.None));
        Assert.False(frame.Exists(new EntityRef(999, 1)));
    }

    [Fact]
    public void FullEntityTable_FailsClearly()
    {
        using var frame = ToyComponents.NewFrame(new FrameConfig { EntityCapacity = 2, HeapBytes = 1 << 16 });
        frame.Create();
        frame.Create();
        var error = Assert.Throws<InvalidOperationException>(() => frame.Create());
        Assert.Contains("EntityCapacity", error.Message);
    }

    [Fact]
    public void Destroy_RemovesEveryComponentAndRunsRemovedCallbacks()
    {
        using var frame = ToyComponents.NewFrame();
        var entity = frame.Create();
        frame.Add(entity, new Position());
        frame.Add(entity, new Inventory());
        var heapWithInventory = frame.HeapBytesUsed;
        var items = frame.Get<Inventory>(entity).Items;

        frame.DestroyImmediate(entity);

        Assert.Equal(0, frame.Count<Position>());
        Assert.Equal(0, frame.Count<Inventory>());
        Assert.Throws<ArgumentException>(() => frame.ResolveList(items));

        // The freed blocks are reused: a second inventory takes no new heap.
        var again = frame.Create();
        frame.Add(again, new Position());
        frame.Add(again, new Inventory());
        Assert.Equal(heapWithInventory, frame.HeapBytesUsed);
    }
}
