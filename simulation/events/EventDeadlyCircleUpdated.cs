using Kestrin.Lockstep.Events;
using Kestrin.Simulation.Data.Circle;

namespace Kestrin.Simulation.Events;

/// <summary>The deadly circle in force and its target changed (synced).</summary>
public sealed class EventDeadlyCircleUpdated : EventBase
{
    /// <summary>The hash seed: the (id + 12)-th prime.</summary>
    public const int HashSeed = 167;

    /// <summary>The event's id.</summary>
    public const int EventId = 27;

    /// <summary>The circle in force.</summary>
    public DeadlyCircle CurrentCircle;

    /// <summary>The circle it shrinks onto.</summary>
    public DeadlyCircle TargetCircle;

    /// <summary>Makes an empty event.</summary>
    public EventDeadlyCircleUpdated()
        : base(EventId, EventFlags.Synced | EventFlags.Server | EventFlags.Client)
    {
    }

    /// <inheritdoc/>
    public override int GetHashCode() =>
        unchecked((((HashSeed * 31) + CurrentCircle.GetHashCode()) * 31) + TargetCircle.GetHashCode());
}
