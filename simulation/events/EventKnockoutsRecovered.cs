using Kestrin.Lockstep.Core;
using Kestrin.Lockstep.Events;

namespace Kestrin.Simulation.Events;

/// <summary>A fighter recovered knockouts.</summary>
public sealed class EventKnockoutsRecovered : BattleEvent
{
    /// <summary>The event's id.</summary>
    public const int EventId = 52;

    /// <summary>The hash seed: the (id + 12)-th prime.</summary>
    public const int HashSeed = 311;

    public EntityRef Entity;

    public byte PreviousCount;

    public byte RecoveredCount;

    public byte MaxCount;

    /// <summary>Makes an empty event.</summary>
    public EventKnockoutsRecovered()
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
            hash = (hash * 31) + PreviousCount;
            hash = (hash * 31) + RecoveredCount;
            hash = (hash * 31) + MaxCount;
        }

        return hash;
    }
}
