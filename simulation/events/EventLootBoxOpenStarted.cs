using Kestrin.Lockstep.Core;
using Kestrin.Lockstep.Events;
using Kestrin.Lockstep.Numerics;

namespace Kestrin.Simulation.Events;

/// <summary>A character started opening a loot box.</summary>
public sealed class EventLootBoxOpenStarted : BattleEvent
{
    /// <summary>The event's id.</summary>
    public const int EventId = 56;

    /// <summary>The hash seed: the (id + 12)-th prime.</summary>
    public const int HashSeed = 337;

    public EntityRef CharacterEntity;

    public FP Duration;

    /// <summary>Makes an empty event.</summary>
    public EventLootBoxOpenStarted()
        : base(EventId, EventFlags.Server | EventFlags.Client)
    {
    }

    /// <inheritdoc/>
    public override int GetHashCode()
    {
        var hash = HashSeed;
        unchecked
        {
            hash = (hash * 31) + CharacterEntity.GetHashCode();
            hash = (hash * 31) + Duration.GetHashCode();
        }

        return hash;
    }
}
