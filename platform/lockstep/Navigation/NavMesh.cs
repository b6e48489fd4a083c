using Kestrin.Lockstep.Numerics;

namespace Kestrin.Lockstep.Navigation;

/// <summary>
/// A navigation mesh: vertices, triangles (index 0 is reserved and never returned; authored triangles start at 1),
/// the neighbour across each edge, each triangle's region bits and the region table by name (at most 64 regions).
/// Immutable and shared by every frame; queries allocate nothing, and their ties go to the lowest triangle index.
/// </summary>
public sealed partial class NavMesh
{
    /// <summary>Most regions a mesh can have: one bit each of a 64-bit mask.</summary>
    public const int MaxRegions = 64;

    private readonly FPVector3[] _vertices;
    private readonly int[] _corners;
    private readonly int[] _neighbours;
    private readonly ulong[] _regionBits;
    private readonly FPVector3[] _centers;
    private readonly FPVector3[] _boundsMin;
    private readonly FPVector3[] _boundsMax;
    private readonly string[] _regions;

    /// <summary>Builds and checks a mesh.</summary>
    /// <param name="name">The mesh's name in its map ("NavMesh" for the walkable ground).</param>
    /// <param name="vertices">Vertex positions.</param>
    /// <param name="triangles">The authored triangles; the first becomes triangle 1.</param>
    /// <param name="regions">Region names; region i is bit i of a triangle's region mask.</param>
    /// <exception cref="InvalidDataException">A vertex index is out of range, a region is unknown or repeated, or an edge has more than two triangles; the message names the element.</exception>
    public NavMesh(string name, IReadOnlyList<FPVector3> vertices, IReadOnlyList<NavMeshTriangle> triangles, IReadOnlyList<string> regions)
    {
        ArgumentNullException.ThrowIfNull(name);
        ArgumentNullException.ThrowIfNull(vertices);
        ArgumentNullException.ThrowIfNull(triangles);
        ArgumentNullException.ThrowIfNull(regions);
        Name = name;
        _vertices = [.. vertices];
        _regions = [.. regions];
        CheckRegions(name, _regions);
        var count = triangles.Count + 1;
        _corners = new int[count * 3];
        _neighbours = new int[count * 3];
        _regionBits = new ulong[count];
        _centers = new FPVector3[count];
        _boundsMin = new FPVector3[count];
        _boundsMax = new FPVector3[count];
        var allowed = _regions.Length == MaxRegions ? ulong.MaxValue : (1UL << _regions.Length) - 1;
        for (var i = 1; i < count; i++)
        {
            var triangle = triangles[i - 1];
            foreach (var vertex in (ReadOnlySpan<int>)[triangle.A, triangle.B, triangle.C])
            {
                if ((uint)vertex >= (uint)_vertices.Length)
                {
                    throw new InvalidDataException($"Navigation mesh \"{name}\", triangle {i}: vertex index {vertex} is outside the {_vertices.Length} vertices.");
                }
            }

            if ((triangle.Regions & ~allowed) != 0)
            {
                throw new InvalidDataException($"Navigation mesh \"{name}\", triangle {i}: region bits 0x{triangle.Regions:X} name regions the mesh does not have ({_regions.Length}).");
            }

            _corners[i * 3] = triangle.A;
            _corners[(i * 3) + 1] = triangle.B;
            _corners[(i * 3) + 2] = triangle.C;
            _regionBits[i] = triangle.Regions;
            var a = _vertices[triangle.A];
            var b = _vertices[triangle.B];
            var c = _vertices[triangle.C];
            _centers[i] = new FPVector3(Third(a.X + b.X + c.X), Third(a.Y + b.Y + c.Y), Third(a.Z + b.Z + c.Z));
            _boundsMin[i] = new FPVector3(FPMath.Min(a.X, FPMath.Min(b.X, c.X)), FPMath.Min(a.Y, FPMath.Min(b.Y, c.Y)), FPMath.Min(a.Z, FPMath.Min(b.Z, c.Z)));
            _boundsMax[i] = new FPVector3(FPMath.Max(a.X, FPMath.Max(b.X, c.X)), FPMath.Max(a.Y, FPMath.Max(b.Y, c.Y)), FPMath.Max(a.Z, FPMath.Max(b.Z, c.Z)));
        }

        BuildNeighbours(name, count);
        _grid = new NavMeshGrid(_boundsMin, _boundsMax, count);
    }

    /// <summary>The mesh's name in its map.</summary>
    public string Name { get; }

    /// <summary>Size of the triangle table, the reserved triangle 0 included; valid triangles are 1 to this minus 1.</summary>
    public int TriangleCount => _regionBits.Length;

    /// <summary>Number of vertices.</summary>
    public int VertexCount => _vertices.Length;

    /// <summary>The region names; region i is bit i of a mask.</summary>
    public IReadOnlyList<string> Regions => _regions;

    /// <summary>The position of vertex <paramref name="index"/>.</summary>
    public FPVector3 GetVertex(int index) => _vertices[index];

    /// <summary>Vertex index <paramref name="corner"/> (0 to 2) of triangle <paramref name="triangle"/>.</summary>
    public int GetCorner(int triangle, int corner) => _corners[(triangle * 3) + corner];

    /// <summary>The triangle across edge <paramref name="edge"/> (corner k to corner k + 1) of a triangle, or 0.</summary>
    public int GetNeighbour(int triangle, int edge) => _neighbours[(triangle * 3) + edge];

    /// <summary>The centroid of a triangle.</summary>
    public FPVector3 GetCenter(int triangle) => _centers[triangle];

    /// <summary>The region bits of a triangle.</summary>
    public ulong GetRegionMask(int triangle) => _regionBits[triangle];

    /// <summary>True when triangle <paramref name="triangle"/> belongs to region <paramref name="region"/>.</summary>
    public bool IsInRegion(int triangle, int region) => (uint)region < MaxRegions && (_regionBits[triangle] & (1UL << region)) != 0;

    /// <summary>The index of the region named <paramref name="name"/> (ordinal), or false.</summary>
    public bool TryGetRegionIndex(string name, out int region)
    {
        region = Array.IndexOf(_regions, name);
        return region >= 0;
    }

    /// <summary>
    /// True when a triangle may be used under <paramref name="mask"/>: each region it belongs to is enabled in the
    /// mask (a triangle of no region always passes). Triangle 0 never passes.
    /// </summary>
    public bool Passes(int triangle, ulong mask) => triangle > 0 && triangle < _regionBits.Length && (_regionBits[triangle] & ~mask) == 0;

    private static FP Third(FP value) => FP.FromRaw(value.RawValue / 3);

    private static void CheckRegions(string name, string[] regions)
    {
        if (regions.Length > MaxRegions)
        {
            throw new InvalidDataException($"Navigation mesh \"{name}\" has {regions.Length} regions; at most {MaxRegions} are supported.");
        }

        var seen = new HashSet<string>(StringComparer.Ordinal);
        foreach (var region in regions)
        {
            if (string.IsNullOrEmpty(region) || !seen.Add(region))
            {
                throw new InvalidDataException($"Navigation mesh \"{name}\": the region name \"{region}\" is empty or given twice.");
            }
        }
    }

    private void BuildNeighbours(string name, int count)
    {
        var edges = new Dictionary<(int, int), int>();
        for (var triangle = 1; triangle < count; triangle++)
        {
            for (var edge = 0; edge < 3; edge++)
            {
                var from = _corners[(triangle * 3) + edge];
                var to = _corners[(triangle * 3) + ((edge + 1) % 3)];
                var key = (Math.Min(from, to), Math.Max(from, to));
                if (!edges.TryGetValue(key, out var other))
                {
                    edges.Add(key, (triangle * 3) + edge);
                    continue;
                }

                if (other < 0 || _neighbours[other] != 0)
                {
                    throw new InvalidDataException($"Navigation mesh \"{name}\", triangle {triangle}: the edge between vertices {key.Item1} and {key.Item2} has more than two triangles.");
                }

                _neighbours[other] = triangle;
                _neighbours[(triangle * 3) + edge] = other / 3;
                edges[key] = -1;
            }
        }
    }
}
