using Kestrin.Lockstep.Core;
using Kestrin.Lockstep.Events;
using Kestrin.Lockstep.Numerics;

namespace Kestrin.Simulation.Events;

/// <summary>An explosion was triggered and goes off after a delay.</summary>
public sealed class EventPreExplosionTriggered : BattleEvent
{
    /// <summary>The event's id.</summary>
    public const int EventId = 77;

    /// <summary>The hash seed: the (id + 12)-th prime.</summary>
    public const int HashSeed = 461;

    public EntityRef Creator;

    public EntityRef RelatedEntity;

    public FP Delay;

    public FP Radius;

    public FPVector3 Position;

    /// <summary>Makes an empty event.</summary>
    public EventPreExplosionTriggered()
        : base(EventId, EventFlags.Server | EventFlags.Client)
    {
    }

    /// <inheritdoc/>
    public override int GetHashCode()
    {
        var hash = HashSeed;
        unchecked
        {
            hash = (hash * 31) + Creator.GetHashCode();
            hash = (hash * 31) + RelatedEntity.GetHashCode();
            hash = (hash * 31) + Delay.GetHashCode();
            hash = (hash * 31) + Radius.GetHashCode();
            hash = (hash * 31) + Position.GetHashCode();
        }

        return hash;
    }
}
