using Kestrin.Lockstep.Core;
using Kestrin.Lockstep.Events;

namespace Kestrin.Simulation.Events;

/// <summary>A heal could not start.</summary>
public sealed class EventHealRejected : BattleEvent
{
    /// <summary>The event's id.</summary>
    public const int EventId = 43;

    /// <summary>The hash seed: the (id + 12)-th prime.</summary>
    public const int HashSeed = 257;

    public EntityRef Character;

    /// <summary>Makes an empty event.</summary>
    public EventHealRejected()
        : base(EventId, EventFlags.Server | EventFlags.Client)
    {
    }

    /// <inheritdoc/>
    public override int GetHashCode()
    {
        var hash = HashSeed;
        unchecked
        {
            hash = (hash * 31) + Character.GetHashCode();
        }

        return hash;
    }
}
