using System.Collections;

namespace Kestrin.Client.Core.Extensions;

/// <summary>
/// A lazy sorter: a binary heap over a copy of the source whose walk takes the elements out in less-function order.
/// All walks share the heap, so a complete walk empties it, and a walk that stops early leaves its last element
/// at the root for the next walk.
/// </summary>
public sealed class SortingHeap<T> : IEnumerable<T>
{
    private readonly Func<T, T, bool> _lessFunc;
    private readonly T[] _elements;
    private int _size;

    /// <summary>Copies <paramref name="data"/> and puts the copy in heap order.</summary>
    /// <exception cref="NullReferenceException">An absent source (after it was logged).</exception>
    public SortingHeap(IEnumerable<T>? data, Func<T, T, bool> lessFunc)
    {
        ArgumentNullException.ThrowIfNull(lessFunc);
        _lessFunc = lessFunc;
        _elements = data.ToArray()!;
        _size = _elements.Length;
        Build();
    }

    /// <summary>The number of elements still in the heap.</summary>
    public int Count => _size;

    /// <summary>The least element still in the heap.</summary>
    /// <exception cref="InvalidOperationException">The heap is empty.</exception>
    public T Peek()
    {
        ThrowIfEmpty();
        return _elements[0];
    }

    /// <summary>Takes the least element out of the heap.</summary>
    /// <exception cref="InvalidOperationException">The heap is empty.</exception>
    public T Pop()
    {
        ThrowIfEmpty();
        var least = _elements[0];
        _size--;
        (_elements[0], _elements[_size]) = (_elements[_size], _elements[0]);
        SiftDown(0);
        return least;
    }

    /// <inheritdoc />
    public IEnumerator<T> GetEnumerator() => new Cursor(this);

    /// <inheritdoc />
    IEnumerator IEnumerable.GetEnumerator() => GetEnumerator();

    private void Restart()
    {
        _size = _elements.Length;
        Build();
    }

    private void Build()
    {
        for (var k = _size / 2; k >= 0; k--)
        {
            SiftDown(k);
        }
    }

    private void SiftDown(int k)
    {
        while (true)
        {
            var best = k;
            var left = (2 * k) + 1;
            var right = left + 1;
            if (left < _size && _lessFunc(_elements[left], _elements[k]))
            {
                best = left;
            }

            if (right < _size && _lessFunc(_elements[right], _elements[best]))
            {
                best = right;
            }

            if (best == k)
            {
                return;
            }

            (_elements[k], _elements[best]) = (_elements[best], _elements[k]);
            k = best;
        }
    }

    private void ThrowIfEmpty()
    {
        if (_size == 0)
        {
            throw new InvalidOperationException("The sorting heap is empty.");
        }
    }

    private sealed class Cursor(SortingHeap<T> heap) : IEnumerator<T>
    {
        private bool _firstStep;

        public T Current => heap._size > 0 ? heap._elements[0] : default!;

        object? IEnumerator.Current => Current;

        public bool MoveNext()
        {
            // The element produced last leaves the heap only when the walk moves past it.
            if (_firstStep)
            {
                if (heap._size > 0)
                {
                    heap.Pop();
                }
            }
            else
            {
                _firstStep = true;
            }

            return heap._size > 0;
        }

        public void Reset()
        {
            heap.Restart();
            _firstStep = false;
        }

        public void Dispose()
        {
        }
    }
}
