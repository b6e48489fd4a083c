/*
 * Checks the small rules inside weapon, projectile and battle components by calling them on a bare
 * frame from SimFixture, with no session or systems running. Components that need no storage are
 * local values; battle state, exit zones and pauses live in the frame and are reached by reference
 * or pointer. Time passes only where a test calls Update, using the frame's DeltaTime. Expected
 * numbers are fixed-point and mostly exact.
 */
using Kestrin.GameBalance.Data.Gameplay.Characters;
using Kestrin.Lockstep.Numerics;
using Kestrin.Simulation.Data.Battles;
using Kestrin.Simulation.Data.Projectiles;
using Kestrin.Simulation.Data.Weapons;

namespace Kestrin.Simulation.Tests;

public sealed unsafe class WeaponAndBattleTests
{
    [Fact]
    public void ShotSpreadGrowsToItsCapAndFallsFromTheLastPeak()
    {
        var frame = SimFixture.NewFrame();
        // Quarter-second ticks make the two-second fall take exactly eight updates, with no
        // rounding in the expected values.
        frame.DeltaTime = FP.FromRaw(FP.OneRaw / 4);
        var spread = new ShotSpread { Config = new ShotSpreadConfig { Percent = 10, MaxPercent = 25, Time = 2 } };
        var peaks = new List<int>();
        for (var i = 0; i < 3; i++)
        {
            // The third shot would reach 30 and is held at the cap of 25.
            spread.ApplyShotPercent();
            peaks.Add(spread.Percent.AsInt);
        }

        Assert.Equal([10, 20, 25], peaks);
        spread.Update(frame);
        // The fall is linear from the peak: 25 / 2 s * 0.25 s = 3.125 per update, written here as
        // 3 + 1/8 in raw units.
        Assert.Equal(FP.FromRaw(25 * FP.OneRaw) - FP.FromRaw(3 * FP.OneRaw + (FP.OneRaw / 8)), spread.Percent);
        // One update has already run, so counting from 2 to 8 completes the eight that bring 25 to
        // nothing. The stored peak is cleared with it.
        for (var tick = 2; tick <= 8; tick++)
        {
            spread.Update(frame);
        }

        Assert.Equal((FP.Zero, FP.Zero), (spread.Percent, spread.MaxPercent));

        // A shot during the fall sets a new peak: 5 + 10 = 15 replaces the old 25. The next update
        // therefore removes 15 / 2 * 0.25 = 1.875; keeping the old peak would make it fall faster.
        var decaying = new ShotSpread { Config = spread.Config, Percent = 5, MaxPercent = 25 };
        decaying.ApplyShotPercent();
        Assert.Equal((FP.FromInt(15), FP.FromInt(15)), (decaying.Percent, decaying.MaxPercent));
        decaying.Update(frame);
        Assert.Equal(FP.FromInt(15) - (FP.FromInt(15) / 2 * frame.DeltaTime), decaying.Percent);
    }

    [Fact]
    public void RaiseSpreadWithoutATimeStaysOff()
    {
        var frame = SimFixture.NewFrame();
        // A time of 0 switches the effect off, which also avoids a division by it: applying adds
        // nothing, and updating a percent set by hand neither lowers it nor advances the clock.
        var off = new RaiseSpread { Config = new RaiseSpreadConfig { Percent = 30, Time = 0 } };
        off.ApplyPercent();
        Assert.Equal(FP.Zero, off.Percent);
        off.Percent = 30;
        off.Update(frame);
        Assert.Equal((FP.FromInt(30), FP.Zero), (off.Percent, off.GlobalTime));
    }

    [Fact]
    public void ActiveWeaponAndAimRange()
    {
        // The state alone does not make a weapon count as switching or raising when the other
        // fields are at their defaults. Raised needs nothing more to count as in attack.
        Assert.False(new ActiveWeapon { State = ActiveWeaponState.Switching }.IsSwitching());
        Assert.False(new ActiveWeapon { State = ActiveWeaponState.Raising }.IsRaising());
        Assert.True(new ActiveWeapon { State = ActiveWeaponState.Raised }.IsInAttack());
        // Initialize sets the aim range to 12 * 0.5 = 6. The greatest overflow is measured from
        // the unscaled moving range, 20 - 12 = 8, and not from that 6.
        var weapon = new ShotWeapon { Config = new ShotWeaponConfig { AimRange = 20, MaxMovingRange = 12, AimRangeMovementMultiplier = FP.FromRaw(FP.OneRaw / 2) } };
        weapon.Initialize(SimFixture.NewFrame());
        Assert.Equal(FP.FromInt(6), weapon.AimRange);
        Assert.Equal(FP.FromInt(8), weapon.GetMaxAimRangeOverflow());
    }

    [Fact]
    public void ShotLifetimeAndDirection()
    {
        // The start position is the default origin, so the distance is 5 and at speed 10 the
        // flight lasts half a second.
        var shot = new Shot { TargetPosition = new FPVector3(3, 0, 4), Speed = 10 };
        Assert.Equal(FP.FromRaw(FP.OneRaw / 2), shot.Lifetime);
        // The unit direction is (0.6, 0, 0.8), in raw units about 39321.6 and 52428.8. Two raw
        // units of slack allow for fixed-point rounding.
        Assert.True(FPMath.Abs(shot.Direction.X - FP.FromRaw(39322)) <= FP.FromRaw(2));
        Assert.True(FPMath.Abs(shot.Direction.Z - FP.FromRaw(52429)) <= FP.FromRaw(2));
        // Zero speed yields a lifetime of zero instead of a division error.
        Assert.Equal(FP.Zero, (shot with { Speed = 0 }).Lifetime);
    }

    [Fact]
    public void BattleStateQueriesReadTheSingletonWhenThere()
    {
        var frame = SimFixture.NewFrame();
        // Before a Battle singleton exists the queries fall back to None, inactive and zero, so
        // callers may ask at any time.
        Assert.Equal((BattleState.None, false, FP.Zero), (frame.GetBattleState(), frame.IsBattleActive(), frame.GetBattleStateTime()));
        ref var battle = ref frame.GetOrAddSingleton<Battle>();
        battle.StateTime = 7;
        foreach (var state in Enum.GetValues<BattleState>())
        {
            // GetSingleton returns a reference, so the assignment changes the frame that the query
            // then reads.
            frame.GetSingleton<Battle>().State = state;
            Assert.Equal(state == BattleState.Battle, frame.IsBattleActive());
        }

        Assert.Equal(FP.FromInt(7), frame.GetBattleStateTime());
    }

    [Fact]
    public void ExitZonesAreFoundByColliderAndRemovedByValue()
    {
        var frame = SimFixture.NewFrame();
        var entity = frame.Create();
        frame.Add(entity, new Battle { Entity = entity });
        var battle = frame.GetPointer<Battle>(entity);
        // A search without any zones returns false and sets the pointer to null, so callers must
        // check the result before using it.
        Assert.False(battle->HasExitZone(frame, 4, out var none));
        Assert.True(none == null);
        battle->AddExitZone(frame, new ExitZone { Id = 1, ColliderIndex = 4 });
        // Two zones share collider 4, and the lookup returns the one added first.
        battle->AddExitZone(frame, new ExitZone { Id = 2, ColliderIndex = 4 });
        battle->AddExitZone(frame, new ExitZone { Id = 3, ColliderIndex = 5 });
        Assert.True(battle->HasExitZone(frame, 4, out var first));
        Assert.Equal(1, first->Id);
        var second = new ExitZone { Id = 2, ColliderIndex = 4 };
        // The argument points to a local copy, so the zone can only be matched by its contents.
        // Zone 2 goes although zone 1 has the same collider.
        battle->RemoveExitZone(frame, &second);
        Assert.Equal([1, 3], frame.ResolveList(battle->ExitZonesPtr).AsSpan().ToArray().Select(z => z.Id));

        battle->Pause(frame, -1);
        // A second call while a pause exists is ignored: the duration stays -1 and the pause stays
        // infinite. It has to be lifted with UnPause before another length takes effect.
        battle->Pause(frame, 5);
        Assert.Equal((FP.MinusOne, true), (frame.Get<Pause>(entity).Duration, (bool)frame.Get<Pause>(entity).IsInfinity));

        // Only a negative duration pauses without end.
        battle->UnPause(frame);
        battle->Pause(frame, 0);
        Assert.Equal((FP.Zero, false), (frame.Get<Pause>(entity).Duration, (bool)frame.Get<Pause>(entity).IsInfinity));
    }

    [Fact]
    public void NamesOfDamageSourcesAndTeams()
    {
        // Picks a type with a nonzero id, so the name cannot come from a field left at its
        // default.
        var type = Enum.GetValues<CharacterType>().First(t => (short)t != 0);
        var creator = new DamageCreatorStatistic { DamageCreatorType = DamageCreatorType.Pvp, CharacterTypeId = (short)type, IsBot = true };
        // A player-versus-player source reads type, then Bot or Player, then character. Pve leaves
        // the middle part out even though IsBot is set, and Other drops the character as well.
        Assert.Equal($"PvpBot{type}", creator.GetName());
        Assert.Equal($"PvpPlayer{type}", (creator with { IsBot = false }).GetName());
        Assert.Equal($"Pve{type}", (creator with { DamageCreatorType = DamageCreatorType.Pve }).GetName());
        Assert.Equal("Other", (creator with { DamageCreatorType = DamageCreatorType.Other }).GetName());
        // A death by time running out ignores the last damage source, although one is filled in.
        Assert.Equal("TimeOver", new DeathStatistic { Type = DeathStatisticType.TimeOver, LastDamageCreator = creator }.GetName());

        var frame = SimFixture.NewFrame();
        var entity = frame.Create();
        // With no team data on the entity the index falls back to 255, so callers must not use it
        // unchecked as an array index.
        Assert.Equal(255, new Player(entity, default).GetTeamIndex(frame));
    }
}
