namespace Kestrin.Engine.Rendering;

/// <summary>An asset naming shaders to compile ahead of use, so the first frame that needs them does not stall.</summary>
public sealed class ShaderVariantCollection
{
    /// <summary>A collection of shader names.</summary>
    public ShaderVariantCollection(IEnumerable<string> shaderNames)
    {
        ArgumentNullException.ThrowIfNull(shaderNames);
        ShaderNames = [.. shaderNames];
    }

    /// <summary>The shaders listed.</summary>
    public IReadOnlyList<string> ShaderNames { get; }

    /// <summary>True once <see cref="Graphics.WarmUp"/> ran over it.</summary>
    public bool IsWarmedUp { get; internal set; }
}
