using Kestrin.Lockstep.Core;
using Kestrin.Lockstep.Numerics;
using Kestrin.Simulation.Core;

namespace Kestrin.Simulation.Data.Lifecycle;

/// <summary>Seconds an entity has left; its system removes it and signals at zero or below.</summary>
[SimComponent(1193, EmptyPrototype = true)]
public partial struct Lifetime
{
    /// <summary>Seconds left.</summary>
    public FP Duration;
}

/// <summary>A request to destroy the entity, handled once per tick.</summary>
[SimComponent(953, EmptyPrototype = true)]
public partial struct Destroy
{
}

/// <summary>Postpones a <see cref="Destroy"/> by one tick.</summary>
[SimComponent(977, EmptyPrototype = true)]
public partial struct DestroyNextFrame
{
}

/// <summary>Seconds until the entity is destroyed; while present a <see cref="Destroy"/> request is dropped.</summary>
[SimComponent(967)]
public partial struct DestroyCooldown
{
    /// <summary>Seconds left.</summary>
    public FP Duration;
}

/// <summary>The entity goes in the first tick in which <see cref="Target"/> no longer exists.</summary>
[SimComponent(971)]
public partial struct DestroyDependency
{
    /// <summary>The entity depended on.</summary>
    public EntityRef Target;
}

/// <summary>Handled like <see cref="DestroyDependency"/> by a system of its own.</summary>
[SimComponent(1423)]
public partial struct Trigger
{
    /// <summary>The entity depended on.</summary>
    public EntityRef Target;
}

/// <summary>Destroys the static map obstacle <see cref="ColliderIndex"/> after <see cref="Delay"/> seconds.</summary>
[SimComponent(983)]
public partial struct DestroyObstacle
{
    /// <summary>The static collider's index.</summary>
    public int ColliderIndex;

    /// <summary>Seconds left.</summary>
    public FP Delay;
}

/// <summary>While present the entity's collider is disabled.</summary>
[SimComponent(887)]
public partial struct ColliderCooldown
{
    /// <summary>Seconds left.</summary>
    public FP Duration;
}

/// <summary>Seconds left of a cooldown; a weapon carrying one does not run its melee sequence.</summary>
[SimComponent(1409)]
public partial struct TimeCooldown
{
    /// <summary>Seconds left.</summary>
    public FP Value;
}
