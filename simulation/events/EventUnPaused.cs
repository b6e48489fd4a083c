using Kestrin.Lockstep.Events;

namespace Kestrin.Simulation.Events;

/// <summary>The battle was resumed.</summary>
public sealed class EventUnPaused : BattleEvent
{
    /// <summary>The event's id.</summary>
    public const int EventId = 96;

    /// <summary>The hash seed: the (id + 12)-th prime.</summary>
    public const int HashSeed = 593;

    /// <summary>Makes an empty event.</summary>
    public EventUnPaused()
        : base(EventId, EventFlags.Server | EventFlags.Client)
    {
    }

    /// <inheritdoc/>
    public override int GetHashCode() => HashSeed;
}
