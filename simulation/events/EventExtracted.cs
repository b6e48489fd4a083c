using Kestrin.Lockstep.Core;
using Kestrin.Lockstep.Events;

namespace Kestrin.Simulation.Events;

/// <summary>A character left the battle through an exit zone.</summary>
public sealed class EventExtracted : BattleEvent
{
    /// <summary>The event's id.</summary>
    public const int EventId = 37;

    /// <summary>The hash seed: the (id + 12)-th prime.</summary>
    public const int HashSeed = 227;

    public EntityRef Entity;

    public int ColliderIndex;

    /// <summary>Makes an empty event.</summary>
    public EventExtracted()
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
            hash = (hash * 31) + ColliderIndex;
        }

        return hash;
    }
}
