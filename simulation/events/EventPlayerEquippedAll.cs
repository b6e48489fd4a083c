using Kestrin.Lockstep.Core;
using Kestrin.Lockstep.Events;

namespace Kestrin.Simulation.Events;

/// <summary>A player's equip-all finished.</summary>
public sealed class EventPlayerEquippedAll : BattleEvent
{
    /// <summary>The event's id.</summary>
    public const int EventId = 73;

    /// <summary>The hash seed: the (id + 12)-th prime.</summary>
    public const int HashSeed = 439;

    public PlayerRef PlayerRef;

    public byte Result;

    /// <summary>Makes an empty event.</summary>
    public EventPlayerEquippedAll()
        : base(EventId, EventFlags.Server | EventFlags.Client)
    {
    }

    /// <inheritdoc/>
    public override int GetHashCode()
    {
        var hash = HashSeed;
        unchecked
        {
            hash = (hash * 31) + PlayerRef.GetHashCode();
            hash = (hash * 31) + Result;
        }

        return hash;
    }
}
