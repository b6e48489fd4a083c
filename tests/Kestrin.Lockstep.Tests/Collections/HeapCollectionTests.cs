/*
 * Checks the lists, dictionaries and raw blocks that live in a frame's heap. Allocation returns a
 * handle, and resolving it gives the view through which a test reads and writes. The tests cover
 * growth, order, removal, stale or mismatched handles, a full heap and block sizes. Each makes its
 * own frame, so nothing is shared between them.
 */
using Kestrin.Lockstep.Collections;
using Kestrin.Lockstep.Core;
using Kestrin.Lockstep.Numerics;
using Kestrin.Lockstep.Tests.Toy;

namespace Kestrin.Lockstep.Tests.Collections;

public class HeapCollectionTests
{
    [Fact]
    public void List_GrowsKeepsOrderAndRemovesInPlace()
    {
        using var frame = ToyComponents.NewFrame();
        // A capacity of 2 makes the 20 adds grow the list several times.
        var handle = frame.AllocateList<int>(2);
        var list = frame.ResolveList(handle);
        for (var i = 0; i < 20; i++)
        {
            list.Add(i);
        }

        list.RemoveAt(0);
        // After the first removal index 5 holds 6, so 6 is the value missing below. Removing 19 as
        // well leaves 17 items, which makes 17 the first invalid index.
        list.RemoveAt(5);
        Assert.True(list.Remove(19));
        Assert.False(list.Remove(100));
        Assert.Equal([1, 2, 3, 4, 5, 7, 8, 9, 10, 11, 12, 13, 14, 15, 16, 17, 18], list.AsSpan().ToArray());
        list[0] = 50;
        // Resolving the handle again reaches the same storage, so the handle stays valid after
        // growth.
        Assert.Equal(50, frame.ResolveList(handle)[0]);
        Assert.Throws<ArgumentOutOfRangeException>(() => list[17]);
        list.Clear();
        Assert.Equal(0, list.Count);
    }

    [Fact]
    public void FreedHandle_IsSetToNoneAndCannotBeUsedOrFreedAgain()
    {
        using var frame = ToyComponents.NewFrame();
        var handle = frame.AllocateList<int>();
        // FreeList clears only the variable passed to it, so this copy still holds the old value
        // and can test a stale handle.
        var copy = handle;
        frame.FreeList(ref handle);
        Assert.True(handle.IsNone);
        // Freeing a handle that is already none does nothing, unlike freeing the stale copy below,
        // which throws.
        frame.FreeList(ref handle);
        Assert.Throws<ArgumentException>(() => frame.ResolveList(copy));
        Assert.Throws<ArgumentException>(() => frame.FreeList(ref copy));
        Assert.Throws<ArgumentException>(() => frame.ResolveList(new QListPtr<int> { Handle = 12345 }));
    }

    [Fact]
    public void ListHandle_OfTheWrongKindOrElementSize_IsRejected()
    {
        using var frame = ToyComponents.NewFrame();
        var ints = frame.AllocateList<int>();
        var dictionary = frame.AllocateDictionary<int, int>();
        // The handle carries no proof of its element type, so an int list's handle can be wrapped
        // as a long one; resolving must catch the difference in size.
        Assert.Throws<ArgumentException>(() => frame.ResolveList(new QListPtr<long> { Handle = ints.Handle }));
        Assert.Throws<ArgumentException>(() => frame.ResolveList(new QListPtr<int> { Handle = dictionary.Handle }));
    }

    [Fact]
    public void Dictionary_AddsSetsRemovesAndGrows()
    {
        using var frame = ToyComponents.NewFrame();
        var dictionary = frame.ResolveDictionary(frame.AllocateDictionary<int, FP>(2));
        for (var i = 0; i < 40; i++)
        {
            dictionary.Add(i * 3, FP.FromInt(i));
        }

        // Add throws on a key that exists and TryAdd returns false, while Set and the indexer
        // overwrite it. Overwriting adds no entry, so 40 adds less one removal leave 39.
        Assert.Throws<ArgumentException>(() => dictionary.Add(3, FP.One));
        Assert.False(dictionary.TryAdd(3, FP.One));
        dictionary.Set(3, FP.Half);
        dictionary[6] = FP.MinusOne;
        Assert.True(dictionary.Remove(9));
        Assert.False(dictionary.Remove(9));
        Assert.Equal(39, dictionary.Count);
        Assert.Equal(FP.Half, dictionary[3]);
        Assert.Equal(FP.MinusOne, dictionary[6]);
        Assert.False(dictionary.ContainsKey(9));
        // The last key is 39 × 3 = 117; finding it shows that entries survived the growth.
        Assert.True(dictionary.TryGetValue(117, out var last) && last == FP.FromInt(39));
        Assert.Throws<KeyNotFoundException>(() => dictionary[9]);
    }

    [Fact]
    public void Dictionary_IteratesInSlotOrder_ReusingFreedSlots()
    {
        using var frame = ToyComponents.NewFrame();
        var dictionary = frame.ResolveDictionary(frame.AllocateDictionary<int, int>());
        foreach (var key in new[] { 50, 10, 40, 20 })
        {
            dictionary.Add(key, key);
        }

        dictionary.Remove(10);
        // Key 30 takes the slot that 10 left, so it comes second in the iteration and not last.
        dictionary.Add(30, 30);
        var keys = new List<int>();
        foreach (var pair in dictionary)
        {
            keys.Add(pair.Key);
        }

        Assert.Equal([50, 30, 40, 20], keys);
    }

    [Fact]
    public void Dictionary_WithAPaddedKey_IsRejected()
    {
        using var frame = ToyComponents.NewFrame();
        // Padding bytes have no defined value, so a key compared or hashed by its bytes could
        // differ from an equal one. EntityRef has none and is accepted.
        Assert.Throws<ArgumentException>(() => frame.AllocateDictionary<Padded, int>());
        Assert.Equal(0, frame.ResolveDictionary(frame.AllocateDictionary<EntityRef, int>()).Count);
    }

    [Fact]
    public void FullHeap_FailsClearlyAndKeepsWhatWasThere()
    {
        using var frame = ToyComponents.NewFrame(new FrameConfig { EntityCapacity = 16, HeapBytes = 4096 });
        var list = frame.ResolveList(frame.AllocateList<long>(4));
        // The failure comes while the list is growing. The items already added must survive it, so
        // the old storage may not be given up before the new block is obtained.
        var error = Assert.Throws<InvalidOperationException>(() =>
        {
            for (var i = 0; i < 10_000; i++)
            {
                list.Add(i);
            }
        });
        Assert.Contains("HeapBytes", error.Message);
        Assert.Equal(Enumerable.Range(0, list.Count).Select(i => (long)i), list.AsSpan().ToArray());
    }

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(24)]
    [InlineData(25)]
    [InlineData(4096)]
    [InlineData(4097)]
    [InlineData(100_000)]
    public void HeapBlocks_FitTheRequestWithLittleWaste(int bytes)
    {
        using var frame = ToyComponents.NewFrame();
        var handle = frame.HeapAllocate(bytes);
        var usable = frame.HeapBlockBytes(handle);
        // For 25 bytes the upper limit is 33 × 5 / 4 + 8 = 49 in whole numbers. For 0 the formula
        // gives only 18, so the minimum of 24 applies.
        Assert.InRange(usable, bytes, Math.Max(24, ((bytes + 8) * 5 / 4) + 8));
        Assert.Equal(0, handle % 8);
        frame.HeapFree(handle);
        // The same request after a free must return the same place, which shows the block was
        // reused.
        Assert.Equal(handle, frame.HeapAllocate(bytes));
    }
}
