using Kestrin.Lockstep.Core;
using Kestrin.Lockstep.Events;
using Kestrin.Lockstep.Numerics;

namespace Kestrin.Simulation.Events;

/// <summary>A heal started.</summary>
public sealed class EventHealStarted : BattleEvent
{
    /// <summary>The event's id.</summary>
    public const int EventId = 44;

    /// <summary>The hash seed: the (id + 12)-th prime.</summary>
    public const int HashSeed = 263;

    public EntityRef Entity;

    public int InventoryId;

    public FP UseTime;

    /// <summary>Makes an empty event.</summary>
    public EventHealStarted()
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
            hash = (hash * 31) + InventoryId;
            hash = (hash * 31) + UseTime.GetHashCode();
        }

        return hash;
    }
}
