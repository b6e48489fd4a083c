/*
 * Describes one noise by its type, the entities involved, its place, distance and collider; the
 * constructor only sets id and flags, so the fields must be filled in before the hash means
 * anything.
 */
using Kestrin.Lockstep.Core;
using Kestrin.Lockstep.Events;
using Kestrin.Lockstep.Numerics;
using Kestrin.Simulation.Data.Noise;

namespace Kestrin.Simulation.Events;

/// <summary>A noise was made.</summary>
public sealed class EventNoiseCreated : BattleEvent
{
    /// <summary>The event's id.</summary>
    public const int EventId = 66;

    /// <summary>The hash seed: the (id + 12)-th prime.</summary>
    public const int HashSeed = 397;

    public NoiseType Type;

    public EntityRef Creator;

    public EntityRef Entity;

    public FPVector3 Position;

    public FP Distance;

    public int ColliderId;

    /// <summary>Makes an empty event.</summary>
    public EventNoiseCreated()
        : base(EventId, EventFlags.Server | EventFlags.Client)
    {
    }

    /// <inheritdoc/>
    public override int GetHashCode()
    {
        var hash = HashSeed;
        unchecked
        {
            // The enum enters by its numeric value, so renumbering NoiseType members changes the
            // hashes. A type with value 2 gives 397 * 31 + 2 = 12309 after this round.
            hash = (hash * 31) + (int)Type;
            hash = (hash * 31) + Creator.GetHashCode();
            hash = (hash * 31) + Entity.GetHashCode();
            hash = (hash * 31) + Position.GetHashCode();
            hash = (hash * 31) + Distance.GetHashCode();
            hash = (hash * 31) + ColliderId;
        }

        return hash;
    }
}
