using Kestrin.Lockstep.Core;
using Kestrin.Lockstep.Events;

namespace Kestrin.Simulation.Events;

/// <summary>A character took a grenade in hand.</summary>
public sealed class EventGrenadeTaken : BattleEvent
{
    /// <summary>The event's id.</summary>
    public const int EventId = 41;

    /// <summary>The hash seed: the (id + 12)-th prime.</summary>
    public const int HashSeed = 241;

    public int ConsumableId;

    public EntityRef Entity;

    /// <summary>Makes an empty event.</summary>
    public EventGrenadeTaken()
        : base(EventId, EventFlags.Server | EventFlags.Client)
    {
    }

    /// <inheritdoc/>
    public override int GetHashCode()
    {
        var hash = HashSeed;
        unchecked
        {
            hash = (hash * 31) + ConsumableId;
            hash = (hash * 31) + Entity.GetHashCode();
        }

        return hash;
    }
}
