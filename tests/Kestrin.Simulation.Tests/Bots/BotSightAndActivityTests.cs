/*
 * Runs the bot sight and activity systems in a small arena for a counted number of ticks and
 * checks which spawn points become monsters and which bots stay active. The sight tests get their
 * world from SightArena, which turns the offsets into map spawn points and lists a recorder after
 * the vision system. That recorder fills the list handed out to the test while the session ticks,
 * so a test adds its player first, ticks, and reads the list last. The activity tests run the
 * activity system without the vision system and read the flag it leaves on the bot.
 */
using Kestrin.Lockstep.Core;
using Kestrin.Lockstep.Numerics;
using Kestrin.Lockstep.World;
using Kestrin.Simulation.Bots;
using Kestrin.Simulation.Data.Battles;
using Kestrin.Simulation.Data.Bots;
using Kestrin.Simulation.Data.Map;
using Kestrin.Simulation.Data.Motion;
using Kestrin.Simulation.Tests.Arena;
using Kestrin.Simulation.Tests.Fixture;
using CharacterType = Kestrin.GameBalance.Data.Gameplay.Characters.CharacterType;

namespace Kestrin.Simulation.Tests.Bots;

/// <summary>
/// A player's character at (5, 0, 5) with view range 4: spawn points are in its sight strictly within a squared
/// ground distance of 1.25 × 16 = 20, monsters stay on within 1.1 × 16 = 17.6.
/// </summary>
public sealed unsafe class BotSightAndActivityTests
{
    /// <summary>
    /// SightArena adds the offsets to this place, so the spawn points move with it. The squared
    /// distances come to 20, 17, 17 and 162, which leaves only indices 1 and 2 under the limit of
    /// 20.
    /// </summary>
    private static readonly FPVector3 PlayerPlace = new(5, 0, 5);

    // The spawn points' ground offsets from the player: 4² + 2² = 20 is the limit itself.
    private static readonly (int X, int Z)[] Offsets = [(4, 2), (4, 1), (1, 4), (9, 9)];

    /// <summary>
    /// Ninety ticks hold three checks that are 30 ticks apart. The first two take indices 1 and 2,
    /// and the third finds nothing left in sight, so the count stays at two.
    /// </summary>
    [Fact]
    public void AHumanSpawnsOnePointPerSecondLowestIndexFirstAndNeverOneAtTheLimit()
    {
        using var arena = SightArena(out var spawns);
        var player = NewPlayerCharacter(arena.Frame, playerBot: false);

        arena.Session.Tick(90);

        // Index 0 sits at the limit and index 3 out of sight: 1 and 2 come on two checks a second apart.
        Assert.Equal([1, 2], SpawnedIndices(arena.Frame));
        Assert.Equal(2, spawns.Count);
        Assert.Equal(30, spawns[1] - spawns[0]);
        // The player's entity index shifts the check within the second: a player with index 3 is
        // checked on ticks such as 27 and 57.
        Assert.All(spawns, tick => Assert.Equal(0, (tick + player.Index) % 30));
        // Index 1 has offset (4, 1), and (5, 0, 5) plus that gives (9, 0, 6), so the lower of the
        // two visible indices came first.
        Assert.Equal(new FPVector3(9, 0, 6), arena.Frame.Get<EntityTransform>(FirstMonster(arena.Frame)).Position);
    }

    /// <summary>
    /// The PlayerBot component stretches the period from 30 ticks to 90, so the same run that gives
    /// a human two monsters holds one check and one spawn.
    /// </summary>
    [Fact]
    public void APlayerBotChecksOnceEveryThreeSeconds()
    {
        using var arena = SightArena(out var spawns);
        var player = NewPlayerCharacter(arena.Frame, playerBot: true);

        arena.Session.Tick(90);

        var tick = Assert.Single(spawns);
        Assert.Equal(0, (tick + player.Index) % 90);
    }

    /// <summary>
    /// Thirty-one ticks cover a whole 30-tick period whatever the player's index, so a check does
    /// fall due. The last assertion also shows that the check does not create the missing battle
    /// itself.
    /// </summary>
    [Fact]
    public void WithoutABattleNothingIsSpawnedOrRecorded()
    {
        using var arena = SightArena(out var spawns, withBattle: false);
        NewPlayerCharacter(arena.Frame, playerBot: false);

        arena.Session.Tick(31);

        Assert.Empty(spawns);
        Assert.False(arena.Frame.TryGetSingleton<Battle>(out _));
    }

    [Theory]
    [InlineData(BattleState.Battle, new[] { 1, 2 })]
    [InlineData(BattleState.Prepare, new int[0])]
    public void TheBattleStartSpawnsEveryPointInSightAtOnce(BattleState state, int[] spawned)
    {
        using var arena = SightArena(out _);
        NewPlayerCharacter(arena.Frame, playerBot: false);

        // The handler is called directly, without a tick, so the limit of one point per second
        // plays no part. A separate system instance will do, because the outcome is read from the
        // battle in the arena's frame.
        new BotVisionSystem(arena.Services.BotService, arena.Services.HandOver.Repositories.BotRepository).OnBattleStateChanged(arena.Frame, state);

        Assert.Equal(spawned, SpawnedIndices(arena.Frame));
    }

    // A monster at (5, 0, 5), flag before -> flag after its decision, made once within 15 verified ticks.
    [Theory]
    [InlineData("a player near", false, true)]
    [InlineData("a player far", true, false)]
    [InlineData("an escort with a player near", false, false)]
    [InlineData("an escort with no player", true, true)]
    [InlineData("the convoy boss with no player", true, true)]
    [InlineData("pursuit ended, patrol point 11 away", false, true)]
    [InlineData("pursuit ended, patrol point 10 away", true, false)]
    [InlineData("a player bot with no player", true, true)]
    public void ActivityTable(string situation, bool before, bool after)
    {
        using var arena = new BotArena(_ => [new BotActivitySystem()]);
        var frame = arena.Frame;
        var bot = arena.NewBot(new FPVector3(5, 0, 5), playerBot: situation.StartsWith("a player bot", StringComparison.Ordinal));
        if (situation is "a player near" or "a player far" or "an escort with a player near")
        {
            var player = NewPlayerCharacter(frame, playerBot: false);
            // Near is 4 away, squared 16, inside the 17.6 at which monsters stay on. Far is offset
            // by (4, 3), squared 25, and lies outside it.
            frame.Get<EntityTransform>(player).Position = situation == "a player far" ? new FPVector3(9, 0, 8) : new FPVector3(9, 0, 5);
        }

        var pointer = arena.BotOf(bot);
        // Rows whose flag differs before and after prove that a decision was made; rows with equal
        // values prove that the decision leaves the flag as it was.
        pointer->IsActive = before;
        switch (situation)
        {
            case "an escort with a player near" or "an escort with no player": pointer->Memory.EscortTarget = frame.Create(); break;
            case "the convoy boss with no player": pointer->CharacterTypeId = (byte)CharacterType.BossConvoy; break;
            case "pursuit ended, patrol point 11 away" or "pursuit ended, patrol point 10 away":
                // Pursuit is written first so that SetTargetPoint finds the bot leaving a pursuit
                // for a patrol point; in the other order the patrol type would be overwritten.
                pointer->Memory.TargetPointType = TargetPointType.Pursuit;
                // From x = 5, the values 16 and 15 lie 11 and 10 away on the ground. The height of
                // 3 would lift the squared distance of the nearer point from 100 to 109 if it were
                // counted.
                pointer->SetTargetPoint(new FPVector3(situation.EndsWith("11 away", StringComparison.Ordinal) ? 16 : 15, 3, 5), TargetPointType.Patrol, FP.Zero);
                break;
        }

        arena.Session.Tick(15);

        Assert.Equal(after, (bool)arena.BotOf(bot)->IsActive);
    }

    /// <summary>
    /// With no player near, a decision switches a bot off, and the script turns it on again so that
    /// the next decision shows too. Two bots over 30 ticks therefore give four rows.
    /// </summary>
    [Fact]
    public void EachMonsterIsDecidedOnItsOwnTickOfFifteen()
    {
        var decided = new List<(int Tick, int Index)>();
        EntityRef[] bots = [];
        // The script is listed after the activity system to see a decision in the tick that made
        // it. It reads the captured variable on every run, so the bots can be assigned once the
        // arena exists.
        using var arena = new BotArena(_ => [new BotActivitySystem(), new ScriptSystem
        {
            Action = frame =>
            {
                foreach (var bot in bots.Where(b => !frame.Get<Bot>(b).IsActive))
                {
                    decided.Add((frame.Number, bot.Index));
                    frame.Get<Bot>(bot).IsActive = true;
                }
            },
        }]);
        bots = [arena.NewBot(new FPVector3(3, 0, 3)), arena.NewBot(new FPVector3(4, 0, 4))];

        arena.Session.Tick(30);

        Assert.Equal(4, decided.Count);
        Assert.All(decided, row => Assert.Equal(0, (row.Tick + row.Index) % 15));
        Assert.NotEqual(decided[0].Tick, decided[1].Tick);
    }

    private static BotArena SightArena(out List<int> spawns, bool withBattle = true)
    {
        // A lambda cannot capture an out parameter, so the recorder writes to this local, which is
        // the same list the caller receives.
        var ticks = new List<int>();
        spawns = ticks;
        // Spawn points keep the order of the offsets, so an index recorded by the battle is also
        // an index into that array.
        var info = new MapInfo
        {
            Guid = ArenaMap.InfoGuid,
            Path = ArenaMap.InfoPath,
            BotInfos = [.. Offsets.Select(o => new MapInfo.BotInfo { Position = new FPVector3(PlayerPlace.X + o.X, 0, PlayerPlace.Z + o.Z), Rotation = FPQuaternion.Identity, SetupId = FixtureCharacters.BrawlerSetup, PatrolPoints = [] })],
        };
        var known = 0;
        var arena = new BotArena(
            a => [new BotVisionSystem(a.Services.BotService, a.Services.HandOver.Repositories.BotRepository), new ScriptSystem
            {
                Action = frame =>
                {
                    var count = frame.Count<Bot>();
                    // A tick is noted once when the bot count grows, however many bots appeared in
                    // it. The tests therefore compare the spawned indices as well.
                    if (count > known)
                    {
                        ticks.Add(frame.Number);
                        known = count;
                    }
                },
            }],
            info: info,
            setups: FixtureCharacters.Bots().SetupsData);
        if (withBattle)
        {
            arena.Frame.GetOrAddSingleton<Battle>();
        }

        return arena;
    }

    /// <summary>
    /// View range 4 gives the squared 16 behind the limits. The entity's index also sets the tick
    /// on which its checks fall, so tests work with the returned entity and not with fixed tick
    /// numbers.
    /// </summary>
    private static EntityRef NewPlayerCharacter(Frame frame, bool playerBot)
    {
        var entity = frame.Create();
        frame.Add(entity, new EntityTransform { Position = PlayerPlace, Rotation = FPQuaternion.Identity });
        frame.Add(entity, new Vision { ViewRange = 4 });
        frame.Add(entity, new PlayerLink());
        if (playerBot)
        {
            frame.Add(entity, new PlayerBot());
        }

        return entity;
    }

    /// <summary>
    /// Needs the battle singleton, so it suits only arenas made with a battle. The indices come in
    /// the order in which they were recorded.
    /// </summary>
    private static int[] SpawnedIndices(Frame frame)
    {
        var list = frame.ResolveList(frame.GetSingleton<Battle>().SpawnedBotsPtr);
        return [.. Enumerable.Range(0, list.Count).Select(i => list[i])];
    }

    /// <summary>
    /// The result of Next is not looked at, so at least one bot must exist before the call.
    /// </summary>
    private static EntityRef FirstMonster(Frame frame)
    {
        var bots = frame.Filter<Bot>();
        bots.Next(out var entity, out Bot* _);
        return entity;
    }
}
