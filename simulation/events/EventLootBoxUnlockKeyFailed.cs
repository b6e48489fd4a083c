using Kestrin.Lockstep.Core;
using Kestrin.Lockstep.Events;

namespace Kestrin.Simulation.Events;

/// <summary>A character lacked the key to a loot box.</summary>
public sealed class EventLootBoxUnlockKeyFailed : BattleEvent
{
    /// <summary>The event's id.</summary>
    public const int EventId = 58;

    /// <summary>The hash seed: the (id + 12)-th prime.</summary>
    public const int HashSeed = 349;

    public EntityRef Character;

    public int KeyId;

    /// <summary>Makes an empty event.</summary>
    public EventLootBoxUnlockKeyFailed()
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
            hash = (hash * 31) + KeyId;
        }

        return hash;
    }
}
