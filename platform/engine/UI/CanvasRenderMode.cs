namespace Kestrin.Engine.UI;

/// <summary>How a canvas is placed.</summary>
public enum CanvasRenderMode
{
    /// <summary>Covers the screen, scaled by its scaler; world units are pixels.</summary>
    ScreenSpace,

    /// <summary>Placed in the world and seen through <see cref="Canvas.WorldCamera"/> (markers over 3D objects).</summary>
    WorldSpace,
}
