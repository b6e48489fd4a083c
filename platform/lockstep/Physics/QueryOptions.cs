namespace Kestrin.Lockstep.Physics;

/// <summary>Which kinds of collider a physics query may hit.</summary>
[Flags]
public enum QueryOptions
{
    /// <summary>Nothing.</summary>
    None = 0,

    /// <summary>The map's static colliders.</summary>
    HitStatics = 1,

    /// <summary>Entity colliders without a body.</summary>
    HitKinematics = 2,

    /// <summary>Entity colliders with a body.</summary>
    HitDynamics = 4,

    /// <summary>Trigger colliders of the kinds above; without it triggers are passed over.</summary>
    HitTriggers = 8,

    /// <summary>Every kind of collider, triggers included.</summary>
    HitAll = HitStatics | HitKinematics | HitDynamics | HitTriggers,

    /// <summary>Every kind of solid collider: triggers are passed over.</summary>
    HitAllSolid = HitStatics | HitKinematics | HitDynamics,
}
