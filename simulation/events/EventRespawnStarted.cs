/*
 * Carries a respawn countdown's details to server and client, flagged Synced like
 * EventRespawnFinished. The constructor passes only id and flags to the base, so the code creating
 * the event must fill the fields itself.
 */
using Kestrin.Lockstep.Core;
using Kestrin.Lockstep.Events;
using Kestrin.Lockstep.Numerics;

namespace Kestrin.Simulation.Events;

/// <summary>A respawn countdown started.</summary>
public sealed class EventRespawnStarted : BattleEvent
{
    /// <summary>The event's id.</summary>
    public const int EventId = 85;

    /// <summary>The hash seed: the (id + 12)-th prime.</summary>
    public const int HashSeed = 509;

    public EntityRef CorpseEntityOwner;

    public EntityRef KillerEntityOwner;

    public FP Duration;

    /// <summary>Makes an empty event.</summary>
    public EventRespawnStarted()
        : base(EventId, EventFlags.Synced | EventFlags.Server | EventFlags.Client)
    {
    }

    /// <inheritdoc/>
    public override int GetHashCode()
    {
        var hash = HashSeed;
        unchecked
        {
            // Multiplying before each add makes order count: owner hashes 1 and 2 give (509 * 31 +
            // 1) * 31 + 2 = 489182, swapped they give 489212.
            hash = (hash * 31) + CorpseEntityOwner.GetHashCode();
            hash = (hash * 31) + KillerEntityOwner.GetHashCode();
            hash = (hash * 31) + Duration.GetHashCode();
        }

        return hash;
    }
}
