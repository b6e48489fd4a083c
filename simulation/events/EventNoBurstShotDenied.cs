using Kestrin.Lockstep.Events;

namespace Kestrin.Simulation.Events;

/// <summary>Declared for the client's subscriptions; nothing raises it.</summary>
public sealed class EventNoBurstShotDenied : BattleEvent
{
    /// <summary>The event's id.</summary>
    public const int EventId = 65;

    /// <summary>The hash seed: the (id + 12)-th prime.</summary>
    public const int HashSeed = 389;

    /// <summary>Makes an empty event; it carries no flags, so the engine never raises it.</summary>
    public EventNoBurstShotDenied()
        : base(EventId, EventFlags.None)
    {
    }

    /// <inheritdoc/>
    public override int GetHashCode() => HashSeed;
}
