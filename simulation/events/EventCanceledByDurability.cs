using Kestrin.Lockstep.Core;
using Kestrin.Lockstep.Events;

namespace Kestrin.Simulation.Events;

/// <summary>An attack or reload was cancelled because the weapon is worn out.</summary>
public sealed class EventCanceledByDurability : BattleEvent
{
    /// <summary>The event's id.</summary>
    public const int EventId = 19;

    /// <summary>The hash seed: the (id + 12)-th prime.</summary>
    public const int HashSeed = 127;

    public EntityRef Entity;

    /// <summary>Makes an empty event.</summary>
    public EventCanceledByDurability()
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
