using Kestrin.Lockstep.Core;
using Kestrin.Lockstep.Events;
using Kestrin.Simulation.Core;

namespace Kestrin.Simulation.Events;

/// <summary>An action needed more stamina than there is.</summary>
public sealed class EventStaminaConsumeNotAvailable : BattleEvent
{
    /// <summary>The event's id.</summary>
    public const int EventId = 91;

    /// <summary>The hash seed: the (id + 12)-th prime.</summary>
    public const int HashSeed = 563;

    public EntityRef Entity;

    public QBoolean IsContinuous;

    /// <summary>Makes an empty event.</summary>
    public EventStaminaConsumeNotAvailable()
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
