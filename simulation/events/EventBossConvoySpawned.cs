using Kestrin.Lockstep.Events;

namespace Kestrin.Simulation.Events;

/// <summary>A boss convoy was spawned.</summary>
public sealed class EventBossConvoySpawned : BattleEvent
{
    /// <summary>The event's id.</summary>
    public const int EventId = 16;

    /// <summary>The hash seed: the (id + 12)-th prime.</summary>
    public const int HashSeed = 107;

    /// <summary>Makes an empty event.</summary>
    public EventBossConvoySpawned()
        : base(EventId, EventFlags.Server | EventFlags.Client)
    {
    }

    /// <inheritdoc/>
    public override int GetHashCode() => HashSeed;
}
