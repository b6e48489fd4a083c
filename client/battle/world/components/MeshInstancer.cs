using System.Numerics;
using System.Runtime.InteropServices;
using Kestrin.Engine.Rendering;

namespace Kestrin.Client.Battle.World.Components;

/// <summary>
/// Up to <see cref="MaxCount"/> copies of one mesh as one batch: the owner writes each copy's position and colour
/// (its alpha the animation index), and <see cref="Update"/>, once a frame, hands them to the instancing material as
/// the arrays "_Positions" and "_EColorsAnimIndex" and asks the engine for one instanced draw of the batch.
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
    private readonly Graphics _graphics;
    private readonly uint[] _args = new uint[5];

    /// <summary>A batch of <paramref name="mesh"/> drawn by <paramref name="graphics"/> with <paramref name="material"/>, of its instancing shader.</summary>
    /// <exception cref="ArgumentException">The material is not of the instancing shader.</exception>
    public MeshInstancer(Mesh mesh, Material material, Graphics graphics)
    {
        _mesh = mesh ?? throw new ArgumentNullException(nameof(mesh));
        _material = material ?? throw new ArgumentNullException(nameof(material));
        _graphics = graphics ?? throw new ArgumentNullException(nameof(graphics));
        if (material.Shader.Kind != ShaderKind.Instanced)
        {
            throw new ArgumentException($"The batch needs a material of \"{Graphics.InstancedShaderName}\".", nameof(material));
        }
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

    /// <summary>
    /// Refreshes the draw arguments, gives the material this frame's copies and asks for this frame's instanced draw
    /// of all <see cref="MaxCount"/> copies on layer 0; allocates nothing once the arrays exist.
    /// </summary>
    public void Update()
    {
        (_args[0], _args[1], _args[2], _args[3], _args[4]) = ((uint)(_mesh.TriangleCount * 3), MaxCount, 0, 0, 0);
        _material.SetFloatArray(PositionsId, MemoryMarshal.Cast<Vector4, float>(Positions.AsSpan()));
        _material.SetFloatArray(ColorsId, MemoryMarshal.Cast<Vector4, float>(Colors.AsSpan()));
        _graphics.DrawMeshInstanced(_mesh, _material, Bounds, (int)_args[1]);
    }
}
