using Kestrin.Lockstep.Core;
using Kestrin.Lockstep.Events;

namespace Kestrin.Simulation.Events;

/// <summary>A respawn finished.</summary>
public sealed class EventRespawnFinished : BattleEvent
{
    /// <summary>The event's id.</summary>
    public const int EventId = 84;

    /// <summary>The hash seed: the (id + 12)-th prime.</summary>
    public const int HashSeed = 503;

    public EntityRef Entity;

    public PlayerRef Player;

    /// <summary>Makes an empty event.</summary>
    public EventRespawnFinished()
        : base(EventId, EventFlags.Synced | EventFlags.Server | EventFlags.Client)
    {
    }

    /// <inheritdoc/>
    public override int GetHashCode()
    {
        var hash = HashSeed;
        unchecked
        {
            hash = (hash * 31) + Entity.GetHashCode();
            hash = (hash * 31) + Player.GetHashCode();
        }

        return hash;
    }
}
