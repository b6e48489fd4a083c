/*
 * Checks how balance entries and map places become bosses with their support groups, by running
 * BossSpawnSystem over a small arena. BossArena builds the battle settings, map info, bot setups
 * and behaviour trees for one test, and BossSpawner entities are already in the frame when it
 * returns. Ticking the session past the delay replaces each spawner with a boss and its group,
 * which the Spawners, Bots and BossOf helpers then read back. Two tests replay the random draws
 * beside the simulation, so the order in which the system draws is part of what is pinned here.
 */
using Kestrin.GameBalance.Common;
using Kestrin.GameBalance.Data.Gameplay.Bots;
using Kestrin.GameBalance.Data.Gameplay.Characters;
using Kestrin.GameBalance.Data.Gameplay.Settings;
using Kestrin.Lockstep.Core;
using Kestrin.Lockstep.Numerics;
using Kestrin.Lockstep.Bots;
using Kestrin.Lockstep.World;
using Kestrin.Simulation.Bots;
using Kestrin.Simulation.Core.Config;
using Kestrin.Simulation.Data.Bots;
using Kestrin.Simulation.Data.Map;
using Kestrin.Simulation.Tests.Arena;
using Kestrin.Simulation.Tests.Fixture;
using Battle = Kestrin.GameBalance.Data.Gameplay.Settings.Battle;

namespace Kestrin.Simulation.Tests.Bots;

/// <summary>
/// Bosses on the arena's west half: cannoneer places at (4, 0, 12) and (6, 0, 16), the convoy's at (5, 0, 5) with the
/// south-east exit zone as its own. Every delay is 1 s; support bots stand 2 to 3 from their boss.
/// </summary>
public sealed unsafe class BossSpawnTests
{
    /// <summary>
    /// A third setup id beside the fixture's gunner and brawler, so that a group of two can be
    /// drawn from a pool larger than itself; BossArena registers it.
    /// </summary>
    private const int ExtraSetup = 6;
    private static readonly FPVector3[] CannoneerPlaces = [new(4, 0, 12), new(6, 0, 16)];
    private static readonly FPVector3 ConvoyPlace = new(5, 0, 5);

    /// <summary>
    /// Two entries must share out the two map places without a clash, so InfoIndex is compared for
    /// distinctness and SettingsIndex for covering 0 to bosses - 1. Zero entries must give no
    /// spawner even though the map still offers places.
    /// </summary>
    [Theory]
    [InlineData(2, 2)]
    [InlineData(1, 1)]
    [InlineData(0, 0)]
    public void EachSettingsEntryGetsAPlaceOfItsOwn(int entries, int bosses)
    {
        // Support size 0 to 0 means that every bot found later is a boss, which lets the test
        // count bots directly.
        using var arena = BossArena([.. Enumerable.Repeat(Cannoneer(0, 0, []), entries)], []);

        var spawners = Spawners(arena.Frame);
        Assert.Equal(bosses, spawners.Count);
        Assert.Equal(spawners.Count, spawners.Select(s => s.InfoIndex).Distinct().Count());
        Assert.Equal(Enumerable.Range(0, bosses), spawners.Select(s => s.SettingsIndex).Order());

        // 32 ticks lie just past the delay: the convoy test below finds nobody after 29 ticks and
        // everyone after three more.
        arena.Session.Tick(32);

        Assert.Empty(Spawners(arena.Frame));
        var placed = Bots(arena.Frame).Select(b => arena.Frame.Get<EntityTransform>(b).Position).ToList();
        Assert.Equal(bosses, placed.Distinct().Count());
        Assert.All(placed, p => Assert.Contains(p, CannoneerPlaces));
        Assert.All(Bots(arena.Frame), b => Assert.Equal(BTTreeAsset.GuidOf("Bots/Trees/BossCannoneer"), arena.Frame.Get<BTreeAgent>(b).Tree));
    }

    [Fact]
    public void TwoSupportBotsFromThreeIdsStandOppositeFacingAway()
    {
        // Minimum and maximum are both 2, so the group size does not depend on the draw, while
        // three ids leave the choice of setups open. With distinct setups asserted below, an id
        // drawn once must not be drawn again.
        using var arena = BossArena([Cannoneer(2, 2, [FixtureCharacters.GunnerSetup, FixtureCharacters.BrawlerSetup, ExtraSetup])], [], places: 1);
        arena.Session.Tick(32);

        var boss = BossOf(arena.Frame, "BossCannoneer");
        var center = arena.Frame.Get<EntityTransform>(boss).Position;
        // The order comes from the Bot filter, and the checks on support[0] and support[1] rely on
        // it giving the bot at angle 0 first.
        var support = Bots(arena.Frame).Where(b => b != boss).ToList();
        Assert.Equal(2, support.Count);
        Assert.Equal(2, support.Select(b => arena.Frame.Get<Bot>(b).SetupId).Distinct().Count());
        Assert.All(support, b => Assert.Equal(BTTreeAsset.GuidOf("Bots/Trees/Monster"), arena.Frame.Get<BTreeAgent>(b).Tree));

        // Angle 0 puts the first along +Z, angle π the second along -Z; both look away from the boss.
        var (first, second) = (arena.Frame.Get<EntityTransform>(support[0]), arena.Frame.Get<EntityTransform>(support[1]));
        // The settings hold a radius of 1 to 1.5 and a cannoneer's support stands at twice the
        // drawn radius, hence 2 to 3.
        InRange(first.Position.Z - center.Z, FP.FromInt(2), FP.FromInt(3));
        InRange(center.Z - second.Position.Z, FP.FromInt(2), FP.FromInt(3));
        Assert.True(FPMath.Abs(first.Position.X - center.X) < BotArena.N("0.01") && FPMath.Abs(second.Position.X - center.X) < BotArena.N("0.01"));
        Assert.True(first.Forward.Z > BotArena.N("0.99") && second.Forward.Z < BotArena.N("-0.99"));
    }

    [Fact]
    public void WhenTheSupportIdsRunOutTheRestOfTheGroupIsNotCreated()
    {
        // Four bots are asked for but only two ids are given, and each bot uses one up: one boss
        // plus two support bots makes the three expected. Running out must end the group quietly,
        // so the session's fault is checked as well.
        using var arena = BossArena([Cannoneer(4, 4, [FixtureCharacters.GunnerSetup, FixtureCharacters.BrawlerSetup])], [], places: 1);

        arena.Session.Tick(32);

        Assert.Null(arena.Session.Session.Fault);
        Assert.Equal(3, Bots(arena.Frame).Count);
    }

    [Fact]
    public void TheConvoyOpensItsExitZoneAsItArrivesAndItsEscortsKeepTheirOffsets()
    {
        // The escort distance of 2.5 is above the largest radius of 1.5, so no offset is shortened
        // here and the drawn placing shows through unchanged.
        using var arena = BossArena([], [new BossConvoySpawnSettings(1, 1, F("1.5"), 2, 2, [FixtureCharacters.BrawlerSetup, ExtraSetup], F("2.5"), 5)]);
        // The zone is closed by hand before the first tick; otherwise finding it open at the end
        // would not prove that the arrival opened it.
        arena.Frame.Physics3D.SetStaticColliderEnabled(ArenaMap.ExitSouthEast, false);

        // Stops just short of the delay, to show that the zone stays shut while the spawner is
        // still counting and opens only with the boss.
        arena.Session.Tick(29);
        Assert.False(arena.Frame.Physics3D.IsStaticColliderEnabled(ArenaMap.ExitSouthEast));
        Assert.Empty(Bots(arena.Frame));

        arena.Session.Tick(3);
        Assert.True(arena.Frame.Physics3D.IsStaticColliderEnabled(ArenaMap.ExitSouthEast));
        var boss = BossOf(arena.Frame, "BossConvoy");
        var escorts = Bots(arena.Frame).Where(b => b != boss).Select(b => arena.Frame.Get<Bot>(b).Memory).ToList();
        Assert.Equal(2, escorts.Count);
        Assert.All(escorts, m => Assert.Equal(boss, m.EscortTarget));

        // The offsets are those of the first placing (radius 1 to 1.5 along ±Z), within the escort distance.
        Assert.All(escorts, m => InRange(FPMath.Abs(m.EscortOffset.Y), FP.One, BotArena.N("1.5")));
        // EscortOffset is a ground-plane vector whose Y holds the world Z, so opposite signs mean
        // one escort on each side of the boss.
        Assert.True(escorts[0].EscortOffset.Y > FP.Zero && escorts[1].EscortOffset.Y < FP.Zero);
    }

    [Fact]
    public void AnEscortOffsetIsClampedToTheEscortDistance()
    {
        // The smallest radius that can be drawn is 1, already beyond the escort distance of 0.5,
        // so the clamp applies whatever the draw gives. A lone escort stands at angle 0, and the
        // result is exactly (0, 0.5).
        using var arena = BossArena([], [new BossConvoySpawnSettings(1, 1, F("1.5"), 1, 1, [FixtureCharacters.BrawlerSetup], F("0.5"), 5)]);

        arena.Session.Tick(32);

        var boss = BossOf(arena.Frame, "BossConvoy");
        var escort = Bots(arena.Frame).Single(b => b != boss);
        Assert.Equal(new FPVector2(FP.Zero, FP.Half), arena.Frame.Get<Bot>(escort).Memory.EscortOffset);
    }

    [Fact]
    public void ASpawnerDrawsItsPlaceAndThenItsDelay()
    {
        // The delay runs from 1 to 2 here, unlike in the Cannoneer helper, because a fixed delay
        // could not reveal which draw it came from.
        var settings = new BossCannoneerSpawnSettings(1, 2, F("1.5"), 0, 0, []);
        // An arena without entries creates no spawner, so its generator stands where the other
        // arena's stood before its spawner was drawn. This needs both sessions to start from the
        // same seed.
        using var plain = BossArena([], []);
        var rng = plain.Frame.RNG;
        // The upper bound is exclusive: 0 or 1, one index for each of the two cannoneer places.
        // Swapping this draw with the next would change both expected values.
        var place = rng.Next(0, 2);
        var delay = rng.Next(FP.One, FP.FromInt(2));

        using var arena = BossArena([settings], []);

        var spawner = Assert.Single(Spawners(arena.Frame));
        Assert.Equal((place, delay), (spawner.InfoIndex, spawner.Time));
    }

    // The group's size is drawn with both ends included, then each bot draws its setup out of the pool and then its
    // distance; a bot stands at twice the drawn radius from its boss.
    [Fact]
    public void TheSupportGroupDrawsItsSizeThenEachBotsSetupAndDistance()
    {
        byte[] ids = [FixtureCharacters.GunnerSetup, FixtureCharacters.BrawlerSetup, ExtraSetup];
        using var arena = BossArena([Cannoneer(1, 2, ids)], [], places: 1);
        // Stops before the boss is placed, so that the generator can be read just ahead of the
        // group's draws. Any other draw between here and the placing would shift the whole
        // expected sequence.
        arena.Session.Tick(29);
        var rng = arena.Frame.RNG;
        // The upper bound is exclusive, so 1 to 3 yields the sizes 1 and 2 that the settings
        // allow.
        var count = rng.Next(1, 3);
        var pool = ids.ToList();
        var expected = new List<(int SetupId, FP Distance)>();
        for (var i = 0; i < count; i++)
        {
            var drawn = rng.Next(0, pool.Count);
            // Raw 98304 is 1.5 at 65536 to the unit, the radius limit in the settings. The id must
            // be read before RemoveAt shifts the pool, and the next bot then draws from one id
            // fewer.
            expected.Add((pool[drawn], rng.Next(FP.One, FP.FromRaw(98304)) * 2));
            pool.RemoveAt(drawn);
        }

        arena.Session.Tick(3);

        // Guards the test itself: with a size of 1 the second round, where the pool has shrunk,
        // would go unchecked.
        Assert.Equal(2, count);
        var boss = BossOf(arena.Frame, "BossCannoneer");
        var center = arena.Frame.Get<EntityTransform>(boss).Position;
        var support = Bots(arena.Frame).Where(b => b != boss).ToList();
        Assert.Equal(expected.Select(e => e.SetupId), support.Select(b => arena.Frame.Get<Bot>(b).SetupId));
        for (var i = 0; i < count; i++)
        {
            var distance = FPVector3.Distance(arena.Frame.Get<EntityTransform>(support[i]).Position, center);
            Assert.True(FPMath.Abs(distance - expected[i].Distance) < BotArena.N("0.01"), $"{distance} vs {expected[i].Distance}");
        }
    }

    /// <summary>
    /// The session only runs verified ticks, so the system is called directly on a separate frame.
    /// Raw 1 is the smallest positive time, and any countdown at all would change it.
    /// </summary>
    [Fact]
    public void APredictedFrameLeavesTheSpawnerAlone()
    {
        using var arena = BossArena([], []);
        using var frame = SimFixture.NewFrame();
        var entity = frame.Create();
        frame.Add(entity, new BossSpawner { CharacterTypeId = (int)CharacterType.BossCannoneer, Time = FP.FromRaw(1) });
        var system = new BossSpawnSystem(arena.Services.BotService, arena.Services.NavigationService, arena.Services.HandOver.Repositories.BattleRepository, arena.Services.HandOver.Repositories.BotRepository, arena.Services.StaticColliderService, new RuntimeConfig(BattleType.Kestrin, default, 0));

        system.Update(frame, entity, frame.GetPointer<BossSpawner>(entity));

        Assert.Equal(FP.FromRaw(1), frame.Get<BossSpawner>(entity).Time);
    }

    private static BossCannoneerSpawnSettings Cannoneer(byte min, byte max, IReadOnlyList<byte> ids) => new(1, 1, F("1.5"), min, max, ids);

    /// <summary>
    /// Both boss lists are keyed by the default scene, and an empty list switches that kind of boss
    /// off although its map place remains. Passing places as 1 leaves a single cannoneer place,
    /// which fixes where the boss stands.
    /// </summary>
    private static BotArena BossArena(IReadOnlyList<BossCannoneerSpawnSettings> cannoneers, IReadOnlyList<BossConvoySpawnSettings> convoys, int places = 2)
    {
        var fixture = FixtureBattle.Data();
        var battle = new Battle(fixture.Common, fixture.Settings, fixture.ExitZones, fixture.Airdrops, null, null,
            new Dictionary<BattleScene, IReadOnlyList<BossCannoneerSpawnSettings>> { [default] = cannoneers },
            new Dictionary<BattleScene, IReadOnlyList<BossConvoySpawnSettings>> { [default] = convoys });
        // The convoy's exit zone index 0 points into BossConvoyExitZones, whose one entry is the
        // south-east zone; the two must be changed together.
        var info = new MapInfo
        {
            Guid = ArenaMap.InfoGuid,
            Path = ArenaMap.InfoPath,
            BossInfos = [.. CannoneerPlaces.Take(places).Select(p => Place(p, FixtureCharacters.BrawlerSetup))],
            BossConvoyInfos = [new MapInfo.BossConvoyInfo { BotInfo = Place(ConvoyPlace, FixtureCharacters.BrawlerSetup), BossConvoyExitZoneIndex = 0 }],
            BossConvoyExitZones = [ArenaMap.ExitSouthEast],
        };
        // Copies the fixture's setups before adding to them, so the extra id, a clone of the
        // brawler, stays local to this arena.
        var setups = new Dictionary<int, BotSetup>(FixtureCharacters.Bots().SetupsData!)
        {
            [ExtraSetup] = FixtureCharacters.Bots().SetupsData![FixtureCharacters.BrawlerSetup] with { },
        };
        // The systems are given as a function of the arena because they need its Services, which
        // the BotArena constructor fills before it creates the session.
        return new BotArena(
            a => [new BossSpawnSystem(a.Services.BotService, a.Services.NavigationService, a.Services.HandOver.Repositories.BattleRepository, a.Services.HandOver.Repositories.BotRepository, a.Services.StaticColliderService, new RuntimeConfig(BattleType.Kestrin, default, 0))],
            info: info,
            battle: battle,
            setups: setups,
            assets: [.. new[] { "Monster", "MonsterEscorter", "BossCannoneer", "BossConvoy" }.Select(BotTreeLoadingTests.Tree)]);
    }

    private static MapInfo.BotInfo Place(FPVector3 position, int setupId) =>
        new() { Position = position, Rotation = FPQuaternion.Identity, SetupId = (byte)setupId, PatrolPoints = [] };

    /// <summary>
    /// Each spawner is dereferenced into the list, so the returned values stay as they were even
    /// after later ticks change or remove the entities.
    /// </summary>
    private static List<BossSpawner> Spawners(Frame frame)
    {
        var list = new List<BossSpawner>();
        var spawners = frame.Filter<BossSpawner>();
        while (spawners.Next(out _, out BossSpawner* spawner))
        {
            list.Add(*spawner);
        }

        return list;
    }

    private static List<EntityRef> Bots(Frame frame)
    {
        var list = new List<EntityRef>();
        var bots = frame.Filter<Bot>();
        while (bots.Next(out var entity, out Bot* _))
        {
            list.Add(entity);
        }

        return list;
    }

    /// <summary>
    /// Bosses are told apart from support only by their behaviour tree. Single throws when no bot
    /// or more than one runs the tree, so this suits tests with exactly one such boss.
    /// </summary>
    private static EntityRef BossOf(Frame frame, string tree) =>
        Bots(frame).Single(b => frame.Get<BTreeAgent>(b).Tree == BTTreeAsset.GuidOf("Bots/Trees/" + tree));

    private static FixedPoint F(string text) => BotArena.F(text);

    /// <summary>
    /// Both ends are included. Comparing raw values keeps the order of the fixed-point numbers
    /// without any conversion.
    /// </summary>
    private static void InRange(FP value, FP low, FP high) => Assert.InRange(value.RawValue, low.RawValue, high.RawValue);
}
