using Kestrin.Lockstep.Events;
using Kestrin.Simulation.Data.Battles;

namespace Kestrin.Simulation.Events;

/// <summary>An exit zone appeared, changed or went.</summary>
public sealed class EventExitZoneStateChanged : BattleEvent
{
    /// <summary>The event's id.</summary>
    public const int EventId = 36;

    /// <summary>The hash seed: the (id + 12)-th prime.</summary>
    public const int HashSeed = 223;

    public ExitZone ExitZone;

    /// <summary>Makes an empty event.</summary>
    public EventExitZoneStateChanged()
        : base(EventId, EventFlags.Synced | EventFlags.Server | EventFlags.Client)
    {
    }

    /// <inheritdoc/>
    public override int GetHashCode()
    {
        var hash = HashSeed;
        unchecked
        {
            hash = (hash * 31) + ExitZone.GetHashCode();
        }

        return hash;
    }
}
