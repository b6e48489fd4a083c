namespace Kestrin.Content.Maps;

/// <summary>
/// Bakes a map's walkable ground into a navigation mesh: the ground is rasterised on a half-metre grid, every
/// blocking collider's footprint grown by the agent radius is removed (doors stay walkable: bots open them), the
/// walkable cells merge greedily into rectangles, and each rectangle becomes a fan of triangles around its centre
/// through every corner of a neighbouring rectangle on its edges, so neighbouring triangles always share whole edges.
/// The ground under gates (grown by the agent radius) stays walkable and forms the region "Toggleable_{collider
/// index}", which the battle switches off while the gates are closed; rectangles never cross a region's edge.
/// </summary>
public static class NavMeshBaker
{
    /// <summary>The grid step in metres.</summary>
    public const decimal Cell = 0.5m;

    /// <summary>
    /// The longest side of a merged rectangle, in cells (8 m). The engine's path search measures a step between two
    /// triangles from centre to centre, so a rectangle across half the map puts its centre far from where a walker
    /// enters it, and searches would go round the map rather than along it.
    /// </summary>
    public const int MaxRectangleCells = 16;

    /// <summary>Bakes the mesh of <paramref name="map"/> for agents of <paramref name="agentRadius"/>.</summary>
    public static BakedNavMesh Bake(MapSource map, decimal agentRadius)
    {
        ArgumentNullException.ThrowIfNull(map);
        var size = (int)(2 * map.Half / Cell);
        var walkable = Rasterise(map, size, agentRadius);
        var (regions, names) = GateRegions(map, size, agentRadius);
        var rectangles = Merge(walkable, regions, size);
        return Triangulate(map.Half, rectangles, regions, names, new WalkableGrid(map.Half, walkable));
    }

    /// <summary>The region name of the gates collider with index <paramref name="colliderIndex"/> (from 1).</summary>
    public static string GateRegion(int colliderIndex) => string.Format(System.Globalization.CultureInfo.InvariantCulture, "Toggleable_{0}", colliderIndex);

    // Each cell's gates region (an index into the names, or -1); a later gates collider takes the cells it shares.
    private static (int[,] Regions, List<string> Names) GateRegions(MapSource map, int size, decimal radius)
    {
        var regions = new int[size, size];
        for (var gx = 0; gx < size; gx++)
        {
            for (var gz = 0; gz < size; gz++)
            {
                regions[gx, gz] = -1;
            }
        }

        var names = new List<string>();
        for (var i = 0; i < map.Colliders.Count; i++)
        {
            var gate = map.Colliders[i];
            if (gate.Role?.Kind != MapRoleKind.Gate)
            {
                continue;
            }

            var region = names.Count;
            names.Add(GateRegion(i + 1));
            var (reachX, reachZ) = gate.Shape == MapShape.Sphere ? (gate.Radius + radius, gate.Radius + radius) : (gate.HalfX + radius, gate.HalfZ + radius);
            Visit(map.Half, size, gate.X - reachX, gate.Z - reachZ, gate.X + reachX, gate.Z + reachZ, (gx, gz, x, z) =>
            {
                if (Touches(gate, x - (Cell / 2), z - (Cell / 2), x + (Cell / 2), z + (Cell / 2), radius))
                {
                    regions[gx, gz] = region;
                }
            });
        }

        return (regions, names);
    }

    private static bool[,] Rasterise(MapSource map, int size, decimal radius)
    {
        var walkable = new bool[size, size];
        foreach (var ground in map.Ground)
        {
            Visit(map.Half, size, ground.MinX, ground.MinZ, ground.MaxX, ground.MaxZ, (gx, gz, x, z) =>
            {
                if (x > ground.MinX && x < ground.MaxX && z > ground.MinZ && z < ground.MaxZ)
                {
                    walkable[gx, gz] = true;
                }
            });
        }

        foreach (var blocker in map.Colliders.Where(c => c.Blocks))
        {
            var (reachX, reachZ) = blocker.Shape == MapShape.Sphere ? (blocker.Radius + radius, blocker.Radius + radius) : (blocker.HalfX + radius, blocker.HalfZ + radius);
            Visit(map.Half, size, blocker.X - reachX, blocker.Z - reachZ, blocker.X + reachX, blocker.Z + reachZ, (gx, gz, x, z) =>
            {
                // A cell any part of which the grown footprint touches is not walkable.
                if (Touches(blocker, x - (Cell / 2), z - (Cell / 2), x + (Cell / 2), z + (Cell / 2), radius))
                {
                    walkable[gx, gz] = false;
                }
            });
        }

        return walkable;
    }

    // Calls back for every cell whose centre may lie in the given world rectangle.
    private static void Visit(decimal half, int size, decimal minX, decimal minZ, decimal maxX, decimal maxZ, Action<int, int, decimal, decimal> cell)
    {
        var (x0, x1) = (Math.Max(0, (int)Math.Floor((minX + half) / Cell) - 1), Math.Min(size - 1, (int)Math.Ceiling((maxX + half) / Cell) + 1));
        var (z0, z1) = (Math.Max(0, (int)Math.Floor((minZ + half) / Cell) - 1), Math.Min(size - 1, (int)Math.Ceiling((maxZ + half) / Cell) + 1));
        for (var gx = x0; gx <= x1; gx++)
        {
            for (var gz = z0; gz <= z1; gz++)
            {
                cell(gx, gz, -half + ((gx + 0.5m) * Cell), -half + ((gz + 0.5m) * Cell));
            }
        }
    }

    /// <summary>True when the point lies in the collider's footprint grown by <paramref name="radius"/>.</summary>
    public static bool Covers(MapBox collider, decimal x, decimal z, decimal radius)
    {
        if (collider.Shape == MapShape.Sphere)
        {
            var reach = collider.Radius + radius;
            var (dx, dz) = (x - collider.X, z - collider.Z);
            return (dx * dx) + (dz * dz) < reach * reach;
        }

        return Math.Abs(x - collider.X) < collider.HalfX + radius && Math.Abs(z - collider.Z) < collider.HalfZ + radius;
    }

    private static bool Touches(MapBox collider, decimal minX, decimal minZ, decimal maxX, decimal maxZ, decimal radius)
    {
        if (collider.Shape == MapShape.Sphere)
        {
            var reach = collider.Radius + radius;
            var dx = collider.X - Math.Clamp(collider.X, minX, maxX);
            var dz = collider.Z - Math.Clamp(collider.Z, minZ, maxZ);
            return (dx * dx) + (dz * dz) < reach * reach;
        }

        return minX < collider.X + collider.HalfX + radius && maxX > collider.X - collider.HalfX - radius
            && minZ < collider.Z + collider.HalfZ + radius && maxZ > collider.Z - collider.HalfZ - radius;
    }

    private static List<(int X, int Z, int W, int D)> Merge(bool[,] walkable, int[,] regions, int size)
    {
        var taken = new bool[size, size];
        var rectangles = new List<(int, int, int, int)>();
        for (var gz = 0; gz < size; gz++)
        {
            for (var gx = 0; gx < size; gx++)
            {
                if (!walkable[gx, gz] || taken[gx, gz])
                {
                    continue;
                }

                var region = regions[gx, gz];
                var width = 1;
                while (width < MaxRectangleCells && gx + width < size && walkable[gx + width, gz] && !taken[gx + width, gz] && regions[gx + width, gz] == region)
                {
                    width++;
                }

                var depth = 1;
                while (depth < MaxRectangleCells && gz + depth < size && Enumerable.Range(gx, width).All(x => walkable[x, gz + depth] && !taken[x, gz + depth] && regions[x, gz + depth] == region))
                {
                    depth++;
                }

                for (var x = gx; x < gx + width; x++)
                {
                    for (var z = gz; z < gz + depth; z++)
                    {
                        taken[x, z] = true;
                    }
                }

                rectangles.Add((gx, gz, width, depth));
            }
        }

        return rectangles;
    }

    private static BakedNavMesh Triangulate(decimal half, List<(int X, int Z, int W, int D)> rectangles, int[,] regions, List<string> names, WalkableGrid grid)
    {
        // Every rectangle corner, in doubled grid units so rectangle centres are whole numbers too.
        var corners = new HashSet<(int, int)>();
        foreach (var (x, z, w, d) in rectangles)
        {
            corners.Add((2 * x, 2 * z));
            corners.Add((2 * (x + w), 2 * z));
            corners.Add((2 * x, 2 * (z + d)));
            corners.Add((2 * (x + w), 2 * (z + d)));
        }

        var vertexIndex = new Dictionary<(int, int), int>();
        var vertices = new List<(decimal X, decimal Z)>();
        int Vertex((int X, int Z) p)
        {
            if (!vertexIndex.TryGetValue(p, out var index))
            {
                index = vertices.Count;
                vertexIndex.Add(p, index);
                vertices.Add((-half + (p.X * Cell / 2), -half + (p.Z * Cell / 2)));
            }

            return index;
        }

        var triangles = new List<(int A, int B, int C)>();
        var triangleRegions = new List<int>();
        foreach (var (x, z, w, d) in rectangles)
        {
            var ring = Ring(2 * x, 2 * z, 2 * (x + w), 2 * (z + d), corners);
            var centre = Vertex((x + x + w, z + z + d));
            for (var i = 0; i < ring.Count; i++)
            {
                // Clockwise seen from above, as the engine's meshes are wound.
                triangles.Add((centre, Vertex(ring[(i + 1) % ring.Count]), Vertex(ring[i])));
                triangleRegions.Add(regions[x, z]);
            }
        }

        return new BakedNavMesh(vertices, triangles, rectangles.Count, grid) { Regions = names, TriangleRegions = triangleRegions };
    }

    // The rectangle's boundary points that are corners of any rectangle, counter-clockwise from its lower-left corner.
    private static List<(int X, int Z)> Ring(int x0, int z0, int x1, int z1, HashSet<(int, int)> corners)
    {
        var ring = new List<(int, int)>();
        for (var x = x0; x < x1; x += 2)
        {
            Add(x, z0);
        }

        for (var z = z0; z < z1; z += 2)
        {
            Add(x1, z);
        }

        for (var x = x1; x > x0; x -= 2)
        {
            Add(x, z1);
        }

        for (var z = z1; z > z0; z -= 2)
        {
            Add(x0, z);
        }

        return ring;

        void Add(int x, int z)
        {
            if (corners.Contains((x, z)))
            {
                ring.Add((x, z));
            }
        }
    }
}
