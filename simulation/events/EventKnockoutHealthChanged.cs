using Kestrin.Lockstep.Core;
using Kestrin.Lockstep.Events;

namespace Kestrin.Simulation.Events;

/// <summary>A knocked-out fighter's knockout health changed.</summary>
public sealed class EventKnockoutHealthChanged : EventBase
{
    /// <summary>The hash seed: the (id + 12)-th prime.</summary>
    public const int HashSeed = 293;

    /// <summary>The event's id.</summary>
    public const int EventId = 50;

    /// <summary>Entity.</summary>
    public EntityRef Entity;

    /// <summary>Health.</summary>
    public int Health;

    /// <summary>HealthMax.</summary>
    public int HealthMax;

    /// <summary>Makes an empty event.</summary>
    public EventKnockoutHealthChanged()
        : base(EventId, EventFlags.Server | EventFlags.Client)
    {
    }

    /// <inheritdoc/>
    public override int GetHashCode() => unchecked((((((HashSeed * 31) + Entity.GetHashCode()) * 31) + Health) * 31) + HealthMax);
}
