using Kestrin.Lockstep.Core;
using Kestrin.Lockstep.Events;

namespace Kestrin.Simulation.Events;

/// <summary>Declared for the character views; nothing raises it.</summary>
public sealed class EventModificatorStateChanged : BattleEvent
{
    /// <summary>The event's id.</summary>
    public const int EventId = 63;

    /// <summary>The hash seed: the (id + 12)-th prime.</summary>
    public const int HashSeed = 379;

    public EntityRef Entity;

    public int ModificatorTypeId;

    /// <summary>Makes an empty event; it carries no flags, so the engine never raises it.</summary>
    public EventModificatorStateChanged()
        : base(EventId, EventFlags.None)
    {
    }

    /// <inheritdoc/>
    public override int GetHashCode()
    {
        var hash = HashSeed;
        unchecked
        {
            hash = (hash * 31) + Entity.GetHashCode();
            hash = (hash * 31) + ModificatorTypeId;
        }

        return hash;
    }
}
