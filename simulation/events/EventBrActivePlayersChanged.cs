using Kestrin.Lockstep.Events;

namespace Kestrin.Simulation.Events;

/// <summary>Declared for the client's subscriptions; nothing raises it.</summary>
public sealed class EventBrActivePlayersChanged : BattleEvent
{
    /// <summary>The event's id.</summary>
    public const int EventId = 17;

    /// <summary>The hash seed: the (id + 12)-th prime.</summary>
    public const int HashSeed = 109;

    /// <summary>Makes an empty event; it carries no flags, so the engine never raises it.</summary>
    public EventBrActivePlayersChanged()
        : base(EventId, EventFlags.None)
    {
    }

    /// <inheritdoc/>
    public override int GetHashCode() => HashSeed;
}
