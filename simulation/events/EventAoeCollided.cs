using Kestrin.Lockstep.Core;
using Kestrin.Lockstep.Events;
using Kestrin.Lockstep.Numerics;

namespace Kestrin.Simulation.Events;

/// <summary>An area of effect was created.</summary>
public sealed class EventAoeCollided : BattleEvent
{
    /// <summary>The event's id.</summary>
    public const int EventId = 6;

    /// <summary>The hash seed: the (id + 12)-th prime.</summary>
    public const int HashSeed = 61;

    public EntityRef Entity;

    public FP Radius;

    public FPVector3 Position;

    public EntityRef HitOwner;

    /// <summary>Makes an empty event.</summary>
    public EventAoeCollided()
        : base(EventId, EventFlags.Server | EventFlags.Client)
    {
    }

    /// <inheritdoc/>
    public override int GetHashCode()
    {
        var hash = HashSeed;
        unchecked
        {
            hash = (hash * 31) + Entity.GetHashCode();
            hash = (hash * 31) + Radius.GetHashCode();
            hash = (hash * 31) + Position.GetHashCode();
            hash = (hash * 31) + HitOwner.GetHashCode();
        }

        return hash;
    }
}
