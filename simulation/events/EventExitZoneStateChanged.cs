using Kestrin.Lockstep.Events;
using Kestrin.Simulation.Data.Battles;

namespace Kestrin.Simulation.Events;

/// <summary>An exit zone appeared, changed or went (synced).</summary>
public sealed class EventExitZoneStateChanged : EventBase
{
    /// <summary>The hash seed: the (id + 12)-th prime.</summary>
    public const int HashSeed = 223;

    /// <summary>The event's id.</summary>
    public const int EventId = 36;

    /// <summary>ExitZone.</summary>
    public ExitZone ExitZone;

    /// <summary>Makes an empty event.</summary>
    public EventExitZoneStateChanged()
        : base(EventId, EventFlags.Synced | EventFlags.Server | EventFlags.Client)
    {
    }

    /// <inheritdoc/>
    public override int GetHashCode() => unchecked((HashSeed * 31) + ExitZone.GetHashCode());
}
