namespace Kestrin.Content.Maps;

/// <summary>
/// The walkable cells the navigation mesh was merged from (the mesh covers exactly these), with the distance
/// queries the map checks need. Distances are walked over cell centres in eight directions.
/// </summary>
public sealed class WalkableGrid
{
    private static readonly (int X, int Z, double Cost)[] Steps =
    [
        (1, 0, 1), (-1, 0, 1), (0, 1, 1), (0, -1, 1),
        (1, 1, Math.Sqrt(2)), (1, -1, Math.Sqrt(2)), (-1, 1, Math.Sqrt(2)), (-1, -1, Math.Sqrt(2)),
    ];

    private readonly bool[,] _walkable;

    internal WalkableGrid(decimal half, bool[,] walkable)
    {
        Half = half;
        _walkable = walkable;
        Size = walkable.GetLength(0);
    }

    /// <summary>Half the side of the covered square.</summary>
    public decimal Half { get; }

    /// <summary>The number of cells along a side.</summary>
    public int Size { get; }

    /// <summary>True when the cell at grid coordinates is walkable.</summary>
    public bool this[int x, int z] => x >= 0 && z >= 0 && x < Size && z < Size && _walkable[x, z];

    /// <summary>The cell index of a point.</summary>
    public int CellOf(decimal x, decimal z) => (Coordinate(x) * Size) + Coordinate(z);

    /// <summary>
    /// The walkable cell nearest to the point that comes within <paramref name="radius"/> of it, measured to the cell's
    /// nearest edge as a closest-point query on the mesh would; −1 when there is none.
    /// </summary>
    public int Nearest(decimal x, decimal z, decimal radius)
    {
        var (cx, cz) = (Coordinate(x), Coordinate(z));
        if (this[cx, cz])
        {
            return (cx * Size) + cz;
        }

        var reach = (int)Math.Ceiling(radius / NavMeshBaker.Cell) + 1;
        var (best, bestDistance) = (-1, decimal.MaxValue);
        for (var gx = cx - reach; gx <= cx + reach; gx++)
        {
            for (var gz = cz - reach; gz <= cz + reach; gz++)
            {
                if (!this[gx, gz])
                {
                    continue;
                }

                var half = NavMeshBaker.Cell / 2;
                var (dx, dz) = (Math.Clamp(x, Centre(gx) - half, Centre(gx) + half) - x, Math.Clamp(z, Centre(gz) - half, Centre(gz) + half) - z);
                var distance = (dx * dx) + (dz * dz);
                if (distance <= radius * radius && distance < bestDistance)
                {
                    (best, bestDistance) = ((gx * Size) + gz, distance);
                }
            }
        }

        return best;
    }

    /// <summary>The centre of a cell by index.</summary>
    public (decimal X, decimal Z) CentreOf(int cell) => (Centre(cell / Size), Centre(cell % Size));

    /// <summary>The walking distance in metres from <paramref name="cell"/> to every cell; infinity where unreachable.</summary>
    public double[] DistancesFrom(int cell)
    {
        var step = (double)NavMeshBaker.Cell;
        var distances = new double[Size * Size];
        Array.Fill(distances, double.PositiveInfinity);
        var queue = new PriorityQueue<int, double>();
        distances[cell] = 0;
        queue.Enqueue(cell, 0);
        while (queue.TryDequeue(out var current, out var distance))
        {
            if (distance > distances[current])
            {
                continue;
            }

            var (x, z) = (current / Size, current % Size);
            foreach (var (sx, sz, cost) in Steps)
            {
                // A diagonal step may not cut a blocked corner.
                if (!this[x + sx, z + sz] || !this[x + sx, z] || !this[x, z + sz])
                {
                    continue;
                }

                var next = ((x + sx) * Size) + z + sz;
                var through = distance + (cost * step);
                if (through < distances[next])
                {
                    distances[next] = through;
                    queue.Enqueue(next, through);
                }
            }
        }

        return distances;
    }

    private int Coordinate(decimal v) => (int)Math.Floor((v + Half) / NavMeshBaker.Cell);

    private decimal Centre(int g) => -Half + ((g + 0.5m) * NavMeshBaker.Cell);
}
