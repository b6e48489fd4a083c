namespace Kestrin.Engine.Rendering;

/// <summary>An image on the GPU that materials sample; created without a window, uploaded on first use.</summary>
public abstract class Texture
{
    /// <summary>Width in pixels.</summary>
    public abstract int Width { get; }

    /// <summary>Height in pixels.</summary>
    public abstract int Height { get; }

    /// <summary>The native texture, uploading it first if needed; needs an open window.</summary>
    internal abstract Raylib_cs.Texture2D GetNative();

    /// <summary>Frees the GPU copy (a later use uploads it again).</summary>
    internal abstract void Release();
}
