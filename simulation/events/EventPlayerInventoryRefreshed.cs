using Kestrin.Lockstep.Core;
using Kestrin.Lockstep.Events;

namespace Kestrin.Simulation.Events;

/// <summary>A player's inventory changed.</summary>
public sealed class EventPlayerInventoryRefreshed : BattleEvent
{
    /// <summary>The event's id.</summary>
    public const int EventId = 76;

    /// <summary>The hash seed: the (id + 12)-th prime.</summary>
    public const int HashSeed = 457;

    public PlayerRef PlayerRef;

    /// <summary>Makes an empty event.</summary>
    public EventPlayerInventoryRefreshed()
        : base(EventId, EventFlags.Synced | EventFlags.Server | EventFlags.Client)
    {
    }

    /// <inheritdoc/>
    public override int GetHashCode()
    {
        var hash = HashSeed;
        unchecked
        {
            hash = (hash * 31) + PlayerRef.GetHashCode();
        }

        return hash;
    }
}
