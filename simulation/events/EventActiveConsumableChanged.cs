using Kestrin.Lockstep.Core;
using Kestrin.Lockstep.Events;

namespace Kestrin.Simulation.Events;

/// <summary>A character's active consumable changed.</summary>
public sealed class EventActiveConsumableChanged : BattleEvent
{
    /// <summary>The event's id.</summary>
    public const int EventId = 1;

    /// <summary>The hash seed: the (id + 12)-th prime.</summary>
    public const int HashSeed = 41;

    public EntityRef Entity;

    /// <summary>Makes an empty event.</summary>
    public EventActiveConsumableChanged()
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
