using Kestrin.Lockstep.Core;
using Kestrin.Lockstep.Events;

namespace Kestrin.Simulation.Events;

/// <summary>An entity was asked to be destroyed (synced).</summary>
public sealed class EventEntityDestroyed : EventBase
{
    /// <summary>The hash seed: the (id + 12)-th prime.</summary>
    public const int HashSeed = 193;

    /// <summary>The event's id.</summary>
    public const int EventId = 32;

    /// <summary>The entity.</summary>
    public EntityRef Entity;

    /// <summary>Makes an empty event.</summary>
    public EventEntityDestroyed()
        : base(EventId, EventFlags.Synced | EventFlags.Server | EventFlags.Client)
    {
    }

    /// <inheritdoc/>
    public override int GetHashCode() => unchecked((HashSeed * 31) + Entity.GetHashCode());
}
