using System.Numerics;
using Kestrin.Engine.SceneGraph;

namespace Kestrin.Engine.Rendering;

/// <summary>
/// A mesh bent by bones: each vertex follows one bone. <see cref="Bind"/> records the pose in which the mesh fits
/// the bones; each drawn frame the vertices are moved on the CPU to the bones' current pose.
/// </summary>
public sealed class SkinnedMeshRenderer : MeshRenderer
{
    // Buffers for each vertex count the renderer has held or reserved: few (one per distinct armour piece size),
    // looked up only when the mesh changes.
    private readonly List<Buffers> _buffers = [];
    private Transform[] _bones = [];
    private Matrix4x4[] _bindPoses = [];
    private Buffers? _current;
    private Mesh? _skinned;
    private Mesh? _source;

    /// <summary>The copy the bones move and the GPU draws, one for the renderer's life.</summary>
    internal Mesh? SkinnedMesh => _skinned;

    /// <summary>The bones.</summary>
    public IReadOnlyList<Transform> Bones => _bones;

    /// <summary>
    /// Binds the renderer's mesh to bones as they stand now: <paramref name="boneOfVertex"/> gives each vertex's bone
    /// (an index into <paramref name="bones"/>).
    /// </summary>
    /// <exception cref="ArgumentException">No mesh, or a bone index per vertex missing or out of range.</exception>
    public void Bind(Transform[] bones, int[] boneOfVertex)
    {
        ArgumentNullException.ThrowIfNull(bones);
        ArgumentNullException.ThrowIfNull(boneOfVertex);
        var mesh = Mesh ?? throw new ArgumentException("Set the mesh before binding bones.", nameof(bones));
        if (!FitsBones(boneOfVertex, mesh.VertexCount, bones.Length))
        {
            throw new ArgumentException("Each vertex needs the index of one of the bones.", nameof(boneOfVertex));
        }

        _bones = (Transform[])bones.Clone();
        var meshToWorld = Transform.LocalToWorldMatrix;
        _bindPoses = [.. bones.Select(b => meshToWorld * b.WorldToLocalMatrix)];
        Follow(mesh, boneOfVertex);
    }

    /// <summary>
    /// Swaps in another mesh made in the same space for the same bones (a dressed piece), keeping the pose recorded by
    /// <see cref="Bind"/>: a model dressed mid-animation still bends from its rest pose.
    /// </summary>
    /// <exception cref="ArgumentException">Not bound yet, or a bone index per vertex missing or out of range.</exception>
    public void SetMesh(Mesh mesh, int[] boneOfVertex)
    {
        ArgumentNullException.ThrowIfNull(mesh);
        ArgumentNullException.ThrowIfNull(boneOfVertex);
        if (_bones.Length == 0)
        {
            throw new ArgumentException("Bind the bones before swapping the mesh.", nameof(mesh));
        }

        if (!FitsBones(boneOfVertex, mesh.VertexCount, _bones.Length))
        {
            throw new ArgumentException("Each vertex needs the index of one of the bones.", nameof(boneOfVertex));
        }

        Mesh = mesh;
        Follow(mesh, boneOfVertex);
    }

    /// <summary>
    /// Keeps buffers for a mesh of <paramref name="vertexCount"/> vertices, so that a later <see cref="SetMesh"/>
    /// with such a mesh allocates nothing: a body warmed before a fight with every piece it may wear in it.
    /// </summary>
    /// <exception cref="ArgumentOutOfRangeException">Fewer than none or more than <see cref="Mesh.MaxVertices"/> vertices.</exception>
    public void ReserveVertexCount(int vertexCount)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(vertexCount);
        ArgumentOutOfRangeException.ThrowIfGreaterThan(vertexCount, Mesh.MaxVertices);
        BuffersFor(vertexCount);
    }

    private static bool FitsBones(int[] boneOfVertex, int vertexCount, int boneCount)
    {
        if (boneOfVertex.Length != vertexCount)
        {
            return false;
        }

        foreach (var bone in boneOfVertex)
        {
            if ((uint)bone >= (uint)boneCount)
            {
                return false;
            }
        }

        return true;
    }

    // One twin for the renderer's life, drawing from the buffers of the mesh's vertex count: a dressed piece swapped
    // in allocates nothing once its count was held or reserved, and the GPU keeps one copy per renderer rather than
    // one per swap.
    private void Follow(Mesh mesh, int[] boneOfVertex)
    {
        var buffers = BuffersFor(mesh.VertexCount);
        boneOfVertex.CopyTo(buffers.BoneOfVertex, 0);
        _current = buffers;
        _source = mesh;
        _skinned ??= new Mesh(mesh.Name + " (skinned)");
        _skinned.CopyMovableOf(mesh, buffers.Vertices, buffers.Normals);
    }

    private Buffers BuffersFor(int vertexCount)
    {
        foreach (var buffers in _buffers)
        {
            if (buffers.BoneOfVertex.Length == vertexCount)
            {
                return buffers;
            }
        }

        var made = new Buffers(new int[vertexCount], new Vector3[vertexCount], new Vector3[vertexCount]);
        _buffers.Add(made);
        return made;
    }

    internal override void Draw(WorldDrawContext context)
    {
        if (_skinned is null || !ReferenceEquals(_source, Mesh))
        {
            base.Draw(context);
            return;
        }

        Skin();
        context.DrawMesh(_skinned, Matrix4x4.Identity, DrawMaterial, PropertyBlock, Transform.LocalToWorldMatrix.GetDeterminant() < 0);
    }

    internal override void DrawShadow(WorldDrawContext context)
    {
        if (_skinned is null || !ReferenceEquals(_source, Mesh))
        {
            base.DrawShadow(context);
            return;
        }

        context.DrawShadow(_skinned, Matrix4x4.Identity);
    }

    /// <summary>The CPU half of a draw: moves the mesh copy to the bones' pose.</summary>
    internal void Skin()
    {
        var vertices = _source!.VertexSpan;
        var normals = _source.NormalSpan;
        var (boneOfVertex, skinnedVertices, skinnedNormals) = _current!;
        for (var i = 0; i < vertices.Length; i++)
        {
            var b = boneOfVertex[i];
            var m = _bindPoses[b] * _bones[b].LocalToWorldMatrix;
            skinnedVertices[i] = Vector3.Transform(vertices[i], m);
            var n = Vector3.TransformNormal(normals[i], m);
            skinnedNormals[i] = n.LengthSquared() > 1e-12f ? Vector3.Normalize(n) : n;
        }

        _skinned!.VerticesMoved();
    }

    // The twin's vertices and normals are these arrays: skinning writes straight into what the GPU is sent.
    private sealed record Buffers(int[] BoneOfVertex, Vector3[] Vertices, Vector3[] Normals);
}
