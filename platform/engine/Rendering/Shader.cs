namespace Kestrin.Engine.Rendering;

/// <summary>How a built-in shader shades a surface.</summary>
public enum ShaderKind
{
    /// <summary>Lit by the scene's lights, opaque.</summary>
    Lit,

    /// <summary>Base colour only, no lighting.</summary>
    Unlit,

    /// <summary>Lit and alpha-blended: "_Color" alpha fades it out.</summary>
    TransparentFade,

    /// <summary>Lit; "_DissolveAmount" (0–1) eats the surface away, with "_DissolveEdgeColor" at the border.</summary>
    Dissolve,

    /// <summary>Unlit, alpha-blended; "_FillAmount" (0–1) shows that share of a circle sector around the texture's centre.</summary>
    SectorFill,

    /// <summary>
    /// Unlit, alpha-blended ground marks: "_MainColor" (alpha times "_AlphaOverride", 1 unless set) over the mesh's
    /// vertex colours, drawn up to "_SectorFill" (0–1, 1 unless set) of the texture's v from the near edge.
    /// </summary>
    AimSector,

    /// <summary>
    /// Lit, opaque copies of one mesh drawn in a single instanced call: copy i stands at "_Positions"[i] (xyz, world
    /// units) and takes the tint "_EColorsAnimIndex"[i] (rgb; its w is free for the owner).
    /// </summary>
    Instanced,
}

/// <summary>
/// A shader the renderer knows by name. Materials name one; the GPU program is compiled on first draw or by a warm-up.
/// </summary>
public sealed class Shader
{
    /// <summary>Render queues: opaque geometry draws first, then transparent geometry back to front.</summary>
    public const int GeometryQueue = 2000;

    /// <summary>Queues from here on are drawn blended, after every opaque queue.</summary>
    public const int TransparentQueue = 3000;

    internal Shader(string name, ShaderKind kind)
    {
        Name = name;
        Kind = kind;
        RenderQueue = kind is ShaderKind.TransparentFade or ShaderKind.SectorFill or ShaderKind.AimSector ? TransparentQueue : GeometryQueue;
    }

    /// <summary>The shader's name, for example "Kestrin/Lit".</summary>
    public string Name { get; }

    /// <summary>How it shades.</summary>
    public ShaderKind Kind { get; }

    /// <summary>The render queue of materials that do not set their own.</summary>
    public int RenderQueue { get; }

    /// <summary>True once its GPU program has been compiled (by a draw or a warm-up).</summary>
    public bool IsCompiled { get; internal set; }

    /// <inheritdoc />
    public override string ToString() => Name;
}
