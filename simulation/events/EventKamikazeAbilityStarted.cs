using Kestrin.Lockstep.Core;
using Kestrin.Lockstep.Events;
using Kestrin.Lockstep.Numerics;

namespace Kestrin.Simulation.Events;

/// <summary>A kamikaze monster started its countdown.</summary>
public sealed class EventKamikazeAbilityStarted : BattleEvent
{
    /// <summary>The event's id.</summary>
    public const int EventId = 46;

    /// <summary>The hash seed: the (id + 12)-th prime.</summary>
    public const int HashSeed = 271;

    public EntityRef Entity;

    public FP Timer;

    public FP Radius;

    /// <summary>Makes an empty event.</summary>
    public EventKamikazeAbilityStarted()
        : base(EventId, EventFlags.Server | EventFlags.Client)
    {
    }

    /// <inheritdoc/>
    public override int GetHashCode()
    {
        var hash = HashSeed;
        unchecked
        {
            hash = (hash * 31) + Entity.GetHashCode();
            hash = (hash * 31) + Timer.GetHashCode();
            hash = (hash * 31) + Radius.GetHashCode();
        }

        return hash;
    }
}
