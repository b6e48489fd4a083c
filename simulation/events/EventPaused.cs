using Kestrin.Lockstep.Events;
using Kestrin.Lockstep.Numerics;

namespace Kestrin.Simulation.Events;

/// <summary>The battle was paused.</summary>
public sealed class EventPaused : BattleEvent
{
    /// <summary>The event's id.</summary>
    public const int EventId = 68;

    /// <summary>The hash seed: the (id + 12)-th prime.</summary>
    public const int HashSeed = 409;

    public FP Duration;

    /// <summary>Makes an empty event.</summary>
    public EventPaused()
        : base(EventId, EventFlags.Server | EventFlags.Client)
    {
    }

    /// <inheritdoc/>
    public override int GetHashCode()
    {
        var hash = HashSeed;
        unchecked
        {
            hash = (hash * 31) + Duration.GetHashCode();
        }

        return hash;
    }
}
