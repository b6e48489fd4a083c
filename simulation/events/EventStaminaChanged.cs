/*
 * Reports a stamina change with both values and the maximum, so a listener can derive the
 * difference without keeping the previous value. Unlike EventRespawnStarted, it lacks the Synced
 * flag.
 */
using Kestrin.Lockstep.Core;
using Kestrin.Lockstep.Events;
using Kestrin.Lockstep.Numerics;

namespace Kestrin.Simulation.Events;

/// <summary>A character's stamina changed.</summary>
public sealed class EventStaminaChanged : BattleEvent
{
    /// <summary>The event's id.</summary>
    public const int EventId = 90;

    /// <summary>The hash seed: the (id + 12)-th prime.</summary>
    public const int HashSeed = 557;

    public EntityRef Entity;

    public FP OldValue;

    public FP NewValue;

    public FP Max;

    /// <summary>Makes an empty event.</summary>
    public EventStaminaChanged()
        : base(EventId, EventFlags.Server | EventFlags.Client)
    {
    }

    /// <inheritdoc/>
    public override int GetHashCode()
    {
        var hash = HashSeed;
        // The seed alone grows to 557 * 31^4 = 514401197, which fits an int, but field hashes can
        // push the sum past it; it then wraps instead of throwing, even in a checked build.
        unchecked
        {
            hash = (hash * 31) + Entity.GetHashCode();
            hash = (hash * 31) + OldValue.GetHashCode();
            hash = (hash * 31) + NewValue.GetHashCode();
            hash = (hash * 31) + Max.GetHashCode();
        }

        return hash;
    }
}
