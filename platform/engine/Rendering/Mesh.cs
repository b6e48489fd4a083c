using System.Numerics;

namespace Kestrin.Engine.Rendering;

/// <summary>
/// Triangles built by code: vertices with UVs, colours and normals, and a triangle index list (three per triangle,
/// clockwise seen from the front). Any change is uploaded again on the next draw.
/// </summary>
public sealed partial class Mesh
{
    /// <summary>The most vertices one mesh may have (16-bit indices on the GPU).</summary>
    public const int MaxVertices = ushort.MaxValue + 1;

    private Vector3[] _vertices = [];
    private Vector3[] _normals = [];
    private Vector2[] _uv = [];
    private ColorRgba[] _colors = [];
    private int[] _triangles = [];

    /// <summary>An empty mesh.</summary>
    public Mesh(string name = "Mesh")
    {
        Name = name;
    }

    /// <summary>A name for logs.</summary>
    public string Name { get; set; }

    /// <summary>Vertex positions in the mesh's own space. Setting them resets normals, UVs and colours of another length.</summary>
    /// <exception cref="ArgumentException">More than <see cref="MaxVertices"/> vertices.</exception>
    public Vector3[] Vertices
    {
        get => (Vector3[])_vertices.Clone();
        set
        {
            ArgumentNullException.ThrowIfNull(value);
            if (value.Length > MaxVertices)
            {
                throw new ArgumentException($"A mesh holds at most {MaxVertices} vertices, got {value.Length}.", nameof(value));
            }

            _vertices = (Vector3[])value.Clone();
            if (_normals.Length != value.Length)
            {
                _normals = new Vector3[value.Length];
            }

            if (_uv.Length != value.Length)
            {
                _uv = new Vector2[value.Length];
            }

            if (_colors.Length != value.Length)
            {
                _colors = Enumerable.Repeat(new ColorRgba(255, 255, 255), value.Length).ToArray();
            }

            _triangles = _triangles.All(i => i < value.Length) ? _triangles : [];
            Changed();
        }
    }

    /// <summary>One normal per vertex.</summary>
    public Vector3[] Normals
    {
        get => (Vector3[])_normals.Clone();
        set => _normals = CheckLength(value, nameof(Normals));
    }

    /// <summary>One texture coordinate per vertex.</summary>
    public Vector2[] Uv
    {
        get => (Vector2[])_uv.Clone();
        set => _uv = CheckLength(value, nameof(Uv));
    }

    /// <summary>One colour per vertex (white unless set); it multiplies the material's colour.</summary>
    public ColorRgba[] Colors
    {
        get => (ColorRgba[])_colors.Clone();
        set => _colors = CheckLength(value, nameof(Colors));
    }

    /// <summary>Vertex indices, three per triangle.</summary>
    /// <exception cref="ArgumentException">The count is not a multiple of three or an index is out of range.</exception>
    public int[] Triangles
    {
        get => (int[])_triangles.Clone();
        set
        {
            ArgumentNullException.ThrowIfNull(value);
            if (value.Length % 3 != 0)
            {
                throw new ArgumentException($"Triangle indices come in threes, got {value.Length}.", nameof(value));
            }

            foreach (var index in value)
            {
                if ((uint)index >= (uint)_vertices.Length)
                {
                    throw new ArgumentException($"Triangle index {index} is outside the {_vertices.Length} vertices.", nameof(value));
                }
            }

            _triangles = (int[])value.Clone();
            Changed();
        }
    }

    /// <summary>Number of vertices.</summary>
    public int VertexCount => _vertices.Length;

    /// <summary>Number of triangles.</summary>
    public int TriangleCount => _triangles.Length / 3;

    /// <summary>The axis-aligned box around the vertices.</summary>
    public Bounds Bounds { get; private set; }

    /// <summary>Bumped by every change; the renderer uploads again when it differs from what it drew.</summary>
    internal int Version { get; private set; }

    /// <summary>Bumped by changes other than moved vertices; while it holds, an upload only refreshes positions and normals.</summary>
    internal int LayoutVersion { get; private set; }

    internal ReadOnlySpan<Vector3> VertexSpan => _vertices;

    internal ReadOnlySpan<Vector3> NormalSpan => _normals;

    internal ReadOnlySpan<Vector2> UvSpan => _uv;

    internal ReadOnlySpan<ColorRgba> ColorSpan => _colors;

    internal ReadOnlySpan<int> TriangleSpan => _triangles;

    /// <summary>Sets each vertex normal to the normalised sum of the normals of the triangles that use it (area weighted).</summary>
    public void RecalculateNormals()
    {
        RecalculateNormalsInPlace();
        Changed();
    }

    /// <summary>
    /// Replaces the vertices, texture coordinates and triangles at once and recalculates the normals; the mesh keeps
    /// its arrays while the counts stay the same, so a shape redrawn with as many points allocates nothing.
    /// Colours stay as they were when the vertex count holds, white otherwise.
    /// </summary>
    /// <exception cref="ArgumentException">More than <see cref="MaxVertices"/> vertices, a texture coordinate count
    /// other than the vertex count, a triangle index count not a multiple of three or an index out of range.</exception>
    public void SetGeometry(ReadOnlySpan<Vector3> vertices, ReadOnlySpan<Vector2> uv, ReadOnlySpan<int> triangles)
    {
        if (vertices.Length > MaxVertices)
        {
            throw new ArgumentException($"A mesh holds at most {MaxVertices} vertices, got {vertices.Length}.", nameof(vertices));
        }

        if (uv.Length != vertices.Length)
        {
            throw new ArgumentException($"Uv needs one entry per vertex ({vertices.Length}), got {uv.Length}.", nameof(uv));
        }

        if (triangles.Length % 3 != 0)
        {
            throw new ArgumentException($"Triangle indices come in threes, got {triangles.Length}.", nameof(triangles));
        }

        foreach (var index in triangles)
        {
            if ((uint)index >= (uint)vertices.Length)
            {
                throw new ArgumentException($"Triangle index {index} is outside the {vertices.Length} vertices.", nameof(triangles));
            }
        }

        if (_colors.Length != vertices.Length)
        {
            _colors = new ColorRgba[vertices.Length];
            Array.Fill(_colors, new ColorRgba(255, 255, 255));
        }

        CopyInto(ref _vertices, vertices);
        CopyInto(ref _uv, uv);
        CopyInto(ref _triangles, triangles);
        RecalculateNormalsInPlace();
        Changed();
    }

    private static void CopyInto<T>(ref T[] target, ReadOnlySpan<T> source)
    {
        if (target.Length != source.Length)
        {
            target = new T[source.Length];
        }

        source.CopyTo(target);
    }

    private void RecalculateNormalsInPlace()
    {
        if (_normals.Length != _vertices.Length)
        {
            _normals = new Vector3[_vertices.Length];
        }

        var normals = _normals;
        Array.Clear(normals);
        for (var i = 0; i < _triangles.Length; i += 3)
        {
            int a = _triangles[i], b = _triangles[i + 1], c = _triangles[i + 2];
            var face = Vector3.Cross(_vertices[b] - _vertices[a], _vertices[c] - _vertices[a]);
            normals[a] += face;
            normals[b] += face;
            normals[c] += face;
        }

        for (var i = 0; i < normals.Length; i++)
        {
            var length = normals[i].Length();
            normals[i] = length > 1e-12f ? normals[i] / length : Vector3.UnitY;
        }
    }

    /// <summary>Removes every vertex and triangle.</summary>
    public void Clear()
    {
        _vertices = [];
        _normals = [];
        _uv = [];
        _colors = [];
        _triangles = [];
        Changed();
    }

    private T[] CheckLength<T>(T[] value, string what)
    {
        ArgumentNullException.ThrowIfNull(value);
        if (value.Length != _vertices.Length)
        {
            throw new ArgumentException($"{what} needs one entry per vertex ({_vertices.Length}), got {value.Length}.", what);
        }

        var copy = (T[])value.Clone();
        Changed();
        return copy;
    }

    /// <summary>
    /// Becomes a copy of <paramref name="source"/> to be moved in place: its vertices and normals copied into
    /// <paramref name="vertices"/> and <paramref name="normals"/>, which it keeps as its own (the caller's buffers,
    /// one entry per source vertex), and the source's texture coordinates, colours and triangles shared, not copied.
    /// Only for a mesh nobody else changes: a skinned renderer's twin of a read-only asset.
    /// </summary>
    internal void CopyMovableOf(Mesh source, Vector3[] vertices, Vector3[] normals)
    {
        source._vertices.CopyTo(vertices, 0);
        source._normals.CopyTo(normals, 0);
        _vertices = vertices;
        _normals = normals;
        _uv = source._uv;
        _colors = source._colors;
        _triangles = source._triangles;
        Changed();
    }

    /// <summary>Marks the vertices and normals as moved in place (same count), so the next draw uploads them again.</summary>
    internal void VerticesMoved() => Version++;

    private void Changed()
    {
        Version++;
        LayoutVersion++;
        if (_vertices.Length == 0)
        {
            Bounds = default;
            return;
        }

        var min = new Vector3(float.MaxValue);
        var max = new Vector3(float.MinValue);
        foreach (var v in _vertices)
        {
            min = Vector3.Min(min, v);
            max = Vector3.Max(max, v);
        }

        Bounds = Bounds.FromMinMax(min, max);
    }
}
