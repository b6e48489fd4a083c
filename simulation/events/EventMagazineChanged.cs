/*
 * Reports a weapon's magazine state to server and client, with the fields filled in after
 * construction and folded into a hash that identifies the content.
 */
using Kestrin.Lockstep.Core;
using Kestrin.Lockstep.Events;
using Kestrin.Simulation.Core;

namespace Kestrin.Simulation.Events;

/// <summary>A weapon's magazine changed.</summary>
public sealed class EventMagazineChanged : BattleEvent
{
    /// <summary>The event's id.</summary>
    public const int EventId = 61;

    /// <summary>The hash seed: the (id + 12)-th prime.</summary>
    public const int HashSeed = 367;

    public EntityRef Entity;

    public int AmmoCount;

    public int Capacity;

    public QBoolean HaveBackpackAmmo;

    /// <summary>Makes an empty event.</summary>
    public EventMagazineChanged()
        : base(EventId, EventFlags.Server | EventFlags.Client)
    {
    }

    /// <inheritdoc/>
    public override int GetHashCode()
    {
        var hash = HashSeed;
        unchecked
        {
            // Multiplying before each addition makes order count: swapping AmmoCount and Capacity
            // generally gives another hash. The first round yields 367 * 31 = 11377 plus the
            // entity's hash.
            hash = (hash * 31) + Entity.GetHashCode();
            hash = (hash * 31) + AmmoCount;
            hash = (hash * 31) + Capacity;
            hash = (hash * 31) + HaveBackpackAmmo.GetHashCode();
        }

        return hash;
    }
}
