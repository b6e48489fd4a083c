/*
 * Keeps a fighter's health inside a maximum that follows the number of slots left. Damage and
 * healing meet in ApplyValue, which clamps the result, reports the change and, when health ends at
 * 0 without a Knockout on the entity, uses up a slot or refills the slots under
 * HasInfinityKnockouts. RecalculateMaxValue then derives the new maximum from the slots. Reports
 * go through SendHealthChanged, which calls the signal receivers before raising the client event.
 */
using Kestrin.Lockstep.Core;
using Kestrin.Lockstep.Numerics;
using Kestrin.Lockstep.World;
using Kestrin.Simulation.Core;
using Kestrin.Simulation.Signals;

namespace Kestrin.Simulation.Data.Vitals;

/// <summary>A fighter's health with its slots: emptying the health uses up a slot and shrinks the maximum.</summary>
[SimComponent(1069)]
public unsafe partial struct Health
{
    public EntityRef Entity;
    public HealthConfig Config;
    public int CurrentValue;
    /// <summary>
    /// Derived from Slots by RecalculateMaxValue, so a value set through ApplyMaxValue lasts until
    /// the next recalculation.
    /// </summary>
    public int MaxValue;
    public byte Slots;
    public QBoolean HasInfinityKnockouts;

    /// <summary>Full health and slots; reports the full health as an <see cref="HealthChangeType.Init"/> change.</summary>
    public Health(Frame frame, EntityRef entity, HealthConfig config)
    {
        this = default;
        Entity = entity;
        Config = config;
        Slots = config.MaxSlots;
        CurrentValue = config.MaxValue;
        MaxValue = config.MaxValue;
        // Slots must be set before this call, since the maximum is computed from them.
        RecalculateMaxValue(frame, HealthChangeType.Init);
    }

    public readonly bool IsMax => CurrentValue == MaxValue;

    /// <summary><see cref="CurrentValue"/> / <see cref="MaxValue"/>, truncated; 0 when the maximum is 0.</summary>
    public readonly FP GetPercent() => MaxValue == 0 ? FP.Zero : FP.FromRaw(((long)CurrentValue << 16) / MaxValue);

    public void ApplyDamage(Frame frame, int value, HealthChangeType changeType) => ApplyValue(frame, -value, changeType);

    /// <summary>Heals unless the health is full.</summary>
    public void ApplyHeal(Frame frame, int value, HealthChangeType changeType)
    {
        // At 0 of 0 this also keeps a heal from reaching the slot-spending step of ApplyValue.
        if (CurrentValue != MaxValue)
        {
            ApplyValue(frame, value, changeType);
        }
    }

    /// <summary>Sets the maximum, clamps the health into it and reports the clamped health.</summary>
    public void ApplyMaxValue(Frame frame, int value, HealthChangeType changeType)
    {
        MaxValue = value;
        CurrentValue = Math.Clamp(CurrentValue, 0, Math.Max(0, value));
        SendHealthChanged(frame, CurrentValue, changeType);
    }

    /// <summary>Adds slots (clamped into 1..max) and recalculates the maximum.</summary>
    public void IncreaseSlots(Frame frame, int count, HealthChangeType changeType)
    {
        // The sum is an int and is clamped before the cast, so it cannot wrap in a byte: 2 slots
        // plus 5 with a maximum of 3 gives 3.
        Slots = (byte)Math.Clamp(Slots + count, 1, Math.Max(1, (int)Config.MaxSlots));
        RecalculateMaxValue(frame, changeType);
    }

    public readonly bool IsAlive(Frame frame)
    {
        ArgumentNullException.ThrowIfNull(frame);
        // Empty health still counts as alive while a slot is left or a Knockout is present.
        return CurrentValue > 0 || Slots != 0 || frame.Has<Knockout>(Entity);
    }

    public readonly bool CanKnockout(Frame frame)
    {
        ArgumentNullException.ThrowIfNull(frame);
        // Slots are read after ApplyValue has spent one: going from 1 to 0 rules a knockout out,
        // going from 3 to 2 allows it.
        return !frame.Has<Knockout>(Entity) && Slots != 0 && CurrentValue == 0;
    }

    // Health moves only in verified frames of a running battle: prediction must never spend a slot.
    private void ApplyValue(Frame frame, int value, HealthChangeType changeType)
    {
        ArgumentNullException.ThrowIfNull(frame);
        if (!frame.IsVerified || !frame.IsBattleActive())
        {
            return;
        }

        var old = CurrentValue;
        // The sum is taken in long so that large values cannot overflow; the inner Max keeps Clamp
        // from throwing on a negative maximum.
        CurrentValue = (int)Math.Clamp((long)old + value, 0, Math.Max(0, MaxValue));
        // Reports what was really applied: 50 damage at 30 health gives -30.
        SendHealthChanged(frame, CurrentValue - old, changeType);
        if (CurrentValue > 0 || frame.Has<Knockout>(Entity))
        {
            return;
        }

        if (HasInfinityKnockouts)
        {
            Slots = Config.MaxSlots;
        }
        else if (Slots > 0)
        {
            // Lowered before the signal, so receivers run with the slot already gone.
            Slots--;
            // Receivers get the component stored in the frame, or null when the entity has none.
            var stored = frame.Has<Health>(Entity) ? frame.GetPointer<Health>(Entity) : null;
            foreach (var receiver in frame.Signal<ISignalHealthSlotRemoved>())
            {
                receiver.OnHealthSlotRemoved(frame, stored);
            }
        }

        RecalculateMaxValue(frame, changeType);
    }

    private void RecalculateMaxValue(Frame frame, HealthChangeType changeType)
    {
        // MaxSlots must not be 0, or the division throws. With 2 of 3 slots and a full value of
        // 100, the ratio is about 0.667 and the maximum becomes 67.
        var ratio = FP.FromRaw(((long)Slots << 16) / Config.MaxSlots);
        MaxValue = FPMath.RoundToInt(ratio * FP.FromInt(Config.MaxValue));
        CurrentValue = Math.Clamp(CurrentValue, 0, Math.Max(0, MaxValue));
        // Passes the whole current health as the delta, unlike ApplyValue, which passes the
        // difference.
        SendHealthChanged(frame, CurrentValue, changeType);
    }

    private readonly void SendHealthChanged(Frame frame, int delta, HealthChangeType changeType)
    {
        foreach (var receiver in frame.Signal<ISignalHealthChanged>())
        {
            receiver.OnHealthChanged(frame, Entity, changeType, delta);
        }

        var position = frame.TryGet<EntityTransform>(Entity, out var transform) ? transform.Position : FPVector3.Zero;
        frame.Events.HealthChanged(Entity, CurrentValue, MaxValue, delta, Config.MaxValue, Config.MaxSlots, Slots, changeType, position);
    }
}
