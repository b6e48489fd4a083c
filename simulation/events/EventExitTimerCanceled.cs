using Kestrin.Lockstep.Core;
using Kestrin.Lockstep.Events;

namespace Kestrin.Simulation.Events;

/// <summary>An extraction countdown was cancelled.</summary>
public sealed class EventExitTimerCanceled : BattleEvent
{
    /// <summary>The event's id.</summary>
    public const int EventId = 34;

    /// <summary>The hash seed: the (id + 12)-th prime.</summary>
    public const int HashSeed = 199;

    public EntityRef Entity;

    /// <summary>Makes an empty event.</summary>
    public EventExitTimerCanceled()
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
        }

        return hash;
    }
}
