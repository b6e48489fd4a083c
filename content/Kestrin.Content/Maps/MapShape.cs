namespace Kestrin.Content.Maps;

/// <summary>The collider shapes a map source may use.</summary>
public enum MapShape
{
    /// <summary>An axis-aligned box.</summary>
    Box,

    /// <summary>A sphere.</summary>
    Sphere,
}
