using Kestrin.Lockstep.Core;
using Kestrin.Lockstep.Events;

namespace Kestrin.Simulation.Events;

/// <summary>A burst fired a shot.</summary>
public sealed class EventBurstShot : BattleEvent
{
    /// <summary>The event's id.</summary>
    public const int EventId = 18;

    /// <summary>The hash seed: the (id + 12)-th prime.</summary>
    public const int HashSeed = 113;

    public EntityRef Entity;

    public EntityRef Creator;

    /// <summary>Makes an empty event.</summary>
    public EventBurstShot()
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
            hash = (hash * 31) + Creator.GetHashCode();
        }

        return hash;
    }
}
