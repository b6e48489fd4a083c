using System.Runtime.CompilerServices;
using Kestrin.Lockstep.Collections;
using Kestrin.Lockstep.Core;
using Kestrin.Lockstep.Systems;
using Kestrin.Lockstep.Tests.Systems;
using Kestrin.Lockstep.Tests.Toy;
using Kestrin.Lockstep.Tests.Toy.Game;

namespace Kestrin.Lockstep.Tests.Core;

/// <summary>
/// Padding bytes carry whatever the source of a copy held there. Frames that hold the same state must give the same
/// snapshot bytes however their values were written, or peers (and processes) with other stack contents disagree.
/// </summary>
public sealed unsafe class PaddingTests
{
    public static TheoryData<string> Writes => ["added", "set", "through a pointer", "list add", "list element by reference", "dictionary", "freed list"];

    [Theory]
    [MemberData(nameof(Writes))]
    public void A_value_from_dirty_stack_memory_leaves_the_same_snapshot_bytes_as_a_clean_one(string write)
    {
        // Both sources hold the same fields; the dirty one has 0xCD in every padding byte.
        var dirty = stackalloc byte[32];
        var clean = stackalloc byte[32];
        new Span<byte>(dirty, 32).Fill(0xCD);
        new Span<byte>(clean, 32).Clear();
        foreach (var source in new[] { (nint)dirty, (nint)clean })
        {
            ((Padded*)source)->Flag = 3;
            ((Padded*)source)->Amount = 1234567;
            ((Charm*)(source + 16))->Power = -42;
            ((Charm*)(source + 16))->Tier = 7;
        }

        Assert.Equal(TakeSnapshot(write, dirty), TakeSnapshot(write, dirty));
        Assert.Equal(TakeSnapshot(write, clean), TakeSnapshot(write, dirty));
    }

    [Fact]
    public void Padding_runs_are_the_bytes_no_field_covers()
    {
        Assert.Equal([new PaddingRun(1, 7)], Layout.PaddingRuns(typeof(Padded)));
        Assert.Equal([new PaddingRun(9, 7)], Layout.PaddingRuns(typeof(Charm)));
        Assert.Equal([new PaddingRun(1, 7), new PaddingRun(17, 7), new PaddingRun(33, 7)], Layout.PaddingRuns(typeof(Nested)));
        Assert.Equal([new PaddingRun(2, 2), new PaddingRun(10, 2)], Layout.PaddingRuns(typeof(ShortsAndInts)));
        Assert.Empty(Layout.PaddingRuns(typeof(Mover)));
        Assert.Empty(Layout.PaddingRuns(typeof(QString128)));
    }

    [Fact]
    public void The_first_store_of_a_padded_type_allocates_nothing()
    {
        // No frame held a keepsake, nor a list a bead, before this: the padding of every component and of every
        // element type a component can hold is worked out when the types are registered, not by a first store in
        // some tick.
        var frame = ToyComponents.NewFrame();
        var entity = frame.Create();
        var beads = frame.ResolveList(frame.AllocateList<Bead>());
        RuntimeHelpers.PrepareMethod(typeof(QList<Bead>).GetMethod(nameof(QList<Bead>.Add))!.MethodHandle, [typeof(Bead).TypeHandle]);
        RuntimeHelpers.PrepareMethod(typeof(FrameBase).GetMethod(nameof(FrameBase.Add))!.MethodHandle, [typeof(Keepsake).TypeHandle]);

        // Measured once: padding worked out on a first store is worked out once per process, so a second try on a
        // fresh frame would find it done and pass.
        var before = GC.GetAllocatedBytesForCurrentThread();
        beads.Add(new Bead { Colour = 1, Size = 2 });
        var list = GC.GetAllocatedBytesForCurrentThread() - before;
        before = GC.GetAllocatedBytesForCurrentThread();
        frame.Add(entity, new Keepsake { Mark = 3, Worth = 4 });
        var component = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal((0L, 0L), (list, component));
    }

    // Two snapshots of a session whose start-up wrote the source's values in the given way.
    private static byte[] TakeSnapshot(string write, byte* source)
    {
        var padded = (Padded*)source;
        var charm = (Charm*)(source + 16);
        IReadOnlyList<SystemBase> Systems() => [new LambdaSystem("writer", init: frame => Write(frame, write, padded, charm))];
        using var run = new HookRun(Systems);
        run.Ticks(2);
        return run.Session.TakeSnapshot();
    }

    private static void Write(FrameBase frame, string write, Padded* padded, Charm* charm)
    {
        var entity = frame.Create();
        frame.Add(entity, new Satchel());
        var satchel = frame.Get<Satchel>(entity);
        var charms = frame.ResolveList(satchel.Charms);
        switch (write)
        {
            case "added":
                frame.Add(entity, *padded);
                break;
            case "set":
                frame.Add(entity, new Padded());
                frame.Set(entity, *padded);
                break;
            case "through a pointer":
                frame.Add(entity, new Padded());
                *frame.GetPointer<Padded>(entity) = *padded;
                break;
            case "list add":
                charms.Add(*charm);
                break;
            case "list element by reference":
                charms.Add(default);
                charms[0] = *charm;
                break;
            case "dictionary":
                frame.ResolveDictionary(satchel.ByTier).Set(5, *charm);
                break;
            case "freed list":
                for (var i = 0; i < 20; i++)
                {
                    charms.Add(default);
                    charms[i] = *charm;
                }

                // The list's old blocks go back to the heap with the copies in them; the next one stays in use.
                frame.Add(frame.Create(), new Satchel());
                frame.Remove<Satchel>(entity);
                break;
        }
    }

#pragma warning disable CS0649 // Only their layouts are read.
    private struct Nested
    {
        public Padded A;
        public byte B;
        public Charm C;
    }

    private struct ShortsAndInts
    {
        public short A;
        public int B;
        public short C;
    }
#pragma warning restore CS0649
}
