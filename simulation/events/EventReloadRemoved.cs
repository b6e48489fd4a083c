using Kestrin.Lockstep.Core;
using Kestrin.Lockstep.Events;

namespace Kestrin.Simulation.Events;

/// <summary>A reload ended.</summary>
public sealed class EventReloadRemoved : BattleEvent
{
    /// <summary>The event's id.</summary>
    public const int EventId = 83;

    /// <summary>The hash seed: the (id + 12)-th prime.</summary>
    public const int HashSeed = 499;

    public EntityRef Entity;

    /// <summary>Makes an empty event.</summary>
    public EventReloadRemoved()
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
