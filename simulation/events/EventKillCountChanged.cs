using Kestrin.Lockstep.Core;
using Kestrin.Lockstep.Events;

namespace Kestrin.Simulation.Events;

/// <summary>A player's kill count in the battle changed.</summary>
public sealed class EventKillCountChanged : BattleEvent
{
    /// <summary>The event's id.</summary>
    public const int EventId = 47;

    /// <summary>The hash seed: the (id + 12)-th prime.</summary>
    public const int HashSeed = 277;

    public PlayerRef PlayerRef;

    public int Count;

    /// <summary>Makes an empty event.</summary>
    public EventKillCountChanged()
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
            hash = (hash * 31) + Count;
        }

        return hash;
    }
}
