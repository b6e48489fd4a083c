namespace Kestrin.Engine.Rendering;

/// <summary>The fixed slots of a frame: the 3D world first, then the UI canvases, then overlays drawn over everything.</summary>
public static class RenderPassOrder
{
    /// <summary>The 3D pass: cameras, meshes, particles.</summary>
    public const int World = 0;

    /// <summary>The UI toolkit's canvases, drawn at native resolution over the world.</summary>
    public const int Canvases = 1000;

    /// <summary>Drawn over the canvases: diagnostics and start-up screens that exist before any canvas.</summary>
    public const int Overlay = 2000;
}
