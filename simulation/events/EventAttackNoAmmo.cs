using Kestrin.Lockstep.Core;
using Kestrin.Lockstep.Events;
using Kestrin.Simulation.Core;

namespace Kestrin.Simulation.Events;

/// <summary>An attack was tried without ammunition.</summary>
public sealed class EventAttackNoAmmo : BattleEvent
{
    /// <summary>The event's id.</summary>
    public const int EventId = 13;

    /// <summary>The hash seed: the (id + 12)-th prime.</summary>
    public const int HashSeed = 97;

    public EntityRef Entity;

    public QBoolean IsContinuous;

    /// <summary>Makes an empty event.</summary>
    public EventAttackNoAmmo()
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
            hash = (hash * 31) + IsContinuous.GetHashCode();
        }

        return hash;
    }
}
