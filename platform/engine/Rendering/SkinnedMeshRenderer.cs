using System.Numerics;
using Kestrin.Engine.SceneGraph;

namespace Kestrin.Engine.Rendering;

/// <summary>
/// A mesh bent by bones: each vertex follows one bone. <see cref="Bind"/> records the pose in which the mesh fits
/// the bones; each drawn frame the vertices are moved on the CPU to the bones' current pose.
/// </summary>
public sealed class SkinnedMeshRenderer : MeshRenderer
{
    private Transform[] _bones = [];
    private int[] _boneOfVertex = [];
    private Matrix4x4[] _bindPoses = [];
    private Vector3[] _skinnedVertices = [];
    private Vector3[] _skinnedNormals = [];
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

    // One twin for the renderer's life, its arrays kept while the vertex count holds: a dressed piece swapped in
    // allocates nothing then, and the GPU keeps one copy per renderer rather than one per swap.
    private void Follow(Mesh mesh, int[] boneOfVertex)
    {
        if (_boneOfVertex.Length != boneOfVertex.Length)
        {
            _boneOfVertex = new int[boneOfVertex.Length];
        }

        boneOfVertex.CopyTo(_boneOfVertex, 0);
        _source = mesh;
        _skinned ??= new Mesh(mesh.Name + " (skinned)");
        _skinned.CopyMovableOf(mesh);
        if (_skinnedVertices.Length != mesh.VertexCount)
        {
            _skinnedVertices = new Vector3[mesh.VertexCount];
            _skinnedNormals = new Vector3[mesh.VertexCount];
        }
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
        for (var i = 0; i < vertices.Length; i++)
        {
            var b = _boneOfVertex[i];
            var m = _bindPoses[b] * _bones[b].LocalToWorldMatrix;
            _skinnedVertices[i] = Vector3.Transform(vertices[i], m);
            var n = Vector3.TransformNormal(normals[i], m);
            _skinnedNormals[i] = n.LengthSquared() > 1e-12f ? Vector3.Normalize(n) : n;
        }

        _skinned!.MoveVertices(_skinnedVertices, _skinnedNormals);
    }
}
