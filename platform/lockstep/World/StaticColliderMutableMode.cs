namespace Kestrin.Lockstep.World;

/// <summary>Whether a static collider may be switched on and off during a battle.</summary>
public enum StaticColliderMutableMode
{
    /// <summary>Always part of the world.</summary>
    Immutable = 0,

    /// <summary>Its enabled flag lives in the frame and may change (doors, gates, obstacles).</summary>
    Toggleable = 1,
}
