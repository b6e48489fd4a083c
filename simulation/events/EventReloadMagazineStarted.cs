using Kestrin.Lockstep.Core;
using Kestrin.Lockstep.Events;
using Kestrin.Lockstep.Numerics;

namespace Kestrin.Simulation.Events;

/// <summary>A magazine reload started.</summary>
public sealed class EventReloadMagazineStarted : BattleEvent
{
    /// <summary>The event's id.</summary>
    public const int EventId = 82;

    /// <summary>The hash seed: the (id + 12)-th prime.</summary>
    public const int HashSeed = 491;

    public EntityRef Entity;

    public FP Duration;

    /// <summary>Makes an empty event.</summary>
    public EventReloadMagazineStarted()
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
        }

        return hash;
    }
}
