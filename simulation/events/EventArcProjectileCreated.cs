/*
 * Describes one launched arc projectile by three entity references, a target point and a duration,
 * for server and client. The constructor leaves these at their defaults, and GetHashCode mixes
 * whatever they hold at the time of the call.
 */
using Kestrin.Lockstep.Core;
using Kestrin.Lockstep.Events;
using Kestrin.Lockstep.Numerics;

namespace Kestrin.Simulation.Events;

/// <summary>A weapon launched an arc projectile.</summary>
public sealed class EventArcProjectileCreated : BattleEvent
{
    /// <summary>The event's id.</summary>
    public const int EventId = 8;

    /// <summary>The hash seed: the (id + 12)-th prime.</summary>
    public const int HashSeed = 71;

    public EntityRef Weapon;

    public EntityRef Entity;

    public EntityRef Owner;

    public FPVector3 TargetPosition;

    public FP Duration;

    /// <summary>Makes an empty event.</summary>
    public EventArcProjectileCreated()
        : base(EventId, EventFlags.Server | EventFlags.Client)
    {
    }

    /// <inheritdoc/>
    public override int GetHashCode()
    {
        var hash = HashSeed;
        unchecked
        {
            // Order matters: Weapon ends up weighted by 31^4 = 923521 and Duration by 1, so
            // swapping two unequal references normally gives another hash.
            hash = (hash * 31) + Weapon.GetHashCode();
            hash = (hash * 31) + Entity.GetHashCode();
            hash = (hash * 31) + Owner.GetHashCode();
            hash = (hash * 31) + TargetPosition.GetHashCode();
            hash = (hash * 31) + Duration.GetHashCode();
        }

        return hash;
    }
}
