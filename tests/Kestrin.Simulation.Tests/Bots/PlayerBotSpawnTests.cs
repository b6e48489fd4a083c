/*
 * Checks how the player bot spawner fills a battle while matchmaking runs. SpawnArena builds a
 * session with the player handle system and the spawn system, and AddPlayers puts players straight
 * into the frame. The tests then set the PlayerBotSpawner singleton's clock and wait by hand, tick
 * the session, and read back the player count, the singleton and whether the system is still
 * enabled.
 */
using Kestrin.GameBalance.Common;
using Kestrin.GameBalance.Data.Gameplay.Settings;
using Kestrin.Lockstep.Core;
using Kestrin.Lockstep.Numerics;
using Kestrin.Simulation.Bots;
using Kestrin.Simulation.Core.Config;
using Kestrin.Simulation.Data.Bots;
using Kestrin.Simulation.Tests.Fixture;
using Kestrin.Simulation.World;
using Player = Kestrin.Simulation.Data.Battles.Player;

namespace Kestrin.Simulation.Tests.Bots;

public sealed unsafe class PlayerBotSpawnTests
{
    // Matchmaking seconds, player count, seconds on the clock at a check, players then -> bots created, next check in.
    [Theory]
    [InlineData(60, 12, 30, 2, 4, 5)]
    [InlineData(60, 12, 30, 6, 0, 5)]
    [InlineData(60, 12, 4, 0, 0, 5)]
    [InlineData(10, 20, 1, 1, 1, 0)]
    [InlineData(0, 4, 30, 1, 0, 0)]
    public void ABattleFillsLinearlyOverTheMatchmakingTime(int matchmakingSeconds, int playerCount, int seconds, int players, int created, int nextCheck)
    {
        // Row one: 12 players over 60 s want 12 * 30 / 60 = 6 by second 30, and 2 are there, so 4
        // bots come. At second 4 the share is 0.8, which rounds down to none. The next check fits
        // seconds / players in whole numbers: 60 / 12 = 5, 10 / 20 = 0.
        using var arena = SpawnArena(matchmakingSeconds, playerCount);
        AddPlayers(arena.Frame, players);
        ref var spawner = ref arena.Frame.GetSingleton<PlayerBotSpawner>();
        // One step short, because the tick adds its own step before the check reads the clock.
        spawner.Time = FP.FromInt(seconds) - arena.Frame.DeltaTime;
        spawner.Duration = FP.Zero;

        arena.Session.Tick();

        Assert.Equal(players + created, arena.Frame.Count<Player>());
        Assert.Equal(FP.FromInt(nextCheck), arena.Frame.GetSingleton<PlayerBotSpawner>().Duration);
    }

    [Fact]
    public void BetweenChecksNothingIsCreated()
    {
        using var arena = SpawnArena(60, 12);
        ref var spawner = ref arena.Frame.GetSingleton<PlayerBotSpawner>();
        // At 30 of 60 s a check would want 6 players, so a count of zero shows that the remaining
        // wait holds it back.
        spawner.Time = 30;
        spawner.Duration = 1;

        arena.Session.Tick(29);

        Assert.Equal(0, arena.Frame.Count<Player>());
    }

    [Fact]
    public void AFullBattleEndsTheSpawnerForGood()
    {
        // With no matchmaking time no bots are made, so the system stays enabled until the two
        // players added below fill the battle.
        using var arena = SpawnArena(0, 2);
        arena.Session.Tick(5);
        Assert.True(arena.Frame.SystemIsEnabledSelf<PlayerBotSpawnSystem>());

        AddPlayers(arena.Frame, 2);
        arena.Session.Tick();

        Assert.False(arena.Frame.TryGetSingleton<PlayerBotSpawner>(out _));
        Assert.False(arena.Frame.SystemIsEnabledSelf<PlayerBotSpawnSystem>());
    }

    [Fact]
    public void OverTheWholeMatchmakingTimeTheBattleFillsUpExactly()
    {
        using var arena = SpawnArena(8, 4);
        AddPlayers(arena.Frame, 1);

        // Runs well past the 8 s of matchmaking, so a later check can find the battle full and
        // switch the system off.
        arena.Session.Tick(30 * 11);

        Assert.Equal(4, arena.Frame.Count<Player>());
        Assert.False(arena.Frame.SystemIsEnabledSelf<PlayerBotSpawnSystem>());
    }

    [Fact]
    public void APredictedFrameNeitherCountsNorSpawns()
    {
        using var arena = SpawnArena(60, 12);
        var system = new PlayerBotSpawnSystem(arena.Services.BotService, arena.Services.HandOver.Repositories.BattleRepository, new RuntimeConfig(BattleType.Kestrin, default, 0));
        system.OnSessionStart(arena.Frame);
        using var frame = SimFixture.NewFrame();
        // Duration is zero, so a check would be due here if this frame counted.
        frame.GetOrAddSingleton<PlayerBotSpawner>() = new PlayerBotSpawner { Time = 30 };

        system.Update(frame);

        Assert.Equal(new PlayerBotSpawner { Time = 30 }, frame.GetSingleton<PlayerBotSpawner>());
        Assert.Equal(0, frame.Count<Player>());
    }

    private static BotArena SpawnArena(int matchmakingSeconds, int playerCount)
    {
        // Both values are narrowed to a byte, so test rows must stay within 0 to 255.
        var settings = new BattleSettings(BattleType.Kestrin, (byte)playerCount, (byte)matchmakingSeconds, 2, 15, 0, 0, 0, 0, false);
        return new BotArena(
            a => [new PlayerHandleSystem(a.Services.PlayerService), new PlayerBotSpawnSystem(a.Services.BotService, a.Services.HandOver.Repositories.BattleRepository, new RuntimeConfig(BattleType.Kestrin, default, 0))],
            battle: FixtureBattle.Data(settings: [settings]));
    }

    private static void AddPlayers(Frame frame, int count)
    {
        // Read before the loop, since the count grows with each add; a second call then continues
        // the indices instead of reusing them.
        var first = frame.Count<Player>();
        for (var i = 0; i < count; i++)
        {
            var entity = frame.Create();
            frame.Add(entity, new Player(entity, PlayerRef.FromIndex(first + i)));
        }
    }
}
