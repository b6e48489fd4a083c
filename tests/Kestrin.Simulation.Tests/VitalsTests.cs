/*
 * Exercises the health, armor, stamina and knockout components by calling their methods directly,
 * without running any systems. Health tests get a frame from Fighter, change the component through
 * a pointer into that frame and then read the values together with the recorded signals. The
 * signal log is ordered and already holds the entry from construction, so tests that look at later
 * signals clear it first. Armor, stamina and knockout are plain local values, and their results
 * are read straight from the struct.
 */
using Kestrin.Lockstep.Numerics;
using Kestrin.Simulation.Data.Battles;
using Kestrin.Simulation.Data.Inventory;
using Kestrin.Simulation.Data.Vitals;

namespace Kestrin.Simulation.Tests;

public sealed unsafe class VitalsTests
{
    /// <summary>
    /// Creates an entity with a Health and returns a pointer to the component stored in the frame,
    /// because changes to the value passed to Add would not be seen there. The constructor raises
    /// the Init signal itself. By default the frame is verified and the battle active, the
    /// conditions under which damage counts.
    /// </summary>
    private static Frame Fighter(int max, byte slots, out SignalRecorder log, out Health* health, bool verified = true, BattleState state = BattleState.Battle)
    {
        var (frame, recorder) = SignalRecorder.NewFrame(verified, state);
        var entity = frame.Create();
        frame.Add(entity, new Health(frame, entity, new HealthConfig(max, slots)));
        log = recorder;
        health = frame.GetPointer<Health>(entity);
        return frame;
    }

    [Fact]
    public void ANewHealthReportsItsFullValue()
    {
        Fighter(100, 2, out var recorder, out var health);
        Assert.Equal((100, 100, (byte)2), (health->CurrentValue, health->MaxValue, health->Slots));
        Assert.Equal(["health Init 100"], recorder.Log);
    }

    /// <summary>
    /// Each row breaks one condition: the first has an active battle but an unverified frame, the
    /// others a verified frame in a state other than Battle.
    /// </summary>
    [Theory]
    [InlineData(false, BattleState.Battle)]
    [InlineData(true, BattleState.None)]
    [InlineData(true, BattleState.Prepare)]
    [InlineData(true, BattleState.TimeOver)]
    public void DamageOutsideAVerifiedActiveBattleChangesNothing(bool verified, BattleState state)
    {
        var frame = Fighter(100, 2, out var recorder, out var health, verified, state);
        // Drops the Init entry from construction, otherwise the empty-log check could not hold.
        recorder.Log.Clear();
        health->ApplyDamage(frame, 30, HealthChangeType.Damage);
        Assert.Equal(100, health->CurrentValue);
        Assert.Empty(recorder.Log);
    }

    [Fact]
    public void EmptyingTheHealthSpendsASlot()
    {
        var frame = Fighter(100, 2, out var recorder, out var health);
        recorder.Log.Clear();
        health->ApplyDamage(frame, 150, HealthChangeType.Damage);
        // The 150 damage is reported as -100, the amount really lost. The slot is removed after
        // that, going from 2 to 1, and a second health signal with 0 follows. Listeners depend on
        // this order.
        Assert.Equal(["health Damage -100", "slot removed 1", "health Damage 0"], recorder.Log);
        // With one of two slots left the maximum falls to 100 * 1 / 2 = 50, while the health stays
        // at 0. The remaining slot is what keeps the fighter alive.
        Assert.Equal((0, 50), (health->CurrentValue, health->MaxValue));
        Assert.True(health->IsAlive(frame));
        Assert.True(health->CanKnockout(frame));

        // The same blow with a single slot leaves 0 slots and a maximum of 0, and the fighter is
        // no longer alive.
        var lastFrame = Fighter(100, 1, out _, out var last);
        last->ApplyDamage(lastFrame, 150, HealthChangeType.Damage);
        Assert.Equal(((byte)0, 0), (last->Slots, last->MaxValue));
        Assert.False(last->IsAlive(lastFrame));
    }

    [Fact]
    public void InfiniteKnockoutsAndAKnockoutKeepTheSlots()
    {
        var frame = Fighter(100, 2, out var recorder, out var health);
        // Set through the pointer so that the component in the frame changes. The health can then
        // be emptied without costing a slot or lowering the maximum.
        health->HasInfinityKnockouts = true;
        health->ApplyDamage(frame, 150, HealthChangeType.Damage);
        Assert.Equal(((byte)2, 100), (health->Slots, health->MaxValue));
        Assert.DoesNotContain(recorder.Log, line => line.StartsWith("slot", StringComparison.Ordinal));

        var knockedFrame = Fighter(100, 2, out _, out var knocked);
        // A fighter already knocked out carries this component, and its presence keeps the same
        // 150 damage from spending a slot.
        knockedFrame.Add(knocked->Entity, new Knockout { Entity = knocked->Entity, Health = 20, MaxHealth = 20 });
        knocked->ApplyDamage(knockedFrame, 150, HealthChangeType.Damage);
        Assert.Equal((byte)2, knocked->Slots);
    }

    [Fact]
    public void SlotsScaleTheMaximumAndHealingStopsAtFull()
    {
        var frame = Fighter(100, 3, out var recorder, out var health);
        health->IncreaseSlots(frame, -1, HealthChangeType.Heal);
        // Two of three slots give 66.67, which becomes 67 and is not cut to 66.
        Assert.Equal(67, health->MaxValue);
        // 2 + 5 stops at the configured 3 slots, and below 3 - 5 stops at 1. Damage can take the
        // last slot, but this call does not.
        health->IncreaseSlots(frame, 5, HealthChangeType.Heal);
        Assert.Equal(((byte)3, 100), (health->Slots, health->MaxValue));
        health->IncreaseSlots(frame, -5, HealthChangeType.Heal);
        Assert.Equal((byte)1, health->Slots);

        // A new maximum clamps the health and reports the clamped health itself, in any frame.
        recorder.Log.Clear();
        health->ApplyMaxValue(frame, 20, HealthChangeType.Init);
        Assert.Equal((20, 20), (health->CurrentValue, health->MaxValue));
        Assert.Equal(["health Init 20"], recorder.Log);

        var healFrame = Fighter(100, 1, out var healLog, out var healed);
        healLog.Log.Clear();
        // Healing at full health raises no signal at all.
        healed->ApplyHeal(healFrame, 10, HealthChangeType.Heal);
        Assert.Empty(healLog.Log);
        healed->ApplyDamage(healFrame, 5, HealthChangeType.Damage);
        // From 95 a heal of 10 stops at 100 and reports the 5 actually gained.
        healed->ApplyHeal(healFrame, 10, HealthChangeType.Heal);
        Assert.Equal("health Heal 5", healLog.Log[^1]);
        // 50 / 200 is a quarter, and 16384 is a quarter of the raw value of one, 65536. An empty
        // Health has a maximum of 0 and must give zero instead of dividing.
        Assert.Equal(FP.FromRaw(16384), new Health { CurrentValue = 50, MaxValue = 200 }.GetPercent());
        Assert.Equal(FP.Zero, new Health().GetPercent());
    }

    private static ArmorItem Piece(int durability) => new() { ArmorNameId = 1, Durability = durability, MaxDurability = 10 };

    /// <summary>
    /// Damage is split evenly and the remainder goes to the head: 10 over three pieces costs 4, 3
    /// and 3. What a piece cannot absorb moves on: of 12, each should take 4, the head has 2, and
    /// the missing 2 cost body and legs one more each. Pieces at 0 take no share, and whatever
    /// exceeds the total durability is returned.
    /// </summary>
    [Theory]
    [InlineData(10, 10, 10, 10, 0, 6, 7, 7)]
    [InlineData(2, 10, 10, 12, 0, 0, 5, 5)]
    [InlineData(10, 10, 10, 2, 0, 8, 10, 10)]
    [InlineData(10, 10, 10, 0, 0, 10, 10, 10)]
    [InlineData(0, 0, 0, 25, 25, 0, 0, 0)]
    [InlineData(1, 0, 0, 5, 4, 0, 0, 0)]
    public void ArmorSpreadsDamageOverItsActivePieces(int head, int body, int legs, int damage, int passed, int headAfter, int bodyAfter, int legsAfter)
    {
        var armor = new Armor { Head = Piece(head), Body = Piece(body), Legs = Piece(legs) };
        Assert.Equal(passed, armor.ApplyDamage(damage));
        Assert.Equal((headAfter, bodyAfter, legsAfter), (armor.Head.Durability, armor.Body.Durability, armor.Legs.Durability));
    }

    [Fact]
    public void StaminaAndKnockoutClampAtZero()
    {
        var (frame, _) = SignalRecorder.NewFrame();
        var stamina = new Stamina(new StaminaConfig { Max = 10, RecoverySpeed = 60, RecoveryDelay = 2 });
        Assert.True(stamina.TryConsume(frame, default, 10));
        // A new stamina starts full, so taking 10 of 10 succeeds and starts the recovery delay. At
        // zero even the smallest amount is refused.
        Assert.Equal((FP.Zero, FP.FromInt(2)), (stamina.Value, stamina.RecoveryDelayTimer));
        Assert.False(stamina.TryConsume(frame, default, FP.Epsilon));
        // Recover adds speed times the tick length although the delay timer still stands at 2, so
        // the method itself does not wait for it.
        stamina.Recover(frame, default);
        Assert.Equal(FP.FromInt(60) * frame.DeltaTime, stamina.Value);
        // Unlike TryConsume, Consume takes what is there and stops at zero when asked for more.
        stamina.Consume(frame, default, 5);
        Assert.Equal(FP.Zero, stamina.Value);

        var knockout = new Knockout { Health = 10, MaxHealth = 10 };
        knockout.ApplyDamage(frame, 25);
        Assert.False(knockout.HasHealth);
        Assert.Equal(0, knockout.Health);
    }
}
