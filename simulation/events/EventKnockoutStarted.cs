using Kestrin.Lockstep.Core;
using Kestrin.Lockstep.Events;
using Kestrin.Lockstep.Numerics;

namespace Kestrin.Simulation.Events;

/// <summary>A fighter was knocked out.</summary>
public sealed class EventKnockoutStarted : BattleEvent
{
    /// <summary>The event's id.</summary>
    public const int EventId = 51;

    /// <summary>The hash seed: the (id + 12)-th prime.</summary>
    public const int HashSeed = 307;

    public EntityRef Entity;

    public FP Duration;

    public int Health;

    /// <summary>Makes an empty event.</summary>
    public EventKnockoutStarted()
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
            hash = (hash * 31) + Duration.GetHashCode();
            hash = (hash * 31) + Health;
        }

        return hash;
    }
}
