/*
 * Tests the life of exit zones, from preparation and notice to opening and closing, and the exit
 * timers of entities standing in them. Zones builds an arena battle with a chosen south-east
 * record and a log of zone and timer events, each line starting with its tick. Tests then tick the
 * world, place entities with Leaver or Bot, and read the log and the frame's components. Most tick
 * once before placing anyone, so that a zone with no preparation time is already open. Extractor
 * answers the end of a timer, which puts extractions into the same log.
 */
using Kestrin.Lockstep.Core;
using Kestrin.Lockstep.Numerics;
using Kestrin.Lockstep.Physics;
using Kestrin.Lockstep.Systems;
using Kestrin.Lockstep.World;
using Kestrin.Simulation.Data.Battles;
using Kestrin.Simulation.Data.Bots;
using Kestrin.Simulation.Data.Fighters;
using Kestrin.Simulation.Data.Motion;
using Kestrin.Simulation.Data.Vitals;
using Kestrin.Simulation.Events;
using Kestrin.Simulation.Signals;
using Kestrin.Simulation.Tests.Arena;
using Kestrin.Simulation.Tests.Fixture;
using Kestrin.Simulation.World;
using CharacterType = Kestrin.GameBalance.Data.Gameplay.Characters.CharacterType;
using ZoneRecord = Kestrin.GameBalance.Data.Gameplay.Settings.ExitZone;

namespace Kestrin.Simulation.Tests;

public sealed unsafe class ExitZoneTests
{
    /// <summary>
    /// Lies inside the south-east trigger, while Outside differs only in x, by 4 units. Moving an
    /// entity between the two is how tests make it enter or leave.
    /// </summary>
    private static readonly FPVector3 InSouthEast = new(18, FP.Half, 2);
    private static readonly FPVector3 Outside = new(14, FP.Half, 2);

    // The three arena zones with the given south-east record and both north ones preparing for 30 s.
    private static BattleWorld Zones(ZoneRecord southEast, List<string> log, int seed = 7)
    {
        // In each record the first number is the preparation time in seconds, the third the time
        // the zone stays open and the fourth the limit of people. A zero in the third means that
        // it does not close by time. The long northern preparation keeps those zones shut during
        // the short tests.
        var zones = new Dictionary<int, ZoneRecord>
        {
            [ArenaMap.ExitZoneIdNorthWest] = new(30, 1, 5, 0),
            [ArenaMap.ExitZoneIdNorthEast] = new(30, 1, 5, 0),
            [ArenaMap.ExitZoneIdSouthEast] = southEast,
        };
        var world = new BattleWorld(
            (s, c) =>
            [
                new Extractor(log),
                new BattleSystem(s.HandOver.Repositories.BattleRepository, s.LootService, c),
                new BossConvoyExitZoneSystem(s.HandOver.Repositories.BattleRepository, s.StaticColliderService, c),
                new ExitZoneSystem(s.HandOver.Repositories.BattleRepository, s.StaticColliderService),
                new ExitSystem(),
            ],
            FixtureBattle.Data(exitZones: zones),
            seed: seed);
        world.Record<EventExitZoneStateChanged>(log, e => $"zone {e.ExitZone.ColliderIndex} {e.ExitZone.State} {e.ExitZone.PeopleLeftCount}");
        world.Record<EventExitTimerStarted>(log, e => $"timer {e.Entity.Index} {e.RemainingTime}");
        world.Record<EventExitTimerCanceled>(log, e => $"cancel {e.Entity.Index}");
        return world;
    }

    /// <summary>
    /// The entity needs a collider with trigger callbacks to be noticed by a zone. With linked set
    /// to false it has a PlayerLink without a player, which is how a test gets a body in the zone
    /// that must receive no timer.
    /// </summary>
    private static EntityRef Leaver(Frame frame, FPVector3 at, bool linked = true)
    {
        var entity = frame.Create();
        frame.Add(entity, new EntityTransform(at, FPQuaternion.Identity));
        frame.Add(entity, EntityCollider.Sphere(FP.Half).WithCallbacks(TriggerCallbacks.All));
        frame.Add(entity, new PlayerLink { PlayerRef = linked ? PlayerRef.FromIndex(0) : PlayerRef.None });
        return entity;
    }

    /// <summary>
    /// Returns a copy of the zone as it is now, so call it again after further ticks to see a new
    /// state.
    /// </summary>
    private static ExitZone Zone(Frame frame, int colliderIndex)
    {
        Assert.True(ExitZoneSystem.TryGetExitZone(frame, colliderIndex, out var zone));
        return *zone;
    }

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    public void EachGroupDrawsOneZoneAndAOneZoneGroupAlwaysItsOwn(int seed)
    {
        using var world = Zones(new(30, 1, 5, 0), [], seed);
        var zones = world.Frame.ResolveList(world.Frame.GetSingleton<Battle>().ExitZonesPtr);
        // Three zones give two entries: the northern pair shares a group and yields one of the
        // two, depending on the seed, while the south-east zone is alone in its group. No tick has
        // run yet, so its remaining time is still the full 30.
        Assert.Equal(2, zones.Count);
        Assert.Contains(zones[0].ColliderIndex, new[] { ArenaMap.ExitNorthWest, ArenaMap.ExitNorthEast });
        Assert.Equal((ArenaMap.ExitSouthEast, ExitZoneState.Prepare, FP.FromInt(30)), (zones[1].ColliderIndex, zones[1].State, zones[1].RemainingTime));
        // The zone that was not drawn is checked too: its collider has to be off just like those
        // still preparing.
        Assert.All([ArenaMap.ExitNorthWest, ArenaMap.ExitNorthEast, ArenaMap.ExitSouthEast], i => Assert.False(world.Frame.Physics3D.IsStaticColliderEnabled(i)));
    }

    [Fact]
    public void AShortPreparationIsAnnouncedAtOnceAndAZoneWithoutActiveTimeStaysOpen()
    {
        var log = new List<string>();
        using var world = Zones(new(5, 1, 0, 0), log);
        world.Tick();
        // Five seconds is already below the ten-second notice limit, so the notice comes on tick
        // 1.
        Assert.Contains("1: zone 14 PrepareAndNoticed 0", log);
        world.Tick(150);
        Assert.Equal(ExitZoneState.Active, Zone(world.Frame, ArenaMap.ExitSouthEast).State);
        Assert.True(world.Frame.Physics3D.IsStaticColliderEnabled(ArenaMap.ExitSouthEast));
        // A long further run shows that an active time of zero means no closing, and not closing
        // at once.
        world.Tick(900);
        Assert.Equal(ExitZoneState.Active, Zone(world.Frame, ArenaMap.ExitSouthEast).State);
    }

    [Fact]
    public void AZoneIsAnnouncedOnceLessThanTenSecondsRemain()
    {
        using var world = Zones(new(11, 1, 5, 0), []);
        // From 11 seconds, one second has to pass before the notice is due. The checks after 20
        // and 40 ticks lie on either side of that moment.
        world.Tick(20);
        Assert.Equal(ExitZoneState.Prepare, Zone(world.Frame, ArenaMap.ExitSouthEast).State);
        world.Tick(20);
        Assert.Equal(ExitZoneState.PrepareAndNoticed, Zone(world.Frame, ArenaMap.ExitSouthEast).State);
    }

    [Fact]
    public void AnOpenZoneClosesAfterItsActiveTimeWithTwoEvents()
    {
        var log = new List<string>();
        using var world = Zones(new(0, 1, 1, 0), log);
        world.Tick(40);
        // With no preparation, notice and opening both fall on tick 1. After one second of active
        // time the zone closes on tick 32, and the closing event is expected twice, so removing
        // either of the two raises breaks this test.
        Assert.Equal(["1: zone 14 PrepareAndNoticed 0", "1: zone 14 Active 0", "32: zone 14 Disabled 0", "32: zone 14 Disabled 0"], log.Where(l => l.Contains("zone 14", StringComparison.Ordinal)));
        Assert.False(world.Frame.Physics3D.IsStaticColliderEnabled(ArenaMap.ExitSouthEast));
    }

    [Fact]
    public void APeopleLimitOfTwoClosesTheZoneAndCancelsTheOthersTimers()
    {
        var log = new List<string>();
        using var world = Zones(new(0, 1, 0, 2), log);
        world.Tick();
        var first = Leaver(world.Frame, InSouthEast);
        var second = Leaver(world.Frame, InSouthEast);
        var late = Leaver(world.Frame, Outside);
        var monster = Leaver(world.Frame, InSouthEast, linked: false);
        world.Tick(10);
        // Entering ten ticks after the others leaves this timer unfinished when the second
        // extraction fills the limit, so it must be cancelled.
        world.Frame.Get<EntityTransform>(late).Position = InSouthEast;
        world.Tick(30);

        // Cuts off the tick prefix, so "35: extracted 4" would become "extracted 4". The order
        // still counts: the entity created first leaves first.
        Assert.Equal([$"extracted {first.Index}", $"extracted {second.Index}"], log.Where(l => l.Contains("extracted", StringComparison.Ordinal)).Select(l => l[(l.IndexOf(' ', StringComparison.Ordinal) + 1)..]));
        Assert.Contains(log, l => l.EndsWith($"cancel {late.Index}", StringComparison.Ordinal));
        Assert.Equal((ExitZoneState.Disabled, 2), (Zone(world.Frame, ArenaMap.ExitSouthEast).State, Zone(world.Frame, ArenaMap.ExitSouthEast).PeopleLeftCount));
        Assert.False(world.Frame.Has<ExitTimer>(late));
        Assert.False(world.Frame.Has<ExitTimer>(monster));
    }

    [Fact]
    public void AKnockoutCancelsTheTimerAndGettingUpInsideStartsAFullOne()
    {
        var log = new List<string>();
        using var world = Zones(new(0, 1, 0, 0), log);
        world.Tick();
        var leaver = Leaver(world.Frame, InSouthEast);
        world.Tick(10);
        // Shows that the timer has run down a little, so the full value asserted at the end can
        // only come from a new timer.
        Assert.True(world.Frame.Get<ExitTimer>(leaver).RemainingTime < FixtureBattle.ExitTime.ToFPForTests());

        world.Frame.Add(leaver, new Knockout());
        world.Tick(5);
        Assert.False(world.Frame.Has<ExitTimer>(leaver));
        Assert.Contains(log, l => l.EndsWith($"cancel {leaver.Index}", StringComparison.Ordinal));

        world.Frame.Remove<Knockout>(leaver);
        // No tick runs between removing the knockout and this check, so the new timer has to be
        // added during the removal itself, with its full one second and the right zone.
        Assert.Equal((ArenaMap.ExitSouthEast, FP.One), (world.Frame.Get<ExitTimer>(leaver).ZoneIndex, world.Frame.Get<ExitTimer>(leaver).RemainingTime));
    }

    [Fact]
    public void AnExitTimerReachingExactlyZeroEndsOnThatTick()
    {
        var log = new List<string>();
        using var world = Zones(new(0, 5, 0, 0), log);
        world.Tick();
        var leaver = Leaver(world.Frame, InSouthEast);
        world.Tick();
        // Two tick lengths remain: the first tick leaves exactly one and the second leaves exactly
        // zero. The timer must end at zero, not one tick later when it would be negative.
        world.Frame.GetPointer<ExitTimer>(leaver)->RemainingTime = world.Frame.DeltaTime * 2;
        world.Tick();
        Assert.DoesNotContain(log, l => l.EndsWith($"extracted {leaver.Index}", StringComparison.Ordinal));
        world.Tick();
        Assert.Contains(log, l => l.EndsWith($"extracted {leaver.Index}", StringComparison.Ordinal));
    }

    [Fact]
    public void LeavingAnExitTriggerRemovesTheTimerWhateverZoneItBelongsTo()
    {
        using var world = Zones(new(0, 5, 0, 0), []);
        world.Tick();
        var leaver = Leaver(world.Frame, InSouthEast);
        world.Tick(3);
        // Makes the timer claim a different zone from the one being left. Stepping out still has
        // to remove it, so the removal must not depend on a matching index.
        world.Frame.GetPointer<ExitTimer>(leaver)->ZoneIndex = ArenaMap.ExitNorthWest;
        world.Frame.Get<EntityTransform>(leaver).Position = Outside;
        world.Tick(2);
        Assert.False(world.Frame.Has<ExitTimer>(leaver));
    }

    [Fact]
    public void TheBossConvoysEscortsLeaveOnTheTickAfterIt()
    {
        var log = new List<string>();
        using var world = Zones(new(0, 1, 0, 0), log);
        world.Tick();
        var frame = world.Frame;
        var boss = Bot(frame, (byte)CharacterType.BossConvoy, EntityRef.None);
        var escort = Bot(frame, 1, boss);
        var stranger = Bot(frame, 1, EntityRef.None);

        // Sends the signal by hand and so skips the boss's own waiting time. The receivers include
        // Extractor, which logs the boss but leaves the entity in place because it has a Bot.
        foreach (var receiver in frame.Signal<ISignalExitTimerEnded>())
        {
            receiver.OnExitTimerEnded(frame, boss, ArenaMap.ExitSouthEast);
        }

        // The escort receives a timer with nothing left on it while the signal is handled, so the
        // next tick ends it. The stranger has the same character type but no escort target and
        // must get none.
        Assert.Equal((ArenaMap.ExitSouthEast, FP.Zero), (frame.Get<ExitTimer>(escort).ZoneIndex, frame.Get<ExitTimer>(escort).RemainingTime));
        Assert.False(frame.Has<ExitTimer>(stranger));
        Assert.False(frame.Physics3D.IsStaticColliderEnabled(ArenaMap.ExitSouthEast));
        // Remembers the log's length so that only lines from the coming tick can satisfy the last
        // assertion.
        var before = log.Count;
        world.Tick();
        Assert.Contains($"{world.Frame.Number}: extracted {escort.Index}", log.Skip(before));
    }

    /// <summary>
    /// Only the Bot component carries the characterType argument; the Character is created as Male
    /// whatever is passed. An escort is tied to its boss through Memory.EscortTarget, and
    /// EntityRef.None means that it follows no one.
    /// </summary>
    private static EntityRef Bot(Frame frame, byte characterType, EntityRef escortTarget)
    {
        var entity = frame.Create();
        frame.Add(entity, new Character(entity, EntityRef.None, CharacterType.Male, 1, default, default));
        var bot = new Bot { Entity = entity, CharacterTypeId = characterType };
        bot.Memory.EscortTarget = escortTarget;
        frame.Add(entity, bot);
        return entity;
    }

    /// <summary>Stands in for the players' extraction: logs each ended timer and removes the leaver at once.</summary>
    private sealed class Extractor(List<string> log) : SystemSignalsOnly, ISignalExitTimerEnded
    {
        public void OnExitTimerEnded(Frame frame, EntityRef entity, int colliderIndex)
        {
            log.Add($"{frame.Number}: extracted {entity.Index}");
            // Bots stay in the frame, so the boss convoy test can go on using its entities after
            // the signal. Others are destroyed at once, and their components go with them.
            if (!frame.Has<Bot>(entity))
            {
                frame.DestroyImmediate(entity);
            }
        }
    }
}

internal static class FixedPointTestExtensions
{
    /// <summary>
    /// Takes over the raw bits without scaling, so the result is right only while both fixed-point
    /// types use the same number of fraction bits.
    /// </summary>
    public static FP ToFPForTests(this GameBalance.Common.FixedPoint value) => FP.FromRaw(value.RawValue);
}
