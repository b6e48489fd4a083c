using Kestrin.Lockstep.Core;
using Kestrin.Lockstep.Events;

namespace Kestrin.Simulation.Events;

/// <summary>A knocked-out fighter's knockout health changed.</summary>
public sealed class EventKnockoutHealthChanged : BattleEvent
{
    /// <summary>The event's id.</summary>
    public const int EventId = 50;

    /// <summary>The hash seed: the (id + 12)-th prime.</summary>
    public const int HashSeed = 293;

    public EntityRef Entity;

    public int Health;

    public int HealthMax;

    /// <summary>Makes an empty event.</summary>
    public EventKnockoutHealthChanged()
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
            hash = (hash * 31) + Health;
            hash = (hash * 31) + HealthMax;
        }

        return hash;
    }
}
