namespace Kestrin.Content.Art.Shapes;

/// <summary>An opaque colour.</summary>
public readonly record struct Rgb(byte R, byte G, byte B)
{
    /// <summary>The colour scaled toward black (factor below 1) or white (above 1).</summary>
    public Rgb Shade(double factor) => factor <= 1
        ? new((byte)(R * factor), (byte)(G * factor), (byte)(B * factor))
        : new((byte)(R + ((255 - R) * (factor - 1))), (byte)(G + ((255 - G) * (factor - 1))), (byte)(B + ((255 - B) * (factor - 1))));
}
