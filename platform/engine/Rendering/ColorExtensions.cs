using System.Numerics;

namespace Kestrin.Engine.Rendering;

/// <summary>Conversions between byte colours and the float colours shaders take.</summary>
public static class ColorExtensions
{
    /// <summary>The colour as (r, g, b, a) in 0–1.</summary>
    public static Vector4 ToVector4(this ColorRgba color) => new(color.R / 255f, color.G / 255f, color.B / 255f, color.A / 255f);

    /// <summary>A float colour (0–1 per channel, clamped) as bytes.</summary>
    public static ColorRgba ToRgba(this Vector4 color) => new(ToByte(color.X), ToByte(color.Y), ToByte(color.Z), ToByte(color.W));

    internal static Raylib_cs.Color ToRaylibColor(this Vector4 color) => new(ToByte(color.X), ToByte(color.Y), ToByte(color.Z), ToByte(color.W));

    private static byte ToByte(float value) => (byte)Math.Clamp((int)MathF.Round(value * 255f), 0, 255);
}
