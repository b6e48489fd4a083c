using Kestrin.Lockstep.Numerics;

namespace Kestrin.Lockstep.Physics;

/// <summary>
/// A uniform grid over the ground plane (X-Z) of items by their bounds, each listed in every cell its bounds touch.
/// Queries collect each item once, in no particular order (callers sort); rebuilding reuses the arrays, so it
/// allocates only while the item count grows.
/// </summary>
internal sealed class SpatialGrid
{
    private const int MaxCellsPerSide = 128;

    private int[] _cellStart = new int[2];
    private int[] _cellItems = [];
    private int[] _stamp = [];
    private int _stampValue;
    private FP _minX;
    private FP _minZ;
    private FP _cellWidth = FP.One;
    private FP _cellDepth = FP.One;
    private int _columns = 1;
    private int _rows = 1;

    /// <summary>
    /// Makes the arrays large enough for <paramref name="idLimit"/> ids and <paramref name="cellItems"/> placements in
    /// the most cells a grid takes, so rebuilding for up to that many items allocates nothing.
    /// </summary>
    public void Reserve(int idLimit, int cellItems)
    {
        if (_stamp.Length < idLimit)
        {
            _stamp = new int[idLimit];
            _stampValue = 0;
        }

        if (_cellStart.Length < (MaxCellsPerSide * MaxCellsPerSide) + 1)
        {
            _cellStart = new int[(MaxCellsPerSide * MaxCellsPerSide) + 1];
        }

        if (_cellItems.Length < cellItems)
        {
            _cellItems = new int[cellItems];
        }
    }

    /// <summary>Fills the grid with <paramref name="count"/> items: item i has id <paramref name="ids"/>[i] (below <paramref name="idLimit"/>).</summary>
    public void Build(ReadOnlySpan<Bounds3> bounds, ReadOnlySpan<int> ids, int count, int idLimit)
    {
        if (_stamp.Length < idLimit)
        {
            _stamp = new int[Math.Max(idLimit, _stamp.Length * 2)];
            _stampValue = 0;
        }

        ChooseCells(bounds, count);
        var cells = _columns * _rows;
        if (_cellStart.Length < cells + 1)
        {
            _cellStart = new int[cells + 1];
        }

        var start = _cellStart.AsSpan(0, cells + 1);
        start.Clear();
        for (var i = 0; i < count; i++)
        {
            CellRange(bounds[i].Min, bounds[i].Max, out var c0, out var r0, out var c1, out var r1);
            for (var r = r0; r <= r1; r++)
            {
                for (var c = c0; c <= c1; c++)
                {
                    start[(r * _columns) + c + 1]++;
                }
            }
        }

        for (var cell = 0; cell < cells; cell++)
        {
            start[cell + 1] += start[cell];
        }

        if (_cellItems.Length < start[cells])
        {
            _cellItems = new int[Math.Max(start[cells], _cellItems.Length * 2)];
        }

        // Second pass writes each item after those already placed in its cells; start[cell] moves up as it goes.
        for (var i = 0; i < count; i++)
        {
            CellRange(bounds[i].Min, bounds[i].Max, out var c0, out var r0, out var c1, out var r1);
            for (var r = r0; r <= r1; r++)
            {
                for (var c = c0; c <= c1; c++)
                {
                    _cellItems[start[(r * _columns) + c]++] = ids[i];
                }
            }
        }

        for (var cell = cells; cell > 0; cell--)
        {
            start[cell] = start[cell - 1];
        }

        start[0] = 0;
    }

    /// <summary>Adds to <paramref name="result"/> every item in a cell that <paramref name="min"/>-<paramref name="max"/> touches.</summary>
    public void Query(FPVector3 min, FPVector3 max, List<int> result)
    {
        NextStamp();
        CellRange(min, max, out var c0, out var r0, out var c1, out var r1);
        for (var r = r0; r <= r1; r++)
        {
            CollectRow(r, c0, c1, result);
        }
    }

    /// <summary>Adds to <paramref name="result"/> every item in a cell the segment from <paramref name="a"/> to <paramref name="b"/> crosses.</summary>
    public void QuerySegment(FPVector3 a, FPVector3 b, List<int> result)
    {
        NextStamp();
        var minZ = FPMath.Min(a.Z, b.Z);
        var maxZ = FPMath.Max(a.Z, b.Z);
        var r0 = RowOf(minZ);
        var r1 = RowOf(maxZ);
        var dz = b.Z - a.Z;
        var slope = dz.RawValue == 0 ? FP.Zero : (b.X - a.X) / dz;
        var margin = FP.FromRaw(4);
        for (var r = r0; r <= r1; r++)
        {
            // The part of the segment inside this row spans the X between its ends clipped to the row.
            FP x0, x1;
            if (dz.RawValue == 0)
            {
                x0 = FPMath.Min(a.X, b.X);
                x1 = FPMath.Max(a.X, b.X);
            }
            else
            {
                var rowMin = FPMath.Max(minZ, _minZ + (_cellDepth * r));
                var rowMax = FPMath.Min(maxZ, _minZ + (_cellDepth * (r + 1)));
                var xa = a.X + ((rowMin - a.Z) * slope);
                var xb = a.X + ((rowMax - a.Z) * slope);
                x0 = FPMath.Min(xa, xb);
                x1 = FPMath.Max(xa, xb);
            }

            CollectRow(r, ColumnOf(x0 - margin), ColumnOf(x1 + margin), result);
        }
    }

    private void CollectRow(int row, int c0, int c1, List<int> result)
    {
        for (var c = c0; c <= c1; c++)
        {
            var cell = (row * _columns) + c;
            for (var i = _cellStart[cell]; i < _cellStart[cell + 1]; i++)
            {
                var id = _cellItems[i];
                if (_stamp[id] != _stampValue)
                {
                    _stamp[id] = _stampValue;
                    result.Add(id);
                }
            }
        }
    }

    private void NextStamp()
    {
        if (++_stampValue == int.MaxValue)
        {
            Array.Clear(_stamp);
            _stampValue = 1;
        }
    }

    private void ChooseCells(ReadOnlySpan<Bounds3> bounds, int count)
    {
        if (count == 0)
        {
            _minX = _minZ = FP.Zero;
            _cellWidth = _cellDepth = FP.One;
            _columns = _rows = 1;
            return;
        }

        FP minX = bounds[0].Min.X, minZ = bounds[0].Min.Z, maxX = bounds[0].Max.X, maxZ = bounds[0].Max.Z;
        for (var i = 1; i < count; i++)
        {
            minX = FPMath.Min(minX, bounds[i].Min.X);
            minZ = FPMath.Min(minZ, bounds[i].Min.Z);
            maxX = FPMath.Max(maxX, bounds[i].Max.X);
            maxZ = FPMath.Max(maxZ, bounds[i].Max.Z);
        }

        // About one cell per item, square-ish, at most 128 a side.
        var side = 1;
        while (side < MaxCellsPerSide && side * side < count)
        {
            side++;
        }

        _columns = _rows = side;
        _minX = minX;
        _minZ = minZ;
        _cellWidth = FPMath.Max((maxX - minX) / side, FP.One);
        _cellDepth = FPMath.Max((maxZ - minZ) / side, FP.One);
    }

    private void CellRange(FPVector3 min, FPVector3 max, out int c0, out int r0, out int c1, out int r1)
    {
        c0 = ColumnOf(min.X);
        c1 = ColumnOf(max.X);
        r0 = RowOf(min.Z);
        r1 = RowOf(max.Z);
    }

    private int ColumnOf(FP x) => Math.Clamp(FPMath.FloorToInt((x - _minX) / _cellWidth), 0, _columns - 1);

    private int RowOf(FP z) => Math.Clamp(FPMath.FloorToInt((z - _minZ) / _cellDepth), 0, _rows - 1);
}
