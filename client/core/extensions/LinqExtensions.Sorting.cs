namespace Kestrin.Client.Core.Extensions;

// Sorting by a less function, always on a copy: eagerly (bubble sort up to 100 elements, quick sort above) or
// lazily through a heap.
public static partial class LinqExtensions
{
    /// <summary>The largest copy that is sorted by the stable bubble sort; longer ones use quick sort.</summary>
    public const int MaxBubbleSortSize = 100;

    /// <summary>
    /// The elements in <paramref name="lessFunc"/> order: a sorted array copy, or with <paramref name="byHeap"/> a
    /// <see cref="SortingHeap{T}"/> that hands them out in order as it is walked. The source is never reordered.
    /// </summary>
    /// <exception cref="NullReferenceException">An absent source (after it was logged).</exception>
    public static IEnumerable<T> SortBy<T>(this IEnumerable<T>? self, Func<T, T, bool> lessFunc, bool byHeap = false) =>
        SortInternal(self, lessFunc, descending: false, byHeap);

    /// <summary>As <see cref="SortBy{T}"/>, in reverse <paramref name="lessFunc"/> order.</summary>
    /// <exception cref="NullReferenceException">An absent source (after it was logged).</exception>
    public static IEnumerable<T> SortByDescending<T>(this IEnumerable<T>? self, Func<T, T, bool> lessFunc, bool byHeap = false) =>
        SortInternal(self, lessFunc, descending: true, byHeap);

    internal static void BubbleSort<T>(T[] elements, Func<T, T, bool> lessFunc)
    {
        var bound = elements.Length - 1;
        while (bound > 0)
        {
            var lastSwap = 0;
            for (var i = 0; i < bound; i++)
            {
                // Only a strictly smaller right element moves, so equal elements keep their order.
                if (lessFunc(elements[i + 1], elements[i]))
                {
                    (elements[i], elements[i + 1]) = (elements[i + 1], elements[i]);
                    lastSwap = i;
                }
            }

            if (lastSwap < 1)
            {
                return;
            }

            bound = lastSwap;
        }
    }

    internal static void QuickSort<T>(T[] elements, int left, int right, Func<T, T, bool> lessFunc)
    {
        // The right part loops instead of recursing, so only the left part deepens the stack.
        while (right >= left)
        {
            var i = left;
            var j = right;
            var pivot = elements[(left + right) / 2];
            while (i <= j)
            {
                while (lessFunc(elements[i], pivot))
                {
                    i++;
                }

                while (lessFunc(pivot, elements[j]))
                {
                    j--;
                }

                if (i <= j)
                {
                    (elements[i], elements[j]) = (elements[j], elements[i]);
                    i++;
                    j--;
                }
            }

            if (left < j)
            {
                QuickSort(elements, left, j, lessFunc);
            }

            if (i >= right)
            {
                return;
            }

            left = i;
        }
    }

    private static IEnumerable<T> SortInternal<T>(IEnumerable<T>? self, Func<T, T, bool> lessFunc, bool descending, bool heap)
    {
        ArgumentNullException.ThrowIfNull(lessFunc);
        var less = descending ? (a, b) => lessFunc(b, a) : lessFunc;
        if (heap)
        {
            return new SortingHeap<T>(self, less);
        }

        var copy = self.ToArray();
        if (copy!.Length > MaxBubbleSortSize)
        {
            QuickSort(copy, 0, copy.Length - 1, less);
        }
        else
        {
            BubbleSort(copy, less);
        }

        return copy;
    }
}
