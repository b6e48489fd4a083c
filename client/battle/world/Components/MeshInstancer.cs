using System.Numerics;
using System.Runtime.InteropServices;
using Kestrin.Engine.Rendering;

namespace Kestrin.Client.Battle.World.Components;

/// <summary>
/// Up to <see cref="MaxCount"/> copies of one mesh as one batch: the owner writes each copy's position and colour
/// (its alpha the animation index), and <see cref="Update"/> hands them to the instancing material as the arrays
/// "_Positions" and "_EColorsAnimIndex" together with the batch's draw arguments, once a frame.
/// </summary>
public sealed class MeshInstancer
{
    /// <summary>Copies drawn per batch.</summary>
    public const int MaxCount = 100;

    /// <summary>The material's per-copy position array.</summary>
    public static readonly int PositionsId = ShaderProperty.ToId("_Positions");

    /// <summary>The material's per-copy colour and animation index array.</summary>
    public static readonly int ColorsId = ShaderProperty.ToId("_EColorsAnimIndex");

    private readonly Mesh _mesh;
    private readonly Material _material;
    private readonly uint[] _args = new uint[5];

    /// <summary>A batch of <paramref name="mesh"/> drawn with <paramref name="material"/>.</summary>
    public MeshInstancer(Mesh mesh, Material material)
    {
        _mesh = mesh ?? throw new ArgumentNullException(nameof(mesh));
        _material = material ?? throw new ArgumentNullException(nameof(material));
    }

    /// <summary>Each copy's position (w free for the shader), written by the owner.</summary>
    public Vector4[] Positions { get; } = new Vector4[MaxCount];

    /// <summary>Each copy's colour, its w the animation index, written by the owner.</summary>
    public Vector4[] Colors { get; } = new Vector4[MaxCount];

    /// <summary>The draw arguments of the last <see cref="Update"/>: index count, copies, first index, base vertex, first copy.</summary>
    public ReadOnlySpan<uint> Args => _args;

    /// <summary>The culling volume of the whole batch: 100 units about the origin.</summary>
    public Bounds Bounds { get; } = new(Vector3.Zero, new Vector3(100));

    /// <summary>The mesh copied.</summary>
    public Mesh Mesh => _mesh;

    /// <summary>The instancing material.</summary>
    public Material Material => _material;

    /// <summary>Refreshes the draw arguments and gives the material this frame's copies; allocates nothing once the arrays exist.</summary>
    public void Update()
    {
        (_args[0], _args[1], _args[2], _args[3], _args[4]) = ((uint)(_mesh.TriangleCount * 3), MaxCount, 0, 0, 0);
        _material.SetFloatArray(PositionsId, MemoryMarshal.Cast<Vector4, float>(Positions.AsSpan()));
        _material.SetFloatArray(ColorsId, MemoryMarshal.Cast<Vector4, float>(Colors.AsSpan()));
    }
}
