using Kestrin.Lockstep.Core;
using Kestrin.Lockstep.Events;

namespace Kestrin.Simulation.Events;

/// <summary>A player's character was created.</summary>
public sealed class EventPlayerCharacterCreated : BattleEvent
{
    /// <summary>The event's id.</summary>
    public const int EventId = 69;

    /// <summary>The hash seed: the (id + 12)-th prime.</summary>
    public const int HashSeed = 419;

    public PlayerRef PlayerRef;

    public EntityRef Entity;

    /// <summary>Makes an empty event.</summary>
    public EventPlayerCharacterCreated()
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
            hash = (hash * 31) + Entity.GetHashCode();
        }

        return hash;
    }
}
