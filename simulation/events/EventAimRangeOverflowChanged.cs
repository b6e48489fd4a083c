using Kestrin.Lockstep.Core;
using Kestrin.Lockstep.Events;
using Kestrin.Lockstep.Numerics;

namespace Kestrin.Simulation.Events;

/// <summary>A character's aim went beyond its range, or came back.</summary>
public sealed class EventAimRangeOverflowChanged : BattleEvent
{
    /// <summary>The event's id.</summary>
    public const int EventId = 4;

    /// <summary>The hash seed: the (id + 12)-th prime.</summary>
    public const int HashSeed = 53;

    public EntityRef Character;

    public FP Value;

    public FP MaxValue;

    /// <summary>Makes an empty event.</summary>
    public EventAimRangeOverflowChanged()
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
            hash = (hash * 31) + Value.GetHashCode();
            hash = (hash * 31) + MaxValue.GetHashCode();
        }

        return hash;
    }
}
