using Kestrin.Lockstep.Core;
using Kestrin.Lockstep.Events;
using Kestrin.Lockstep.Numerics;

namespace Kestrin.Simulation.Events;

/// <summary>A character's stamina was changed.</summary>
public sealed class EventStaminaChanged : EventBase
{
    /// <summary>The hash seed: the (id + 12)-th prime.</summary>
    public const int HashSeed = 557;

    /// <summary>The event's id.</summary>
    public const int EventId = 90;

    /// <summary>Entity.</summary>
    public EntityRef Entity;

    /// <summary>OldValue.</summary>
    public FP OldValue;

    /// <summary>NewValue.</summary>
    public FP NewValue;

    /// <summary>Max.</summary>
    public FP Max;

    /// <summary>Makes an empty event.</summary>
    public EventStaminaChanged()
        : base(EventId, EventFlags.Server | EventFlags.Client)
    {
    }

    /// <inheritdoc/>
    public override int GetHashCode() => unchecked((((((((HashSeed * 31) + Entity.GetHashCode()) * 31) + OldValue.GetHashCode()) * 31) + NewValue.GetHashCode()) * 31) + Max.GetHashCode());
}
