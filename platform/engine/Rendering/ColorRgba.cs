namespace Kestrin.Engine.Rendering;

/// <summary>An 8-bit-per-channel colour, independent of the drawing backend.</summary>
public readonly record struct ColorRgba(byte R, byte G, byte B, byte A = 255)
{
    /// <summary>Distance per channel within which two colours count as the same.</summary>
    public bool IsCloseTo(ColorRgba other, int tolerance) =>
        Math.Abs(R - other.R) <= tolerance
        && Math.Abs(G - other.G) <= tolerance
        && Math.Abs(B - other.B) <= tolerance;

    internal Raylib_cs.Color ToRaylib() => new(R, G, B, A);
}
