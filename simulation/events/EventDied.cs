/*
 * Tells server and client of a death through four entity references: the dead entity, its killer
 * and an owner for each side. Unlike EventCharacterRespawned, it is not flagged Synced.
 */
using Kestrin.Lockstep.Core;
using Kestrin.Lockstep.Events;

namespace Kestrin.Simulation.Events;

/// <summary>A character died.</summary>
public sealed class EventDied : BattleEvent
{
    /// <summary>The event's id.</summary>
    public const int EventId = 28;

    /// <summary>The hash seed: the (id + 12)-th prime.</summary>
    public const int HashSeed = 173;

    public EntityRef Entity;

    public EntityRef Killer;

    public EntityRef CorpseOwner;

    public EntityRef KillerOwner;

    /// <summary>Makes an empty event.</summary>
    public EventDied()
        : base(EventId, EventFlags.Server | EventFlags.Client)
    {
    }

    /// <inheritdoc/>
    public override int GetHashCode()
    {
        var hash = HashSeed;
        // Four multiplications by 31 turn the seed alone into 173 * 923521 = 159769133, so large
        // reference hashes can pass the int range; unchecked makes them wrap instead of throwing.
        unchecked
        {
            hash = (hash * 31) + Entity.GetHashCode();
            hash = (hash * 31) + Killer.GetHashCode();
            hash = (hash * 31) + CorpseOwner.GetHashCode();
            hash = (hash * 31) + KillerOwner.GetHashCode();
        }

        return hash;
    }
}
