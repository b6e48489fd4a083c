/*
 * Carries one health report as plain public fields, which start at their defaults and are filled
 * in after construction; the hash is computed from their current values on each call, so it is
 * stable only once they are all set.
 */
using Kestrin.Lockstep.Core;
using Kestrin.Lockstep.Events;
using Kestrin.Lockstep.Numerics;
using Kestrin.Simulation.Data.Vitals;

namespace Kestrin.Simulation.Events;

/// <summary>A fighter's health was reported.</summary>
public sealed class EventHealthChanged : BattleEvent
{
    /// <summary>The event's id.</summary>
    public const int EventId = 45;

    /// <summary>The hash seed: the (id + 12)-th prime.</summary>
    public const int HashSeed = 269;

    public EntityRef Entity;

    public int CurrentValue;

    public int MaxValue;

    public int Delta;

    public int ConfigMaxValue;

    public int ConfigMaxSlots;

    public int Slots;

    public HealthChangeType ChangeType;

    public FPVector3 Position;

    /// <summary>Makes an empty event.</summary>
    public EventHealthChanged()
        : base(EventId, EventFlags.Server | EventFlags.Client)
    {
    }

    /// <inheritdoc/>
    public override int GetHashCode()
    {
        var hash = HashSeed;
        // Overflow must wrap here even in a checked build: the seed alone, 269 times 31 to the
        // fifth power, is about 7.7 billion and exceeds an int by the fifth of nine rounds.
        unchecked
        {
            hash = (hash * 31) + Entity.GetHashCode();
            hash = (hash * 31) + CurrentValue;
            hash = (hash * 31) + MaxValue;
            hash = (hash * 31) + Delta;
            hash = (hash * 31) + ConfigMaxValue;
            hash = (hash * 31) + ConfigMaxSlots;
            hash = (hash * 31) + Slots;
            hash = (hash * 31) + (int)ChangeType;
            hash = (hash * 31) + Position.GetHashCode();
        }

        return hash;
    }
}
