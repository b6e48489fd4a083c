/*
 * Tests SortBy and SortByDescending, which order a source by a caller's less function, and the
 * SortingHeap behind the byHeap option. Sources of up to 100 elements must keep the order of ties,
 * and larger ones need not. The heap tests concern its consuming walk: elements leave the heap as
 * the walk moves on, so what an earlier walk took is missing from the next.
 */
namespace Kestrin.Client.Tests.Extensions;

public sealed class SortingTests
{
    private static readonly Func<int, int, bool> Less = static (a, b) => a < b;

    [Theory]
    [InlineData(2)]
    [InlineData(100)]
    public void UpTo100Elements_TheSortIsStable_AndTheSourceIsUntouched(int count)
    {
        // Keys repeat every 3, so most elements tie; the id shows whether ties kept their source order.
        var source = new List<(int Key, int Id)>();
        for (var i = 0; i < count; i++)
        {
            // Counting down puts the keys out of order even for the smallest case: with count 2
            // they are 2 and 1, so a swap is required.
            source.Add(((count - i) % 3, i));
        }

        var before = source.ToArray();

        var sorted = source.SortBy((a, b) => a.Key < b.Key).ToList()!;

        Assert.Equal(before, source.ToArray());
        for (var i = 1; i < sorted.Count; i++)
        {
            // Neighbours must rise in key or, when the keys tie, in id, which is their source
            // position.
            Assert.True(sorted[i - 1].Key < sorted[i].Key || (sorted[i - 1].Key == sorted[i].Key && sorted[i - 1].Id < sorted[i].Id));
        }
    }

    [Theory]
    [InlineData(101)]
    [InlineData(150)]
    [InlineData(1000)]
    public void Above100Elements_QuickSortOrdersEverything(int count)
    {
        var source = new int[count];
        for (var i = 0; i < count; i++)
        {
            // Scatters values between 0 and 96. All the counts used exceed 97, so duplicates are
            // certain to occur.
            source[i] = (i * 7919) % 97;
        }

        var ascending = source.SortBy(Less).ToArray()!;
        var descending = source.SortByDescending(Less).ToArray()!;

        var expected = (int[])source.Clone();
        // Array.Sort serves as an independent reference. Equal ints cannot be told apart, so an
        // unstable order does not disturb the comparison.
        Array.Sort(expected);
        Assert.Equal(expected, ascending);
        Array.Reverse(expected);
        Assert.Equal(expected, descending);
    }

    [Fact]
    public void Above100Elements_QuickSortIsUsed_NotTheStableSort()
    {
        // With every key equal, the middle-pivot partition swaps ties: a stable sort would keep ids 0..n-1.
        var source = new List<(int Key, int Id)>();
        // 101 is the smallest size above the limit for the stable sort.
        for (var i = 0; i < 101; i++)
        {
            source.Add((0, i));
        }

        var sorted = source.SortBy((a, b) => a.Key < b.Key).Select(x => x.Id).ToList()!;

        Assert.Equal(101, sorted.Count);
        Assert.NotEqual(LinqExtensions.Range(101).ToList(), sorted);
    }

    [Fact]
    public void SortByDescending_ReversesTheOrder_AndKeepsAllEqualValues()
    {
        Assert.Equal([3, 2, 1], new[] { 1, 3, 2 }.SortByDescending(Less));
        // With 150 equal values, a partition that mishandled ties could lose some of them.
        Assert.Equal(150, new int[150].SortByDescending(Less).Count());
    }

    [Fact]
    public void TinySources_NeedNoComparison()
    {
        var calls = 0;
        bool Counting(int a, int b)
        {
            calls++;
            return a < b;
        }

        Assert.Empty(Array.Empty<int>().SortBy(Counting));
        Assert.Equal([7], new[] { 7 }.SortBy(Counting));
        Assert.Equal([7], new[] { 7 }.SortBy(Counting, byHeap: true));
        Assert.Empty(Array.Empty<int>().SortBy(Counting, byHeap: true));
        // Neither sorting nor building and walking a heap may call the function when there are
        // fewer than two elements.
        Assert.Equal(0, calls);
    }

    [Fact]
    public void Heap_HandsOutInOrderAndEmptiesAsItIsWalked()
    {
        var heap = new[] { 5, 3, 8, 1 }.SortBy(Less, byHeap: true);

        // The result is the heap itself, not a sorted copy, so the first ToList uses it up and the
        // second finds nothing.
        Assert.IsType<SortingHeap<int>>(heap);
        Assert.Equal([1, 3, 5, 8], heap.ToList());
        Assert.Empty(heap.ToList()!);
    }

    [Fact]
    public void Heap_WalkStoppedEarly_LeavesItsLastElementForTheNextWalk()
    {
        var heap = new[] { 5, 3, 8, 1 }.SortBy(Less, byHeap: true);

        var first = new List<int>();
        foreach (var item in heap)
        {
            first.Add(item);
            // An element leaves the heap when the walk advances past it. Stopping at 3 has removed
            // 1 but not 3, so the next walk starts with 3 again.
            if (item == 3)
            {
                break;
            }
        }

        Assert.Equal([1, 3], first);
        Assert.Equal([3, 5, 8], heap.ToList());
    }

    [Fact]
    public void Heap_CursorRestart_RefillsTheHeap_AndPeekPopWork()
    {
        var heap = new SortingHeap<int>([4, 2, 9], Less);
        using var cursor = heap.GetEnumerator();
        while (cursor.MoveNext())
        {
        }

        // The walk above has emptied the heap, and Reset puts all its elements back, so the next
        // advance finds 2 again.
        cursor.Reset();
        Assert.True(cursor.MoveNext());
        Assert.Equal(2, cursor.Current);
        // Current shows the top without removing it, which is why Pop still returns 2 and leaves 4
        // and 9.
        Assert.Equal(2, heap.Pop());
        Assert.Equal(4, heap.Peek());
        Assert.Equal(2, heap.Count);
        // Turning the comparison round makes the largest element come out first.
        Assert.Equal([9, 4], new SortingHeap<int>([4, 2, 9], (a, b) => a > b).Take(2).ToList());
    }

    [Fact]
    public void Heap_Empty_RefusesPeekAndPop()
    {
        var heap = new SortingHeap<int>([], Less);

        Assert.Throws<InvalidOperationException>(() => heap.Peek());
        Assert.Throws<InvalidOperationException>(() => heap.Pop());
    }

    [Fact]
    public void AbsentSource_IsLoggedThenFails()
    {
        using var log = new LogCapture();

        // The exception comes from the call itself, with no walk needed, and both calls add a log
        // entry first.
        Assert.Throws<NullReferenceException>(() => ((int[]?)null).SortBy(Less));
        Assert.Throws<NullReferenceException>(() => ((int[]?)null).SortBy(Less, byHeap: true));
        Assert.Equal(2, log.Entries.Count);
    }

    [Fact]
    public void ALessFunctionThatThrows_LeavesTheSourceUntouched()
    {
        var source = new[] { 3, 1, 2 };

        // The result is not walked, so the exception shows that sorting happens within the call.
        // The source keeps its order because the sort does not work in the caller's array.
        Assert.Throws<FormatException>(() => source.SortBy((_, _) => throw new FormatException()));
        Assert.Equal([3, 1, 2], source);
    }
}
