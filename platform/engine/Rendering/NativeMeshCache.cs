using System.Numerics;
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Raylib_cs;

namespace Kestrin.Engine.Rendering;

/// <summary>
/// GPU copies of meshes, uploaded again when a mesh changed since its last draw. A copy not drawn for
/// <see cref="UnusedFrames"/> frames is freed: meshes are made per object (skinned copies, built models, generated
/// strips) and nothing tells the cache when their objects are gone, so without this every battle's meshes stayed,
/// on the GPU and in memory, for the whole session. A mesh drawn again after that is simply uploaded again.
/// </summary>
internal sealed class NativeMeshCache
{
    /// <summary>Frames without a draw after which a copy is freed: ten seconds at 60 frames per second.</summary>
    internal const int UnusedFrames = 600;

    // Looking for unused copies every frame would walk every entry for nothing.
    private const int SweepEvery = 60;

    private readonly Dictionary<Mesh, Entry> _entries = new(ReferenceEqualityComparer.Instance);
    private long _frame;

    /// <summary>Copies held now.</summary>
    internal int Count => _entries.Count;

    /// <summary>Uploads made so far, first ones and ones after a layout change or a release.</summary>
    internal int Uploads { get; private set; }

    public Raylib_cs.Mesh Get(Mesh mesh)
    {
        ref var entry = ref CollectionsMarshal.GetValueRefOrNullRef(_entries, mesh);
        if (!Unsafe.IsNullRef(ref entry))
        {
            entry.LastDrawn = _frame;
            if (entry.Version == mesh.Version)
            {
                return entry.Native;
            }

            if (entry.LayoutVersion == mesh.LayoutVersion)
            {
                Raylib.UpdateMeshBuffer(entry.Native, 0, mesh.VertexSpan, 0);
                Raylib.UpdateMeshBuffer(entry.Native, 2, mesh.NormalSpan, 0);
                entry.Version = mesh.Version;
                return entry.Native;
            }

            Raylib.UnloadMesh(entry.Native);
        }

        var native = Upload(mesh);
        Uploads++;
        _entries[mesh] = new Entry { Version = mesh.Version, LayoutVersion = mesh.LayoutVersion, Native = native, LastDrawn = _frame };
        return native;
    }

    /// <summary>Called once per rendered frame: frees the copies no draw has asked for in a while.</summary>
    public void FrameStarted()
    {
        _frame++;
        if (_frame % SweepEvery != 0)
        {
            return;
        }

        // Removing while enumerating a dictionary is allowed and keeps the walk allocation-free.
        foreach (var (mesh, entry) in _entries)
        {
            if (_frame - entry.LastDrawn > UnusedFrames)
            {
                Raylib.UnloadMesh(entry.Native);
                _entries.Remove(mesh);
            }
        }
    }

    public void Release(Mesh mesh)
    {
        if (_entries.Remove(mesh, out var entry))
        {
            Raylib.UnloadMesh(entry.Native);
        }
    }

    public void ReleaseAll()
    {
        foreach (var entry in _entries.Values)
        {
            Raylib.UnloadMesh(entry.Native);
        }

        _entries.Clear();
    }

    private static Raylib_cs.Mesh Upload(Mesh mesh)
    {
        var native = new Raylib_cs.Mesh(mesh.VertexCount, mesh.TriangleCount);
        native.AllocVertices();
        native.AllocNormals();
        native.AllocTexCoords();
        native.AllocColors();
        native.AllocIndices();
        mesh.VertexSpan.CopyTo(native.VerticesAs<Vector3>());
        mesh.NormalSpan.CopyTo(native.NormalsAs<Vector3>());
        mesh.UvSpan.CopyTo(native.TexCoordsAs<Vector2>());
        mesh.ColorSpan.CopyTo(native.ColorsAs<ColorRgba>());
        var indices = native.IndicesAs<ushort>();
        var triangles = mesh.TriangleSpan;
        for (var i = 0; i < triangles.Length; i++)
        {
            indices[i] = (ushort)triangles[i];
        }

        Raylib.UploadMesh(ref native, false);
        return native;
    }

    private struct Entry
    {
        public int Version;
        public int LayoutVersion;
        public Raylib_cs.Mesh Native;
        public long LastDrawn;
    }
}
