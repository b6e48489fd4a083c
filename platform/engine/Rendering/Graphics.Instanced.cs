namespace Kestrin.Engine.Rendering;

/// <summary>Instanced draws: many copies of one mesh in one GPU call, asked for once per frame by their owner.</summary>
public sealed partial class Graphics
{
    /// <summary>The most copies one instanced draw takes (the length of the instancing shader's arrays).</summary>
    public const int MaxInstancesPerDraw = 100;

    private readonly List<InstancedDraw> _instancedDraws = new(8);
    private long _instancedDrawsFrame = -1;

    /// <summary>The instanced draws asked for in the current frame, in the order they were asked for.</summary>
    public IReadOnlyList<InstancedDraw> InstancedDraws
    {
        get
        {
            DropStaleInstancedDraws();
            return _instancedDraws;
        }
    }

    /// <summary>
    /// Draws <paramref name="count"/> copies of <paramref name="mesh"/> with <paramref name="material"/> (of the
    /// <see cref="InstancedShaderName"/> shader, whose arrays place and tint each copy) in one instanced call, in this
    /// frame only, for every camera that sees <paramref name="layer"/> and whose view meets <paramref name="bounds"/>.
    /// Asking again next frame draws again; asking allocates nothing.
    /// </summary>
    /// <exception cref="ArgumentException">The material is not of the instancing shader.</exception>
    /// <exception cref="ArgumentOutOfRangeException">The count is negative or above <see cref="MaxInstancesPerDraw"/>, or the layer is not 0–31.</exception>
    public void DrawMeshInstanced(Mesh mesh, Material material, Bounds bounds, int count, int layer = 0)
    {
        ArgumentNullException.ThrowIfNull(mesh);
        ArgumentNullException.ThrowIfNull(material);
        if (material.Shader.Kind != ShaderKind.Instanced)
        {
            throw new ArgumentException($"An instanced draw needs a material of \"{InstancedShaderName}\", not \"{material.Shader.Name}\".", nameof(material));
        }

        ArgumentOutOfRangeException.ThrowIfNegative(count);
        ArgumentOutOfRangeException.ThrowIfGreaterThan(count, MaxInstancesPerDraw);
        ArgumentOutOfRangeException.ThrowIfNegative(layer);
        ArgumentOutOfRangeException.ThrowIfGreaterThan(layer, 31);
        DropStaleInstancedDraws();
        if (count > 0)
        {
            _instancedDraws.Add(new InstancedDraw(mesh, material, bounds, count, layer));
        }
    }

    /// <summary>Forgets the draws the frame has drawn.</summary>
    internal void ClearInstancedDraws() => _instancedDraws.Clear();

    // A frame that was never drawn (no window) must not leave its draws to the next one.
    private void DropStaleInstancedDraws()
    {
        var frame = Runtime.Time.FrameCount;
        if (frame != _instancedDrawsFrame)
        {
            _instancedDrawsFrame = frame;
            _instancedDraws.Clear();
        }
    }
}

/// <summary>One instanced draw of a frame.</summary>
/// <param name="Mesh">The mesh copied.</param>
/// <param name="Material">The instancing material, holding the copies' arrays.</param>
/// <param name="Bounds">The volume all copies lie in; a camera that cannot see it skips the draw.</param>
/// <param name="Count">How many copies.</param>
/// <param name="Layer">The layer cameras test against their culling mask.</param>
public readonly record struct InstancedDraw(Mesh Mesh, Material Material, Bounds Bounds, int Count, int Layer);
