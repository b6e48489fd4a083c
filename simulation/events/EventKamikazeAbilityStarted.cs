using Kestrin.Lockstep.Core;
using Kestrin.Lockstep.Events;
using Kestrin.Lockstep.Numerics;

namespace Kestrin.Simulation.Events;

/// <summary>A kamikaze monster started its countdown.</summary>
public sealed class EventKamikazeAbilityStarted : EventBase
{
    /// <summary>The hash seed: the (id + 12)-th prime.</summary>
    public const int HashSeed = 271;

    /// <summary>The event's id.</summary>
    public const int EventId = 46;

    /// <summary>Entity.</summary>
    public EntityRef Entity;

    /// <summary>Timer.</summary>
    public FP Timer;

    /// <summary>Radius.</summary>
    public FP Radius;

    /// <summary>Makes an empty event.</summary>
    public EventKamikazeAbilityStarted()
        : base(EventId, EventFlags.Server | EventFlags.Client)
    {
    }

    /// <inheritdoc/>
    public override int GetHashCode() => unchecked((((((HashSeed * 31) + Entity.GetHashCode()) * 31) + Timer.GetHashCode()) * 31) + Radius.GetHashCode());
}
