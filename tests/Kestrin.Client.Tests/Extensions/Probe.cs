/*
 * Stands in for a source that can just be walked. Its cursors write to the counters of the probe
 * that made them, so totals add up over separate walks.
 */
using System.Collections;

namespace Kestrin.Client.Tests.Extensions;

/// <summary>A plain sequence (no size, no index) that counts how it is walked, and can fail at an element.</summary>
internal sealed class Probe<T>(params T[] items) : IEnumerable<T>
{
    private readonly T[] _items = items;

    public int Opened { get; private set; }

    public int Advances { get; private set; }

    public int Released { get; private set; }

    /// <summary>
    /// Zero-based index at which MoveNext throws. When it is null it equals no index, and the walk
    /// runs to its end.
    /// </summary>
    public int? FailAt { get; init; }

    public IEnumerator<T> GetEnumerator()
    {
        Opened++;
        return new Cursor(this);
    }

    IEnumerator IEnumerable.GetEnumerator() => GetEnumerator();

    private sealed class Cursor(Probe<T> probe) : IEnumerator<T>
    {
        private int _index = -1;

        public T Current => probe._items[_index];

        object? IEnumerator.Current => Current;

        public bool MoveNext()
        {
            // Counted before the outcome is known, so a full walk of n elements records n + 1.
            probe.Advances++;
            _index++;
            if (_index == probe.FailAt)
            {
                throw new InvalidOperationException("source failed");
            }

            return _index < probe._items.Length;
        }

        public void Reset() => throw new NotSupportedException();

        public void Dispose() => probe.Released++;
    }
}
