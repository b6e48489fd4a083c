using Kestrin.Lockstep.Core;
using Kestrin.Lockstep.Events;

namespace Kestrin.Simulation.Events;

/// <summary>A player extracted.</summary>
public sealed class EventPlayerExtracted : BattleEvent
{
    /// <summary>The event's id.</summary>
    public const int EventId = 74;

    /// <summary>The hash seed: the (id + 12)-th prime.</summary>
    public const int HashSeed = 443;

    public PlayerRef PlayerRef;

    /// <summary>Makes an empty event.</summary>
    public EventPlayerExtracted()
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
        }

        return hash;
    }
}
