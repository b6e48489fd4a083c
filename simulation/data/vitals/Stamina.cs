using Kestrin.Lockstep.Core;
using Kestrin.Lockstep.Numerics;
using Kestrin.Simulation.Core;

namespace Kestrin.Simulation.Data.Vitals;

/// <summary>A character's stamina; every change is reported to the client.</summary>
[SimStruct(641)]
public partial struct Stamina
{
    public StaminaConfig Config;
    public FP Value;
    public FP RecoveryDelayTimer;

    /// <summary>Full stamina.</summary>
    public Stamina(StaminaConfig config)
    {
        Config = config;
        Value = config.Max;
        RecoveryDelayTimer = FP.Zero;
    }

    public readonly FP Max => Config.Max;

    public readonly FP RecoverySpeed => Config.RecoverySpeed;

    public readonly FP RecoveryDelay => Config.RecoveryDelay;

    public readonly bool CanConsume(FP value) => Value >= value;

    /// <summary>Spends <paramref name="value"/> when there is that much; false and no change otherwise.</summary>
    public bool TryConsume(Frame frame, EntityRef entity, FP value)
    {
        if (Value < value)
        {
            return false;
        }

        Consume(frame, entity, value);
        return true;
    }

    /// <summary>Spends without a check (the value stops at 0).</summary>
    public void Consume(Frame frame, EntityRef entity, FP value)
    {
        Change(frame, entity, -value);
        ResetRecoveryTimer();
    }

    public void ResetRecoveryTimer() => RecoveryDelayTimer = Config.RecoveryDelay;

    /// <summary>One tick of recovery; nothing at full stamina.</summary>
    public void Recover(Frame frame, EntityRef entity)
    {
        ArgumentNullException.ThrowIfNull(frame);
        if (Value >= Config.Max)
        {
            return;
        }

        Change(frame, entity, Config.RecoverySpeed * frame.DeltaTime);
    }

    private void Change(Frame frame, EntityRef entity, FP delta)
    {
        ArgumentNullException.ThrowIfNull(frame);
        var next = FPMath.Clamp(Value + delta, FP.Zero, Config.Max);
        frame.Events.StaminaChanged(entity, Value, next, Config.Max);

        Value = next;
    }
}
