/*
 * Records a projectile hit with the entities concerned and the position, all public fields set
 * after construction and mixed into the hash in declaration order.
 */
using Kestrin.Lockstep.Core;
using Kestrin.Lockstep.Events;
using Kestrin.Lockstep.Numerics;

namespace Kestrin.Simulation.Events;

/// <summary>A projectile hit something.</summary>
public sealed class EventProjectileCollided : BattleEvent
{
    /// <summary>The event's id.</summary>
    public const int EventId = 78;

    /// <summary>The hash seed: the (id + 12)-th prime.</summary>
    public const int HashSeed = 463;

    public EntityRef Entity;

    public EntityRef Owner;

    public FPVector3 ProjectilePosition;

    public EntityRef Weapon;

    /// <summary>Makes an empty event.</summary>
    public EventProjectileCollided()
        : base(EventId, EventFlags.Server | EventFlags.Client)
    {
    }

    /// <inheritdoc/>
    public override int GetHashCode()
    {
        var hash = HashSeed;
        unchecked
        {
            // A field added to this event needs its own round here, or two events differing only
            // in that field would hash alike. Reordering the rounds also changes the result, since
            // earlier values get multiplied by 31 more often.
            hash = (hash * 31) + Entity.GetHashCode();
            hash = (hash * 31) + Owner.GetHashCode();
            hash = (hash * 31) + ProjectilePosition.GetHashCode();
            hash = (hash * 31) + Weapon.GetHashCode();
        }

        return hash;
    }
}
