using Kestrin.Lockstep.Events;

namespace Kestrin.Simulation.Events;

/// <summary>The battle's time was reset.</summary>
public sealed class EventBattleTimeReset : BattleEvent
{
    /// <summary>The event's id.</summary>
    public const int EventId = 15;

    /// <summary>The hash seed: the (id + 12)-th prime.</summary>
    public const int HashSeed = 103;

    /// <summary>Makes an empty event.</summary>
    public EventBattleTimeReset()
        : base(EventId, EventFlags.Server | EventFlags.Client)
    {
    }

    /// <inheritdoc/>
    public override int GetHashCode() => HashSeed;
}
