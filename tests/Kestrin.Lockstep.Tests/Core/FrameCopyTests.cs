/*
 * Checks that CopyFrom makes a frame equal to its source and independent of it, whatever the
 * target held before. Populated builds the source with values in several kinds of storage:
 * components, a heap list and dictionary, a singleton, globals and the random generator. The tests
 * copy it into another frame, then compare checksums, snapshot bytes or single values. The last
 * two tests cover refusals: differing capacities and use after Dispose.
 */
using Kestrin.Lockstep.Core;
using Kestrin.Lockstep.Numerics;
using Kestrin.Lockstep.Rng;
using Kestrin.Lockstep.Runner;
using Kestrin.Lockstep.Tests.Toy;

namespace Kestrin.Lockstep.Tests.Core;

public class FrameCopyTests
{
    /// <summary>
    /// The caller owns the returned frame and must dispose it.
    /// CopyThenMutate_LeavesTheSourceUntouched asserts several of the values set here (12, 1,
    /// FP.Half, 2 and 9), so change both together.
    /// </summary>
    private static (FrameBase Frame, EntityRef Entity) Populated()
    {
        var frame = ToyComponents.NewFrame();
        frame.Number = 12;
        frame.DeltaTime = FP.FromFraction(1, 30);
        frame.RNG = new RNGSession(7);
        var entity = frame.Create();
        frame.Add(entity, new Position { Value = new FPVector3(1, 2, 3) });
        frame.Add(entity, new Inventory());
        frame.ResolveList(frame.Get<Inventory>(entity).Items).Add(5);
        frame.ResolveDictionary(frame.Get<Inventory>(entity).Stats).Add(1, FP.Half);
        frame.GetOrAddSingleton<Arena>().State = 2;
        frame.Globals<ToyGlobals>().Input2.Buttons = 9;
        return (frame, entity);
    }

    [Fact]
    public void A_copy_over_a_frame_that_had_more_entities_takes_the_same_snapshot_bytes_as_its_source()
    {
        // The copy stops at the source's high-water mark: above it the target still holds the slots of the entities
        // it had, which a frame loaded from the source's snapshot does not.
        var (source, _) = Populated();
        using var __ = source;
        using var target = ToyComponents.NewFrame();
        for (var i = 0; i < 40; i++)
        {
            target.Add(target.Create(), new Position { Value = new FPVector3(i, 0, 0) });
        }

        target.CopyFrom(source);
        using var fromSnapshot = ToyComponents.NewFrame();
        FrameSnapshot.Read(FrameSnapshot.Write(source, [null]), fromSnapshot, 1, 64);

        Assert.Equal(FrameSnapshot.Write(source, [null]), FrameSnapshot.Write(target, [null]));
        Assert.Equal(FrameSnapshot.Write(source, [null]), FrameSnapshot.Write(fromSnapshot, [null]));
    }

    [Fact]
    public void CopyThenMutate_LeavesTheSourceUntouched()
    {
        var (source, entity) = Populated();
        using var _ = source;
        // Taken before the copy, so the closing check also notices if the copy or the later edits
        // wrote into the source.
        var before = source.CalculateChecksum();
        using var copy = ToyComponents.NewFrame();
        copy.CopyFrom(source);
        Assert.Equal(before, copy.CalculateChecksum());
        Assert.Equal(12, copy.Number);

        // The source's EntityRef also resolves in the copy. The edits reach different storage in
        // turn, component, heap, globals, generator and entities, because sharing any one of them
        // would leak back into the source.
        copy.Get<Position>(entity).Value.X = 100;
        copy.ResolveList(copy.Get<Inventory>(entity).Items).Add(6);
        copy.ResolveDictionary(copy.Get<Inventory>(entity).Stats).Set(1, FP.One);
        copy.Globals<ToyGlobals>().Input2.Buttons = 0;
        copy.RNG.Next();
        copy.DestroyImmediate(copy.GetSingletonEntity<Arena>());
        copy.Add(copy.Create(), new Health());

        Assert.Equal(FP.FromInt(1), source.Get<Position>(entity).Value.X);
        Assert.Equal(1, source.ResolveList(source.Get<Inventory>(entity).Items).Count);
        Assert.Equal(FP.Half, source.ResolveDictionary(source.Get<Inventory>(entity).Stats)[1]);
        Assert.Equal(9, source.Globals<ToyGlobals>().Input2.Buttons);
        Assert.Equal(2, source.GetSingleton<Arena>().State);
        Assert.Equal(before, source.CalculateChecksum());
        // Proves that the edits did change the copy; without it, the unchanged source would show
        // nothing.
        Assert.NotEqual(before, copy.CalculateChecksum());
    }

    [Fact]
    public void CopiedRandomGenerator_ContinuesTheSameSequence()
    {
        var (source, _) = Populated();
        using var _1 = source;
        using var copy = ToyComponents.NewFrame();
        copy.CopyFrom(source);
        // Each pass draws once from both generators. If they shared one state, the copy would get
        // the number after the source's and the sequences would part.
        for (var i = 0; i < 10; i++)
        {
            Assert.Equal(source.RNG.Next(0, 1000), copy.RNG.Next(0, 1000));
        }
    }

    [Fact]
    public void CopyOverABusierFrame_ReplacesEverything()
    {
        var (source, _) = Populated();
        using var _1 = source;
        using var busy = ToyComponents.NewFrame();
        // The source has no Velocity, so the zero count below shows that component types missing
        // from the source are emptied, not just overwritten.
        for (var i = 0; i < 50; i++)
        {
            var e = busy.Create();
            busy.Add(e, new Inventory());
            busy.Add(e, new Velocity());
        }

        busy.CopyFrom(source);
        Assert.Equal(source.CalculateChecksum(), busy.CalculateChecksum());
        Assert.Equal(0, busy.Count<Velocity>());

        // New entities after the copy start clean even where the busy frame had used slots.
        var fresh = busy.Create();
        // The default value is the empty component set.
        Assert.Equal(default, busy.GetComponentSet(fresh));
    }

    [Fact]
    public void CopyBetweenDifferentCapacities_IsRejected()
    {
        using var small = ToyComponents.NewFrame();
        // The target is the one with the custom capacities, here a heap of 1,048,576 bytes.
        using var large = ToyComponents.NewFrame(new FrameConfig { EntityCapacity = 512, HeapBytes = 1 << 20 });
        Assert.Throws<ArgumentException>(() => large.CopyFrom(small));
    }

    [Fact]
    public void DisposedFrame_FailsClearly()
    {
        var frame = ToyComponents.NewFrame();
        frame.Dispose();
        Assert.Throws<ObjectDisposedException>(() => frame.Create());
    }
}
