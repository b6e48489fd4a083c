using Kestrin.Lockstep.Core;
using Kestrin.Lockstep.Events;
using Kestrin.Lockstep.Numerics;
using Kestrin.Simulation.Data.Vitals;

namespace Kestrin.Simulation.Events;

/// <summary>A fighter's health was reported.</summary>
public sealed class EventHealthChanged : EventBase
{
    /// <summary>The hash seed: the (id + 12)-th prime.</summary>
    public const int HashSeed = 269;

    /// <summary>The event's id.</summary>
    public const int EventId = 45;

    /// <summary>Entity.</summary>
    public EntityRef Entity;

    /// <summary>CurrentValue.</summary>
    public int CurrentValue;

    /// <summary>MaxValue.</summary>
    public int MaxValue;

    /// <summary>Delta.</summary>
    public int Delta;

    /// <summary>ConfigMaxValue.</summary>
    public int ConfigMaxValue;

    /// <summary>ConfigMaxSlots.</summary>
    public int ConfigMaxSlots;

    /// <summary>Slots.</summary>
    public int Slots;

    /// <summary>ChangeType.</summary>
    public HealthChangeType ChangeType;

    /// <summary>Position.</summary>
    public FPVector3 Position;

    /// <summary>Makes an empty event.</summary>
    public EventHealthChanged()
        : base(EventId, EventFlags.Server | EventFlags.Client)
    {
    }

    /// <inheritdoc/>
    public override int GetHashCode() => unchecked((((((((((((((((((HashSeed * 31) + Entity.GetHashCode()) * 31) + CurrentValue) * 31) + MaxValue) * 31) + Delta) * 31) + ConfigMaxValue) * 31) + ConfigMaxSlots) * 31) + Slots) * 31) + (int)ChangeType) * 31) + Position.GetHashCode());
}
