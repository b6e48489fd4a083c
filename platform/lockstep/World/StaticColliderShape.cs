namespace Kestrin.Lockstep.World;

/// <summary>The shape of a static collider of the map.</summary>
public enum StaticColliderShape
{
    /// <summary>A sphere of the collider's radius around its position.</summary>
    Sphere = 0,

    /// <summary>A box of the collider's half extents around its position, turned by its rotation.</summary>
    Box = 1,
}
