/*
 * Checks how BotService turns a player's character into a bot and which player indexes it hands
 * out to bots. NewPlayer puts a player, usually with a character, into a BotArena, and most tests
 * then call TryConvertToBot directly and read the Bot, PlayerBot and path components from that
 * character. Settings are found through the player's bot setup id, with profile 0 as the fallback,
 * so the arena's setups and settings id decide which branch a test reaches. BotifySystem, which
 * does the conversion during a tick, is covered once in a session and once on a predicted frame.
 */
using Kestrin.GameBalance.Data.Gameplay.Bots;
using Kestrin.Lockstep.Core;
using Kestrin.Lockstep.Numerics;
using Kestrin.Lockstep.World;
using Kestrin.Simulation.Bots;
using Kestrin.Simulation.Core;
using Kestrin.Simulation.Data.Battles;
using Kestrin.Simulation.Data.Bots;
using Kestrin.Simulation.Data.Fighters;
using Kestrin.Simulation.Data.Map;
using Xunit;
using BalanceCharacterType = Kestrin.GameBalance.Data.Gameplay.Characters.CharacterType;

namespace Kestrin.Simulation.Tests.Bots;

public sealed unsafe class BotConversionTests
{
    /// <summary>
    /// Away from the origin, so that an anchor point left at its default cannot pass for the
    /// character's position.
    /// </summary>
    private static readonly FPVector3 Spot = new(3, 0, -2);

    /// <summary>
    /// The search runs down from 30. With 30 and 28 taken it stops in the gap at 29, and a player
    /// on index 0 makes no difference.
    /// </summary>
    [Theory]
    [InlineData(new int[0], 30, true)]
    [InlineData(new[] { 30, 29 }, 28, true)]
    [InlineData(new[] { 0, 30, 28 }, 29, true)]
    public void BotPlayerRefIsTheHighestFreeIndex(int[] taken, int expected, bool found)
    {
        using var arena = new BotArena(_ => []);
        foreach (var index in taken)
        {
            // Only the index matters to the search, so these players get neither a bot setup nor a
            // character.
            NewPlayer(arena, index, -1, withCharacter: false);
        }

        Assert.Equal(found, BotService.TryGetBotPlayerRef(arena.Frame, out var playerRef));
        Assert.Equal(expected, playerRef.Index);
    }

    // Players on every index from the lowest taken one to 30: index 1 is still a bot's, 0 never is.
    [Theory]
    [InlineData(2, true, 1)]
    [InlineData(1, false, 30)]
    public void IndexOneIsTheLastBotPlayerRefAndAllTakenGivesFalse(int lowestTaken, bool found, int expected)
    {
        using var arena = new BotArena(_ => []);
        for (var index = lowestTaken; index <= 30; index++)
        {
            NewPlayer(arena, index, -1, withCharacter: false);
        }

        Assert.Equal(found, BotService.TryGetBotPlayerRef(arena.Frame, out var playerRef));
        // On failure the out value still holds index 30, which belongs to a player already, so
        // callers must go by the returned bool and not by the reference.
        Assert.Equal(expected, playerRef.Index);
    }

    // Settings with only the named switches on, the given times and ranges, and neutral values elsewhere.
    private static BotSettings Settings(string[] on, int hearing = 10, int indication = 0, int followDistance = 0, int followTime = 10, string switchCooldown = "0")
    {
        // Switches are matched by exact name. A misspelt name raises no error and simply leaves
        // its switch off.
        bool On(string name) => on.Contains(name);
        return new BotSettings(
            Id: 0, CanRespondsToNoise: On("CanRespondsToNoise"), CanKeepDistance: On("CanKeepDistance"), CanCheckLastPoint: On("CanCheckLastPoint"),
            CanTakeCoverOnReload: On("CanTakeCoverOnReload"), CanUseSprintForTakeCover: On("CanUseSprintForTakeCover"), CanUseSprintForPursuit: On("CanUseSprintForPursuit"),
            CanStrafe: On("CanStrafe"), CanPatrol: On("CanPatrol"), AggroRadius: 10, SprintDelay: 0, SearchTargetTime: 0, SearchTargetDelayOnHit: 0, SafeRange: 5,
            SearchSafeRange: 8, PatrolRange: 4, KeepDistanceRangeFactor: 1, MinAttackRangeFactor: 1, PatrolStayTime: 0, HearingRange: hearing, MaxFollowTime: followTime,
            ForgetTargetCooldown: 3, CanChangeAnchorOnKill: On("CanChangeAnchorOnKill"), CanForgetOutOfRangeTarget: On("CanForgetOutOfRangeTarget"),
            CanSwitchToNearestTarget: On("CanSwitchToNearestTarget"), IsSelfDefence: On("IsSelfDefence"), AggroSpeedMultiplier: 1, DeaggroSpeedMultiplier: 1,
            DeaggroIfReachedMaxFollowDistance: On("DeaggroIfReachedMaxFollowDistance"), MaxFollowDistance: followDistance, CanSwitchWeapons: On("CanSwitchWeapons"),
            SwitchWeaponCooldown: BotArena.F(switchCooldown), MapIndicationRadius: indication, AlwaysSprintForPursuit: On("AlwaysSprintForPursuit"),
            CanUseSprintWhileDeaggro: On("CanUseSprintWhileDeaggro"), CanReactToDamage: On("CanReactToDamage"));
    }

    // A balance switch -> the one cached switch it turns on.
    [Theory]
    [InlineData("AlwaysSprintForPursuit", "AlwaysSprintForPursuit")]
    [InlineData("CanChangeAnchorOnKill", "CanChangeAnchorOnKill")]
    [InlineData("CanCheckLastPoint", "CanCheckLastPoint")]
    [InlineData("CanKeepDistance", "CanKeepDistance")]
    [InlineData("CanPatrol", "CanPatrol")]
    [InlineData("CanReactToDamage", "CanReactToDamage")]
    [InlineData("CanRespondsToNoise", "CanRespondsToNoise")]
    [InlineData("CanSwitchWeapons", "CanSwitchWeapons")]
    [InlineData("CanUseSprintForPursuit", "CanUseSprintForPursuit")]
    [InlineData("CanUseSprintForTakeCover", "CanUseSprintForTakeCover")]
    [InlineData("CanUseSprintWhileDeaggro", "CanUseSprintWhileDeaggro")]
    [InlineData("DeaggroIfReachedMaxFollowDistance", "DeaggroIfReachedMaxFollowDistance")]
    [InlineData("CanTakeCoverOnReload", "IsTakeCoverOnReload")]
    public void EachSwitchIsCachedInItsOwnField(string balanceSwitch, string cachedSwitch)
    {
        var settings = Settings([balanceSwitch]);
        using var arena = new BotArena(_ => [], settings: settings);
        var player = NewPlayer(arena, 29, -1);

        arena.Services.BotService.TryConvertToBot(arena.Frame, arena.Frame.GetPointer<Player>(player));

        var cached = arena.BotOf(arena.Frame.GetPointer<Player>(player)->Character)->Settings;
        // Collects the name of every public QBoolean field that is on. Comparing the whole list
        // with a single name catches a switch copied into the wrong field as well as one that
        // turns on a second field. The names agree in all rows but the last, where
        // CanTakeCoverOnReload is cached as IsTakeCoverOnReload.
        var on = typeof(BotCashedSettings).GetFields()
            .Where(field => field.FieldType == typeof(QBoolean) && (QBoolean)field.GetValue(cached)!)
            .Select(field => field.Name);
        Assert.Equal([cachedSwitch], on);
    }

    [Fact]
    public void TheCachedTimesAndRangesAreTheSettingsAndTheCommonDeaggroDelay()
    {
        // Every value differs from the others, so two fields swapped during caching would show up.
        // The fractional 15.5 and 2.25 would also expose a conversion that goes through whole
        // numbers.
        var settings = Settings([], hearing: 11, indication: 12, followDistance: 13, followTime: 14, switchCooldown: "15.5");
        // Only the fifth value, the deaggro delay, matters here. It is shared by all profiles and
        // yet ends up in the bot's own cached settings.
        var common = new BotCommonSettings(default, default, default, default, BotArena.F("2.25"), default);
        using var arena = new BotArena(_ => [], settings: settings, common: common);
        var player = NewPlayer(arena, 29, -1);

        arena.Services.BotService.TryConvertToBot(arena.Frame, arena.Frame.GetPointer<Player>(player));

        var cached = arena.BotOf(arena.Frame.GetPointer<Player>(player)->Character)->Settings;
        // The two lists are matched by position, so a field added to one needs its value at the
        // same place in the other.
        Assert.Equal(
            [BotArena.N("11"), BotArena.N("12"), BotArena.N("13"), BotArena.N("14"), BotArena.N("15.5"), BotArena.N("2.25")],
            new[] { cached.HearingRange, cached.MapIndicationRadius, cached.MaxFollowDistance, cached.MaxFollowTime, cached.SwitchWeaponCooldown, cached.DeaggroDelay });
    }

    [Fact]
    public void PlayerWithoutSetupBecomesDefaultPlayerBot()
    {
        // No player bot setups are passed and the player's setup id is -1, so every id on the bot
        // has to come from the conversion's defaults.
        using var arena = new BotArena(_ => []);
        var player = NewPlayer(arena, 29, -1);

        arena.Services.BotService.TryConvertToBot(arena.Frame, arena.Frame.GetPointer<Player>(player));

        var character = arena.Frame.GetPointer<Player>(player)->Character;
        var bot = arena.BotOf(character);
        Assert.True(bot->IsActive);
        Assert.Equal(character, bot->Entity);
        Assert.Equal((FP.MinusOne, FP.MinusOne), (bot->OverrideArmorValue, bot->OverrideWeaponValue));
        // Settings id 0 is the profile the arena registers by default, which is why the cached
        // hearing range below matches it. Level 2 is carried over from the character that
        // NewPlayer makes.
        Assert.Equal((1, -1, 0, 0, 2), (bot->BuffsId, bot->SetupId, bot->SettingsId, bot->PlayerSettingsId, bot->Level));
        Assert.Equal(BalanceCharacterType.Female, bot->CharacterType);
        Assert.Equal((TargetPointType.Patrol, TargetPointType.Patrol, Spot), (bot->Memory.TargetPointType, bot->Memory.LastTargetPointType, bot->Memory.AnchorPoint));
        Assert.Equal(arena.Settings.HearingRange.RawValue, bot->Settings.HearingRange.RawValue);
        // -1 is also what BotArena.NewBot gives a bot that has no path yet, whereas SetPath starts
        // at waypoint 1.
        Assert.Equal(-1, arena.Frame.Get<BotPathFinder>(character).CurrentWaypointIndex);
        Assert.True(arena.Frame.Has<PlayerBot>(character));
        // A missing setup is reported but does not stop the conversion.
        Assert.Contains(arena.Logger.Lines, line => line.StartsWith("Not set PlayerBotSetupId for player", StringComparison.Ordinal));
    }

    [Fact]
    public void SetupIdsComeFromThePlayerBotSetupAndMissingSettingsFallBackToDefault()
    {
        // Setup 4 names settings 3 and player settings 2, but the arena only knows settings
        // profile 0.
        var setups = new Dictionary<int, PlayerBotSetup> { [4] = new(4, 1, BalanceCharacterType.None, null, 3, 2) };
        using var arena = new BotArena(_ => [], playerBotSetups: setups);
        var player = NewPlayer(arena, 29, 4);

        arena.Services.BotService.TryConvertToBot(arena.Frame, arena.Frame.GetPointer<Player>(player));

        var bot = arena.BotOf(arena.Frame.GetPointer<Player>(player)->Character);
        // The bot keeps the id it was given, 3, although the values it caches come from profile 0.
        // SettingsId therefore does not prove which profile is in use.
        Assert.Equal((3, 2), (bot->SettingsId, bot->PlayerSettingsId));
        Assert.Equal(arena.Settings.HearingRange.RawValue, bot->Settings.HearingRange.RawValue);
        // The lookup returns the very instance registered under 0, not a copy with equal values.
        Assert.Same(arena.Settings, arena.Services.BotService.GetBotSettings(arena.Frame, 3));
        Assert.DoesNotContain(arena.Logger.Lines, line => line.StartsWith("Not set", StringComparison.Ordinal));
    }

    [Fact]
    public void WithoutAnySettingsConversionLogsAndIsSkipped()
    {
        // Registers the only profile under id 5. The player has no setup and asks for settings 0,
        // which is also the fallback, so both lookups come up empty.
        using var arena = new BotArena(_ => [], settingsId: 5);
        var player = NewPlayer(arena, 29, -1);

        arena.Services.BotService.TryConvertToBot(arena.Frame, arena.Frame.GetPointer<Player>(player));

        var character = arena.Frame.GetPointer<Player>(player)->Character;
        // Both components are checked because a skipped conversion must not leave a character that
        // is only partly a bot.
        Assert.False(arena.Frame.Has<Bot>(character));
        Assert.False(arena.Frame.Has<PlayerBot>(character));
        Assert.Contains(arena.Logger.Lines, line => line.StartsWith("No bot settings 0", StringComparison.Ordinal));
    }

    [Fact]
    public void ABotIsNotConvertedAgain()
    {
        using var arena = new BotArena(_ => []);
        var player = NewPlayer(arena, 29, -1);
        var character = arena.Frame.GetPointer<Player>(player)->Character;
        // Setup id 7 marks the existing component: a second conversion would overwrite it with -1,
        // the player's own setup id. The missing PlayerBot shows that the later steps did not run
        // either.
        arena.Frame.Add(character, new Bot { Entity = character, SetupId = 7 });

        arena.Services.BotService.TryConvertToBot(arena.Frame, arena.Frame.GetPointer<Player>(player));

        Assert.Equal(7, arena.BotOf(character)->SetupId);
        Assert.False(arena.Frame.Has<PlayerBot>(character));
    }

    [Fact]
    public void ASpawnedPlayerIsABotOnTheNextVerifiedTick()
    {
        using var arena = new BotArena(a => [new BotifySystem(a.Services.BotService)]);
        var player = NewPlayer(arena, 28, -1);
        var character = arena.Frame.GetPointer<Player>(player)->Character;
        // Rules out that creating the player already converts it, so the change seen afterwards is
        // the work of the tick.
        Assert.False(arena.Frame.Has<Bot>(character));

        arena.Session.Tick();

        Assert.True(arena.Frame.Has<Bot>(character));
        Assert.True(arena.Frame.Has<PlayerBot>(character));
    }

    [Fact]
    public void APredictedFrameConvertsNobody()
    {
        // This arena only lends its BotService; the player and character live in the separate
        // predicted frame, which the session never ticks.
        using var arena = new BotArena(_ => []);
        using var frame = SimFixture.NewFrame();
        var entity = frame.Create();
        var character = frame.Create();
        frame.Add(character, new Character { TypeId = (short)BalanceCharacterType.Female, Level = 2 });
        frame.Add(entity, new Player(entity, PlayerRef.FromIndex(29)) { Character = character });

        new BotifySystem(arena.Services.BotService).Update(frame, entity, frame.GetPointer<Player>(entity));

        Assert.False(frame.Has<Bot>(character));
    }

    [Fact]
    public void MapPatrolPointsOffTheWalkableGroundAreSkipped()
    {
        using var arena = new BotArena(_ => []);
        var entity = arena.NewBot(new FPVector3(6, 0, 9));
        // The middle point lies far off the arena's ground. Putting it between two good ones shows
        // that the remaining points move up and keep their order.
        var info = new MapInfo.BotInfo { PatrolPoints = [new FPVector3(14, 0, 9), new FPVector3(1000, 0, 1000), new FPVector3(6, 0, 9)] };

        arena.Services.BotService.SetMapPatrolPoints(arena.Frame, entity, info);

        var points = arena.Frame.ResolveList(arena.BotOf(entity)->Memory.PatrolPointsPtr);
        Assert.Equal(2, points.Count);
        // Raw 32768 is 0.5 at 65536 to the unit. The stored point may differ from the map's by up
        // to that much, so equality would be too strict.
        Assert.True(FPVector3.Distance(points[0], new FPVector3(14, 0, 9)) <= FP.FromRaw(32768), $"{points[0]}");
        Assert.True(FPVector3.Distance(points[1], new FPVector3(6, 0, 9)) <= FP.FromRaw(32768), $"{points[1]}");
    }

    /// <summary>
    /// Creates a player on the given index. Without a character the Character field stays at its
    /// default, which is enough for the index tests but not for a conversion.
    /// </summary>
    private static EntityRef NewPlayer(BotArena arena, int index, int setupId, bool withCharacter = true)
    {
        var frame = arena.Frame;
        var entity = frame.Create();
        var player = new Player(entity, PlayerRef.FromIndex(index)) { PlayerBotSetupId = setupId };
        if (withCharacter)
        {
            var character = frame.Create();
            frame.Add(character, new EntityTransform { Position = Spot, Rotation = FPQuaternion.Identity });
            frame.Add(character, new Character { TypeId = (short)BalanceCharacterType.Female, Level = 2 });
            player.Character = character;
        }

        // Added last, once Character is set: Player is a value type, so changing the local
        // variable after this would not reach the frame.
        frame.Add(entity, player);
        return entity;
    }
}
