using Kestrin.Lockstep.Core;
using Kestrin.Lockstep.Events;
using Kestrin.Lockstep.Numerics;

namespace Kestrin.Simulation.Events;

/// <summary>An extraction countdown started.</summary>
public sealed class EventExitTimerStarted : BattleEvent
{
    /// <summary>The event's id.</summary>
    public const int EventId = 35;

    /// <summary>The hash seed: the (id + 12)-th prime.</summary>
    public const int HashSeed = 211;

    public EntityRef Entity;

    public FP RemainingTime;

    /// <summary>Makes an empty event.</summary>
    public EventExitTimerStarted()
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
            hash = (hash * 31) + RemainingTime.GetHashCode();
        }

        return hash;
    }
}
