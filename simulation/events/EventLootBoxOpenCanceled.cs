using Kestrin.Lockstep.Core;
using Kestrin.Lockstep.Events;

namespace Kestrin.Simulation.Events;

/// <summary>Opening a loot box was cancelled.</summary>
public sealed class EventLootBoxOpenCanceled : BattleEvent
{
    /// <summary>The event's id.</summary>
    public const int EventId = 55;

    /// <summary>The hash seed: the (id + 12)-th prime.</summary>
    public const int HashSeed = 331;

    public EntityRef CharacterEntity;

    public EntityRef LootEntity;

    /// <summary>Makes an empty event.</summary>
    public EventLootBoxOpenCanceled()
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
            hash = (hash * 31) + LootEntity.GetHashCode();
        }

        return hash;
    }
}
