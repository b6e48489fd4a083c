/*
 * Checks that FrameSnapshot.Read refuses a snapshot whose collection headers, handles or chunk
 * bits contradict each other. The test fills a frame, writes its snapshot, then overwrites one
 * integer in the bytes, using pointers into the live frame to work out where that integer lies.
 * The live frame itself stays unchanged. Reading must then throw and leave the target without
 * entities, while the untouched "none" case must load with an equal checksum.
 */
using Kestrin.Lockstep.Collections;
using Kestrin.Lockstep.Core;
using Kestrin.Lockstep.Numerics;
using Kestrin.Lockstep.Runner;
using Kestrin.Lockstep.Tests.Toy;

namespace Kestrin.Lockstep.Tests.Core;

public unsafe class SnapshotForgeryTests
{
    /// <summary>
    /// Bytes that precede the frame's memory in a snapshot. An offset from frame.Base plus this
    /// gives the position in the array, so it must match what FrameSnapshot.Write puts in front.
    /// </summary>
    private const int SnapshotHeader = 24;

    [Theory]
    [InlineData("none")]
    [InlineData("list count")]
    [InlineData("list capacity")]
    [InlineData("list element size")]
    [InlineData("list storage shared")]
    [InlineData("component handle to a chunk")]
    [InlineData("component handle inside a block")]
    [InlineData("dictionary count")]
    [InlineData("dictionary bucket")]
    [InlineData("dictionary loop")]
    [InlineData("dictionary free chain")]
    [InlineData("chunk used bits")]
    public void ForgedCollectionsAndHandles_AreRefusedBeforeUse(string forgery)
    {
        using var frame = ToyComponents.NewFrame();
        var first = frame.Create();
        var second = frame.Create();
        frame.Add(first, new Inventory());
        frame.Add(second, new Inventory());
        var inventory = frame.Get<Inventory>(first);
        var items = frame.ResolveList(inventory.Items);
        var stats = frame.ResolveDictionary(inventory.Stats);
        for (var i = 0; i < 5; i++)
        {
            items.Add(i);
            stats.Add(i, FP.One);
        }

        // Leaves a freed entry behind, so the dictionary has a free chain to damage.
        stats.Remove(2);
        var bytes = FrameSnapshot.Write(frame, [null]);
        var list = (ListHeader*)frame.HeapPointer(inventory.Items.Handle);
        var dictionary = (DictionaryHeader*)frame.HeapPointer(inventory.Stats.Handle);
        var component = (int)((byte*)frame.GetPointer<Inventory>(first) - frame.Base);
        // Offset turns a pointer into a distance from frame.Base, and Write adds the header: a
        // field 400 bytes past the base is overwritten at bytes 424 to 427.
        void Write(int offset, int value) => BitConverter.TryWriteBytes(bytes.AsSpan(SnapshotHeader + offset), value);
        int Offset(void* pointer) => (int)((byte*)pointer - frame.Base);

        switch (forgery)
        {
            case "list count": Write(Offset(&list->Count), 50_000_000); break;
            case "list capacity": Write(Offset(&list->Capacity), 1 << 20); break;
            case "list element size": Write(Offset(&list->ElementSize), 8); break;
            // Points the second list at the first one's storage, so two lists claim the same
            // block.
            case "list storage shared":
                var other = (ListHeader*)frame.HeapPointer(frame.Get<Inventory>(second).Items.Handle);
                Write(Offset(&other->Data), list->Data);
                break;
            case "component handle to a chunk": Write(component, frame.ChunkTable(ComponentType<Inventory>.Index)[0].Handle); break;
            case "component handle inside a block": Write(component, inventory.Items.Handle + 16); break;
            case "dictionary count": Write(Offset(&dictionary->Count), 50_000_000); break;
            // Buckets and Entries already hold offsets from the frame's base, so they go to Write
            // without Offset.
            case "dictionary bucket": Write(dictionary->Buckets, 1000); break;
            case "dictionary loop": Write(dictionary->Entries + sizeof(int), 0); break;
            case "dictionary free chain": Write(Offset(&dictionary->FreeHead), 1); break;
            // Marks three slots as used, though two inventories were added.
            case "chunk used bits": Write(Offset(&frame.ChunkTable(ComponentType<Inventory>.Index)[0].Used), 0b111); break;
        }

        using var target = ToyComponents.NewFrame();
        // The control case: it shows that the refusals below come from the changed integer and not
        // from the set-up.
        if (forgery == "none")
        {
            FrameSnapshot.Read(bytes, target, 1, 8192);
            Assert.Equal(frame.CalculateChecksum(), target.CalculateChecksum());
            return;
        }

        var error = Assert.Throws<InvalidDataException>(() => FrameSnapshot.Read(bytes, target, 1, 8192));
        Assert.Contains("damaged", error.Message);
        Assert.Equal(0, target.EntityCount);
    }
}
