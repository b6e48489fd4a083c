using Kestrin.Lockstep.Core;
using Kestrin.Lockstep.Events;

namespace Kestrin.Simulation.Events;

/// <summary>A character left the loot box it was near.</summary>
public sealed class EventLootBoxLost : BattleEvent
{
    /// <summary>The event's id.</summary>
    public const int EventId = 54;

    /// <summary>The hash seed: the (id + 12)-th prime.</summary>
    public const int HashSeed = 317;

    public EntityRef Character;

    /// <summary>Makes an empty event.</summary>
    public EventLootBoxLost()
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
        }

        return hash;
    }
}
