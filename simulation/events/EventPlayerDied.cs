using Kestrin.Lockstep.Core;
using Kestrin.Lockstep.Events;

namespace Kestrin.Simulation.Events;

/// <summary>A player died.</summary>
public sealed class EventPlayerDied : BattleEvent
{
    /// <summary>The event's id.</summary>
    public const int EventId = 72;

    /// <summary>The hash seed: the (id + 12)-th prime.</summary>
    public const int HashSeed = 433;

    public PlayerRef PlayerRef;

    /// <summary>Makes an empty event.</summary>
    public EventPlayerDied()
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
