using Kestrin.Lockstep.Core;
using Kestrin.Lockstep.Events;
using Kestrin.Lockstep.Numerics;

namespace Kestrin.Simulation.Events;

/// <summary>A character started a roll.</summary>
public sealed class EventRollStarted : BattleEvent
{
    /// <summary>The event's id.</summary>
    public const int EventId = 86;

    /// <summary>The hash seed: the (id + 12)-th prime.</summary>
    public const int HashSeed = 521;

    public EntityRef Entity;

    public FP Duration;

    public FPVector2 Direction;

    /// <summary>Makes an empty event.</summary>
    public EventRollStarted()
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
            hash = (hash * 31) + Duration.GetHashCode();
            hash = (hash * 31) + Direction.GetHashCode();
        }

        return hash;
    }
}
