using Kestrin.Lockstep.Core;
using Kestrin.Lockstep.Events;

namespace Kestrin.Simulation.Events;

/// <summary>A character closed a loot container.</summary>
public sealed class EventLootClosed : BattleEvent
{
    /// <summary>The event's id.</summary>
    public const int EventId = 59;

    /// <summary>The hash seed: the (id + 12)-th prime.</summary>
    public const int HashSeed = 353;

    public EntityRef Character;

    public EntityRef Loot;

    /// <summary>Makes an empty event.</summary>
    public EventLootClosed()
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
        }

        return hash;
    }
}
