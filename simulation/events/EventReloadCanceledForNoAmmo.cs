using Kestrin.Lockstep.Core;
using Kestrin.Lockstep.Events;

namespace Kestrin.Simulation.Events;

/// <summary>A reload was cancelled for want of ammunition.</summary>
public sealed class EventReloadCanceledForNoAmmo : BattleEvent
{
    /// <summary>The event's id.</summary>
    public const int EventId = 80;

    /// <summary>The hash seed: the (id + 12)-th prime.</summary>
    public const int HashSeed = 479;

    public EntityRef Entity;

    /// <summary>Makes an empty event.</summary>
    public EventReloadCanceledForNoAmmo()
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
        }

        return hash;
    }
}
