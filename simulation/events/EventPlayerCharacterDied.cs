using Kestrin.Lockstep.Core;
using Kestrin.Lockstep.Events;

namespace Kestrin.Simulation.Events;

/// <summary>A player's character died.</summary>
public sealed class EventPlayerCharacterDied : BattleEvent
{
    /// <summary>The event's id.</summary>
    public const int EventId = 70;

    /// <summary>The hash seed: the (id + 12)-th prime.</summary>
    public const int HashSeed = 421;

    public PlayerRef PlayerRef;

    public PlayerRef KillerPlayerRef;

    /// <summary>Makes an empty event.</summary>
    public EventPlayerCharacterDied()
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
            hash = (hash * 31) + KillerPlayerRef.GetHashCode();
        }

        return hash;
    }
}
