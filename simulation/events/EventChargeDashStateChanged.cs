using Kestrin.Lockstep.Core;
using Kestrin.Lockstep.Events;
using Kestrin.Lockstep.Numerics;
using Kestrin.Simulation.Data.Weapons;

namespace Kestrin.Simulation.Events;

/// <summary>Declared for the character views; nothing raises it.</summary>
public sealed class EventChargeDashStateChanged : BattleEvent
{
    /// <summary>The event's id.</summary>
    public const int EventId = 48;

    /// <summary>The hash seed: the (id + 12)-th prime.</summary>
    public const int HashSeed = 281;

    public EntityRef Entity;

    public ChargeDashAttackState State;

    public FP Time;

    /// <summary>Makes an empty event; it carries no flags, so the engine never raises it.</summary>
    public EventChargeDashStateChanged()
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
            hash = (hash * 31) + (int)State;
            hash = (hash * 31) + Time.GetHashCode();
        }

        return hash;
    }
}
