/*
 * Tests the static queries that read a running game from the local player's point of view: battle
 * data, the local player and character, player counts and statistics. Battles run in a BattleWorld
 * whose frame the tests edit directly, then tick before querying the session. Together they cover
 * a game with no frame yet, one with no local player entity, one with no local slot at all, and
 * populated games. Where something is absent, the answer is a fallback value rather than an
 * exception.
 */
using Kestrin.GameBalance.Common;
using Kestrin.Lockstep.Core;
using Kestrin.Lockstep.Numerics;
using Kestrin.Lockstep.World;
using Kestrin.Simulation.Core;
using Kestrin.Simulation.Core.Commands;
using Kestrin.Simulation.Data.Battles;
using Kestrin.Simulation.Data.Equipment;
using Kestrin.Simulation.Data.Fighters;
using Kestrin.Simulation.Data.Motion;
using Kestrin.Simulation.Tests.Fixture;
using Microsoft.Extensions.Logging;
using CharacterType = Kestrin.GameBalance.Data.Gameplay.Characters.CharacterType;

namespace Kestrin.Simulation.Tests.Queries;

public sealed unsafe class SimGameExtensionsTests
{
    /// <summary>
    /// Records log calls so that a test can assert both that an error was written and that none
    /// was.
    /// </summary>
    private sealed class Lines : ILogger
    {
        public List<string> Logged { get; } = [];

        public IDisposable? BeginScope<TState>(TState state)
            where TState : notnull => null;

        public bool IsEnabled(LogLevel logLevel) => true;

        /// <summary>
        /// Keeps the level and the exception's message but ignores the state and formatter, so an
        /// entry reads "Error" followed by the exception text.
        /// </summary>
        public void Log<TState>(LogLevel logLevel, EventId eventId, TState state, Exception? exception, Func<TState, Exception?, string> formatter) =>
            Logged.Add($"{logLevel} {exception?.Message}");
    }

    /// <summary>
    /// Builds a player with its statistic and, unless told otherwise, a character on a second
    /// entity. A setup id of 1 marks a bot and -1 a real player. The character's fixed position (4,
    /// 0, 6) is what the position query is compared with.
    /// </summary>
    private static EntityRef AddPlayer(Frame frame, int slot, bool bot = false, bool character = true)
    {
        var entity = frame.Create();
        var player = new Player(entity, PlayerRef.FromIndex(slot)) { PlayerBotSetupId = bot ? 1 : -1 };
        frame.Add(entity, player);
        frame.Add(entity, new PlayerStatistic(entity, PlayerRef.FromIndex(slot)));
        if (character)
        {
            var body = frame.Create();
            frame.Add(body, new EntityTransform(new FPVector3(4, 0, 6), FPQuaternion.Identity));
            frame.Add(body, new Character(body, entity, CharacterType.Female, 1, default, default));
            // The local player struct was already added, so the link has to be written through a
            // pointer to the stored component.
            frame.GetPointer<Player>(entity)->Character = body;
        }

        return entity;
    }

    [Fact]
    public void BeforeTheFirstFrameEveryAnswerIsItsFallback()
    {
        // Without advancing, the session has not started and there is no frame to read, so each
        // query must cope with that by itself.
        using var world = new BattleWorld((_, _) => [], advance: false);
        var game = world.Session;
        Assert.False(game.IsStarted);
        Assert.Equal((0, 0, BattleType.None, CharacterType.None, 0, false), (SimGameExtensions.GetBattleTimeRemaining(game), SimGameExtensions.GetBattleDuration(game), SimGameExtensions.GetBattleType(game), SimGameExtensions.GetLocalCharacterType(game), SimGameExtensions.GetPlayerCount(game), SimGameExtensions.IsLocalPlayerRespawning(game)));
        Assert.False(SimGameExtensions.TryGetLocalCharacterPosition(game, out var position));
        Assert.Equal(FPVector3.Zero, position);
    }

    [Fact]
    public void AMissingLocalPlayerIsLoggedOnlyWhenItMustExist()
    {
        var lines = new Lines();
        using var world = new BattleWorld((_, _) => [], sessionLogger: lines);
        var game = world.Session;

        Assert.True(SimGameExtensions.GetLocalPlayer(game, false) == null);
        // Checked before the strict call, because the log list is shared and would no longer be
        // empty afterwards. Both calls return null; the flag decides only whether the absence is
        // reported.
        Assert.Empty(lines.Logged);
        Assert.True(SimGameExtensions.GetLocalPlayer(game, true) == null);
        Assert.Equal(["Error SimGameExtensions not found local player"], lines.Logged);
        Assert.Empty(SimGameExtensions.GetLocalKills(game, false));
        // Comparing hash codes with a default struct checks that the returned statistic is blank.
        Assert.Equal(default(PlayerStatistic).GetHashCode(), SimGameExtensions.GetLocalStatistic(game, false).GetHashCode());
        // The left operand runs first, so total is assigned before it is added; zero means that
        // both the dictionary and the total are empty.
        Assert.Equal((0, 0), (SimGameExtensions.GetLocalTotalDamageDealt(game, false), SimGameExtensions.GetOpenedLootBoxes(game, out var total, false).Count + total));
    }

    [Fact]
    public void AGameWithoutLocalPlayersAnswersFallbacksAndSendsNothing()
    {
        // A spectator's game: nothing of its own is ever confirmed, so it stays on its first frame.
        using var world = new BattleWorld((_, _) => [], playerCount: 2, localPlayers: []);
        var game = world.Session;

        Assert.Equal(PlayerRef.None, SimGameExtensions.GetLocalPlayerRef(game));
        // None equals the local reference returned just above, yet it must not pass as a real
        // local player.
        Assert.False(SimGameExtensions.IsRealLocalPlayer(game, PlayerRef.None));
        Assert.True(SimGameExtensions.GetLocalPlayer(game, false) == null);
        Assert.Equal((EntityRef.None, false, false, CharacterType.None), (SimGameExtensions.GetLocalPlayerCharacter(game, false), SimGameExtensions.IsLocalPlayerAlive(game), SimGameExtensions.TryGetLocalCharacterPosition(game, out _), SimGameExtensions.GetLocalCharacterType(game)));
        Assert.Equal(default(CharacterEquipment).GetHashCode(), SimGameExtensions.GetLocalCharacterEquipment(game, false).GetHashCode());
        Assert.Empty(SimGameExtensions.GetLocalQuestProgress(game, false));
        // No local slot exists to send for; the call only has to return without throwing.
        SimGameExtensions.SendLocalCommand(game, new RefreshQuestsCommand());
        Assert.Equal(0, SimGameExtensions.GetPlayerCount(game));
    }

    [Fact]
    public void TheLocalPlayerIsAliveWithACharacterOrWhileRespawning()
    {
        using var world = new BattleWorld((_, _) => [], playerCount: 2);
        var game = world.Session;
        var local = AddPlayer(world.Frame, 0);
        AddPlayer(world.Frame, 1);
        // Edits to the frame are followed by a tick before the session is queried, here and after
        // each later change.
        world.Tick();
        Assert.True(SimGameExtensions.IsLocalPlayerAlive(game));
        Assert.True(SimGameExtensions.TryGetLocalCharacterPosition(game, out var position));
        Assert.Equal(new FPVector3(4, 0, 6), position);

        world.Frame.GetPointer<Player>(local)->Character = EntityRef.None;
        var respawn = world.Frame.Create();
        // This respawn belongs to slot 1, so it must not keep the local player in slot 0 alive
        // once its character is gone.
        world.Frame.Add(respawn, new Respawn { PlayerRef = PlayerRef.FromIndex(1) });
        world.Tick();
        Assert.False(SimGameExtensions.IsLocalPlayerAlive(game));

        // With a respawn of its own the local player counts as alive again, but there is still no
        // character and so no position. Callers must not take being alive as proof of a position.
        world.Frame.Add(world.Frame.Create(), new Respawn { PlayerRef = PlayerRef.FromIndex(0) });
        world.Tick();
        Assert.True(SimGameExtensions.IsLocalPlayerRespawning(game));
        Assert.True(SimGameExtensions.IsLocalPlayerAlive(game));
        Assert.False(SimGameExtensions.TryGetLocalCharacterPosition(game, out _));
    }

    [Fact]
    public void PlayerCountsTellBotsApartAndTheStartDataGivesTheCharacterType()
    {
        using var world = new BattleWorld((_, _) => [], playerCount: 3);
        var game = world.Session;
        // Start data is handed over in serialized form, before the ticks that the queries rely on.
        game.SetPlayerData(PlayerRef.FromIndex(0), RuntimePlayer.ToByteArray(new RuntimePlayer { CharacterType = CharacterType.Female }));
        AddPlayer(world.Frame, 0);
        AddPlayer(world.Frame, 1, bot: true);
        AddPlayer(world.Frame, 2, bot: true, character: false);
        world.Tick(2);

        // Slot 2 has no character but is still counted, so the split depends on the player
        // entities: 3 in total, 1 real and 2 bots.
        Assert.Equal((3, 1, 2), (SimGameExtensions.GetPlayerCount(game), SimGameExtensions.GetRealPlayerCount(game), SimGameExtensions.GetPlayerBotCount(game)));
        Assert.Equal((CharacterType.Female, BattleType.Kestrin), (SimGameExtensions.GetLocalCharacterType(game), SimGameExtensions.GetBattleType(game)));
    }

    [Fact]
    public void StatisticQueriesCopyTheLocalPlayersRecord()
    {
        using var world = new BattleWorld((_, _) => []);
        var game = world.Session;
        var local = AddPlayer(world.Frame, 0);
        var statistic = world.Frame.GetPointer<PlayerStatistic>(local);
        // Box 7 is opened twice and box 9 once, giving two keys but a total of 3: the total sums
        // the counts, not the distinct boxes.
        statistic->AddOpenedLootBox(world.Frame, 7);
        statistic->AddOpenedLootBox(world.Frame, 9);
        statistic->AddOpenedLootBox(world.Frame, 7);
        statistic->AddKill(world.Frame, CharacterType.MeleeMonster);
        // No weapon damage is recorded, so this 12 is the whole damage total.
        statistic->OtherDamageDealt = 12;
        world.Tick();

        var opened = SimGameExtensions.GetOpenedLootBoxes(game, out var total);
        Assert.Equal(new Dictionary<int, short> { [7] = 2, [9] = 1 }, opened);
        Assert.Equal(3, total);
        Assert.Equal(new Dictionary<CharacterType, short> { [CharacterType.MeleeMonster] = 1 }, SimGameExtensions.GetLocalKills(game));
        Assert.Equal(12, SimGameExtensions.GetLocalTotalDamageDealt(game));

        // A new dictionary on every call: the caller may change it.
        opened.Clear();
        Assert.Equal(2, SimGameExtensions.GetOpenedLootBoxes(game, out _).Count);
    }
}
