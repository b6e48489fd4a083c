using Kestrin.Lockstep.Core;
using Kestrin.Lockstep.Events;

namespace Kestrin.Simulation.Events;

/// <summary>An entity was asked to be destroyed.</summary>
public sealed class EventEntityDestroyed : BattleEvent
{
    /// <summary>The event's id.</summary>
    public const int EventId = 32;

    /// <summary>The hash seed: the (id + 12)-th prime.</summary>
    public const int HashSeed = 193;

    public EntityRef Entity;

    /// <summary>Makes an empty event.</summary>
    public EventEntityDestroyed()
        : base(EventId, EventFlags.Synced | EventFlags.Server | EventFlags.Client)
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
