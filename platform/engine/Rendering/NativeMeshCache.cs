using System.Numerics;
using Raylib_cs;

namespace Kestrin.Engine.Rendering;

/// <summary>GPU copies of meshes, uploaded again when a mesh changed since its last draw.</summary>
internal sealed class NativeMeshCache
{
    private readonly Dictionary<Mesh, Entry> _entries = new(ReferenceEqualityComparer.Instance);

    public Raylib_cs.Mesh Get(Mesh mesh)
    {
        if (_entries.TryGetValue(mesh, out var entry))
        {
            if (entry.Version == mesh.Version)
            {
                return entry.Native;
            }

            if (entry.LayoutVersion == mesh.LayoutVersion)
            {
                Raylib.UpdateMeshBuffer(entry.Native, 0, mesh.VertexSpan, 0);
                Raylib.UpdateMeshBuffer(entry.Native, 2, mesh.NormalSpan, 0);
                _entries[mesh] = entry with { Version = mesh.Version };
                return entry.Native;
            }

            Raylib.UnloadMesh(entry.Native);
        }

        var native = Upload(mesh);
        _entries[mesh] = new Entry(mesh.Version, mesh.LayoutVersion, native);
        return native;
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

    private readonly record struct Entry(int Version, int LayoutVersion, Raylib_cs.Mesh Native);
}
