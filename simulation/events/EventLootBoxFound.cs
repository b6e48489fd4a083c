using Kestrin.Lockstep.Core;
using Kestrin.Lockstep.Events;
using Kestrin.Simulation.Core;

namespace Kestrin.Simulation.Events;

/// <summary>A character came near a loot box.</summary>
public sealed class EventLootBoxFound : BattleEvent
{
    /// <summary>The event's id.</summary>
    public const int EventId = 53;

    /// <summary>The hash seed: the (id + 12)-th prime.</summary>
    public const int HashSeed = 313;

    public EntityRef Character;

    public EntityRef Loot;

    public QBoolean IsUnlocked;

    public int KeyId;

    public QBoolean HasKey;

    /// <summary>Makes an empty event.</summary>
    public EventLootBoxFound()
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
            hash = (hash * 31) + Loot.GetHashCode();
            hash = (hash * 31) + IsUnlocked.GetHashCode();
            hash = (hash * 31) + KeyId;
            hash = (hash * 31) + HasKey.GetHashCode();
        }

        return hash;
    }
}
