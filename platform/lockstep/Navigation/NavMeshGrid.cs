using Kestrin.Lockstep.Numerics;

namespace Kestrin.Lockstep.Navigation;

/// <summary>
/// A uniform grid over the mesh's ground plane (X, Z): each cell lists, in ascending order, the triangles whose
/// bounds touch it, so a query looks at the triangles near a point instead of all of them.
/// </summary>
internal sealed class NavMeshGrid
{
    private const int MaxCellsPerAxis = 512;

    private readonly long _originX;
    private readonly long _originZ;
    private readonly long _cellSize;
    private readonly int[] _cellStart;
    private readonly int[] _items;
    private readonly int[] _triangleMinCell;

    public NavMeshGrid(FPVector3[] boundsMin, FPVector3[] boundsMax, int count)
    {
        long minX = long.MaxValue, minZ = long.MaxValue, maxX = long.MinValue, maxZ = long.MinValue;
        for (var i = 1; i < count; i++)
        {
            minX = Math.Min(minX, boundsMin[i].X.RawValue);
            minZ = Math.Min(minZ, boundsMin[i].Z.RawValue);
            maxX = Math.Max(maxX, boundsMax[i].X.RawValue);
            maxZ = Math.Max(maxZ, boundsMax[i].Z.RawValue);
        }

        if (count <= 1)
        {
            minX = minZ = maxX = maxZ = 0;
        }

        _originX = minX;
        _originZ = minZ;

        // About one cell per triangle, never smaller than 1/16 unit, and a bounded number of cells.
        var width = Math.Max(maxX - minX, FP.OneRaw);
        var depth = Math.Max(maxZ - minZ, FP.OneRaw);
        var side = (long)FPMath.ISqrt((ulong)(width / Math.Max(count - 1, 1)) * (ulong)depth);
        _cellSize = Math.Max(Math.Max(side, FP.OneRaw / 16), Math.Max(width, depth) / MaxCellsPerAxis + 1);
        Columns = (int)(width / _cellSize) + 1;
        Rows = (int)(depth / _cellSize) + 1;

        _triangleMinCell = new int[count * 2];
        _cellStart = new int[(Columns * Rows) + 1];
        for (var i = 1; i < count; i++)
        {
            var (x0, z0, x1, z1) = CellsOf(boundsMin[i], boundsMax[i]);
            _triangleMinCell[i * 2] = x0;
            _triangleMinCell[(i * 2) + 1] = z0;
            for (var z = z0; z <= z1; z++)
            {
                for (var x = x0; x <= x1; x++)
                {
                    _cellStart[(z * Columns) + x + 1]++;
                }
            }
        }

        for (var cell = 0; cell < Columns * Rows; cell++)
        {
            _cellStart[cell + 1] += _cellStart[cell];
        }

        _items = new int[_cellStart[Columns * Rows]];
        var cursor = (int[])_cellStart.Clone();
        for (var i = 1; i < count; i++)
        {
            var (x0, z0, x1, z1) = CellsOf(boundsMin[i], boundsMax[i]);
            for (var z = z0; z <= z1; z++)
            {
                for (var x = x0; x <= x1; x++)
                {
                    _items[cursor[(z * Columns) + x]++] = i;
                }
            }
        }
    }

    private (int X0, int Z0, int X1, int Z1) CellsOf(FPVector3 min, FPVector3 max)
    {
        var (x0, z0) = CellOf(min.X.RawValue, min.Z.RawValue);
        var (x1, z1) = CellOf(max.X.RawValue, max.Z.RawValue);
        return (x0, z0, x1, z1);
    }

    public int Columns { get; }

    public int Rows { get; }

    /// <summary>The cell range touched by a square of half size <paramref name="radius"/> around a point.</summary>
    public void Range(FPVector3 center, FP radius, out int x0, out int z0, out int x1, out int z1)
    {
        (x0, z0) = CellOf(center.X.RawValue - radius.RawValue, center.Z.RawValue - radius.RawValue);
        (x1, z1) = CellOf(center.X.RawValue + radius.RawValue, center.Z.RawValue + radius.RawValue);
    }

    /// <summary>The triangles listed in a cell, ascending.</summary>
    public ReadOnlySpan<int> Cell(int x, int z)
    {
        var cell = (z * Columns) + x;
        return _items.AsSpan(_cellStart[cell], _cellStart[cell + 1] - _cellStart[cell]);
    }

    /// <summary>
    /// True when cell (x, z) is the first cell of a query range starting at (qx, qz) that lists the triangle, so a
    /// walk over the range counts each triangle once.
    /// </summary>
    public bool IsFirstCellOf(int triangle, int x, int z, int qx, int qz) =>
        x == Math.Max(_triangleMinCell[triangle * 2], qx) && z == Math.Max(_triangleMinCell[(triangle * 2) + 1], qz);

    private (int X, int Z) CellOf(long rawX, long rawZ)
    {
        var x = (rawX - _originX) / _cellSize;
        var z = (rawZ - _originZ) / _cellSize;
        return ((int)Math.Clamp(x, 0, Columns - 1), (int)Math.Clamp(z, 0, Rows - 1));
    }
}
