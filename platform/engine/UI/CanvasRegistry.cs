namespace Kestrin.Engine.UI;

/// <summary>The enabled canvases of one engine and the order they are drawn in.</summary>
public sealed class CanvasRegistry
{
    private readonly List<Entry> _all = [];
    private readonly List<Canvas> _sorted = [];
    private long _nextSequence;
    private bool _dirty;

    /// <summary>Every enabled canvas, nested ones included, in the order they were enabled.</summary>
    public int Count => _all.Count;

    /// <summary>
    /// The canvases drawn on their own (roots, and nested canvases that override sorting), bottom first:
    /// ascending sorting order, then enable order.
    /// </summary>
    public IReadOnlyList<Canvas> DrawOrder
    {
        get
        {
            Sort();
            return _sorted;
        }
    }

    internal void Add(Canvas canvas)
    {
        _all.Add(new Entry(canvas, _nextSequence++));
        _dirty = true;
    }

    internal void Remove(Canvas canvas)
    {
        _all.RemoveAll(e => e.Canvas == canvas);
        _dirty = true;
    }

    internal void MarkOrderDirty() => _dirty = true;

    private void Sort()
    {
        // A canvas moved under another one (or out of it) changes whether it is drawn on its own.
        for (var i = 0; i < _all.Count && !_dirty; i++)
        {
            _dirty = _all[i].Canvas.IsSortingRoot != _all[i].WasSortingRoot;
        }

        if (!_dirty)
        {
            return;
        }

        _dirty = false;
        for (var i = 0; i < _all.Count; i++)
        {
            _all[i] = _all[i] with { WasSortingRoot = _all[i].Canvas.IsSortingRoot };
        }

        _sorted.Clear();
        var candidates = _all.Where(e => e.Canvas.IsSortingRoot).OrderBy(e => e.Canvas.SortingOrder).ThenBy(e => e.Sequence);
        foreach (var entry in candidates)
        {
            _sorted.Add(entry.Canvas);
        }
    }

    private readonly record struct Entry(Canvas Canvas, long Sequence, bool WasSortingRoot = false);
}
