using Kestrin.Lockstep.Core;
using Kestrin.Lockstep.Events;

namespace Kestrin.Simulation.Events;

/// <summary>A character came back after a respawn.</summary>
public sealed class EventCharacterRespawned : BattleEvent
{
    /// <summary>The event's id.</summary>
    public const int EventId = 24;

    /// <summary>The hash seed: the (id + 12)-th prime.</summary>
    public const int HashSeed = 151;

    public EntityRef Character;

    /// <summary>Makes an empty event.</summary>
    public EventCharacterRespawned()
        : base(EventId, EventFlags.Synced | EventFlags.Server | EventFlags.Client)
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
