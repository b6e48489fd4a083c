using Kestrin.Lockstep.Events;

namespace Kestrin.Simulation.Events;

/// <summary>A static map obstacle was destroyed (not synced).</summary>
public sealed class EventObstacleDestroyed : EventBase
{
    /// <summary>The hash seed: the (id + 12)-th prime.</summary>
    public const int HashSeed = 401;

    /// <summary>The event's id.</summary>
    public const int EventId = 67;

    /// <summary>The static collider's index.</summary>
    public int Index;

    /// <summary>Makes an empty event.</summary>
    public EventObstacleDestroyed()
        : base(EventId, EventFlags.Server | EventFlags.Client)
    {
    }

    /// <inheritdoc/>
    public override int GetHashCode() => unchecked((HashSeed * 31) + Index);
}
