using Kestrin.Lockstep.Events;
using Kestrin.Lockstep.Numerics;
using Kestrin.Simulation.Data.Battles;

namespace Kestrin.Simulation.Events;

/// <summary>The battle entered another state.</summary>
public sealed class EventBattleStateChanged : BattleEvent
{
    /// <summary>The event's id.</summary>
    public const int EventId = 14;

    /// <summary>The hash seed: the (id + 12)-th prime.</summary>
    public const int HashSeed = 101;

    public BattleState State;

    public FP StateTime;

    /// <summary>Makes an empty event.</summary>
    public EventBattleStateChanged()
        : base(EventId, EventFlags.Server | EventFlags.Client)
    {
    }

    /// <inheritdoc/>
    public override int GetHashCode()
    {
        var hash = HashSeed;
        unchecked
        {
            hash = (hash * 31) + (int)State;
            hash = (hash * 31) + StateTime.GetHashCode();
        }

        return hash;
    }
}
