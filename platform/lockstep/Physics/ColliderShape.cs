namespace Kestrin.Lockstep.Physics;

/// <summary>The shape of an entity's collider.</summary>
public enum ColliderShape : byte
{
    /// <summary>A sphere of the collider's radius around its centre.</summary>
    Sphere = 0,

    /// <summary>A box of the collider's half extents around its centre, turned with the entity.</summary>
    Box = 1,
}
