/*
 * Checks how the bot, character and battle repositories answer lookups and what they log on a
 * miss. Each test builds its repository from a small in-memory record set, queries it and compares
 * the whole log, so an extra entry fails as surely as a missing one. The log starts empty because
 * xUnit creates a new instance of the class for every test case. The helpers at the end build
 * win-rate bands whose settings carry a marker that can be read back after the lookup.
 */
using Kestrin.Balance.Testing;
using Kestrin.GameBalance.Common;
using Kestrin.GameBalance.Data.Gameplay.Bots;
using Kestrin.GameBalance.Data.Gameplay.Characters;
using Kestrin.GameBalance.Data.Gameplay.Settings;
using Kestrin.GameBalance.Logging;
using Kestrin.GameBalance.Repository;
using BattleItem = Kestrin.GameBalance.Data.Gameplay.Settings.Battle;
using static Kestrin.Balance.Tests.Battle.BattleValues;

namespace Kestrin.Balance.Tests.Repositories;

public class BotAndCharacterRepositoryTests
{
    private readonly RecordingLogger _log = new();

    [Theory]
    [InlineData(0.2, 1, 30)]
    [InlineData(0.45, 1, 60)]
    [InlineData(0.6, 1, 60)]
    [InlineData(0.45, 2, 100)]
    [InlineData(1.0, 1, 100)]
    public void Settings_ComeFromTheFirstBandAtOrAboveTheWinRate_ThatHoldsTheId(double winRate, int id, int band)
    {
        // Thresholds ascend, and the id matters too: at 0.45 the 0.6 band answers for id 1, but it
        // lacks id 2, so the search goes on to the 1.0 band and returns 100. A rate equal to a
        // threshold, such as 0.6, still belongs to that band.
        var repository = Bots(Band(0.3, 30, 1), Band(0.6, 60, 1), Band(1.0, 100, 1, 2));

        // Dividing by the raw one turns the fixed-point radius back into the whole marker.
        Assert.Equal(band, repository.GetSettings(id, Fixed(winRate))!.AggroRadius.RawValue / FixedPoint.RawOne);
        Assert.Empty(_log.Entries);
    }

    [Fact]
    public void Settings_AboveEveryBand_AreNothing_WithAWarning()
    {
        var repository = Bots(Band(0.3, 30, 1), Band(0.6, 60, 1));

        Assert.Null(repository.GetSettings(1, Fixed(0.75)));
        Assert.Null(Bots().GetSettings(1, 0));
        // Bands that all lie below 0.75 give a message with the id, while a repository without
        // bands gives another. Both write to one log, so the order of the calls above fixes the
        // order here.
        Assert.Equal(
            [(BalanceLogLevel.Warning, "There are no 1"), (BalanceLogLevel.Warning, "There are no any BotSettingsWinRateData")],
            _log.Entries);
    }

    [Fact]
    public void Setup_FallsBackToId0()
    {
        var fallback = new BotSetup(0, CharacterType.Male, 1, 0, 0, 0, 0, default, default, default, default, 0, 0);
        var own = new BotSetup(7, CharacterType.Female, 1, 0, 0, 0, 0, default, default, default, default, 0, 0);
        var repository = new BotRepository(new BotsContent(new Dictionary<int, BotSetup> { [0] = fallback, [7] = own }, [], null, null, null, null), _log);

        Assert.Same(own, repository.GetSetup(7));
        Assert.Same(fallback, repository.GetSetup(42));
        Assert.Null(repository.GetPlayerBotSetup(42));
        Assert.Equal((BalanceLogLevel.Error, "Cant find TValue for 42 in GetType"), Assert.Single(_log.Entries));
    }

    [Fact]
    public void Characters_WithARepeatedType_FailAndKeepThePreviousOnes()
    {
        var male = new Character(CharacterType.Male, default, Tier.Common, default, []);
        var repository = new CharacterRepository([male], _log);

        // Female stands before the repeated male, so if SetData changed the index as it went, the
        // Female lookup below would find a record. Its miss shows that the old index survives
        // whole.
        Assert.Throws<ArgumentException>(() => repository.SetData([new Character(CharacterType.Female, default, Tier.Rare, default, []), male, male]));
        Assert.Throws<ArgumentNullException>("data", () => repository.SetData(null));

        Assert.Same(male, repository.Get(CharacterType.Male));
        Assert.Null(repository.GetLevel(CharacterType.Female, 1));
        Assert.Equal((BalanceLogLevel.Error, "Character not found for type Female"), Assert.Single(_log.Entries));
    }

    [Fact]
    public void BattleLookups_MissEachInTheirOwnWay()
    {
        var repository = new BattleRepository(new BattleItem(), _log);

        Assert.Empty(repository.GetAirdrops(BattleScene.Hub));
        Assert.Empty(repository.GetBossConvoySpawnSettings(BattleScene.Hub));
        Assert.Null(repository.GetOnboardingBattle(0));
        // The three lookups above miss silently; the two below log an error each.
        Assert.Empty(_log.Entries);
        Assert.Null(repository.GetSettings(BattleType.Kestrin));
        Assert.Null(repository.GetExitZone(3));
        Assert.Equal(
            [
                (BalanceLogLevel.Error, "BattleSettings not found settings for type Kestrin"),
                (BalanceLogLevel.Error, "ExitZone not found data for index 3"),
            ],
            _log.Entries);
    }

    private static BotSettingsWinRateData Band(double threshold, int marker, params int[] ids) =>
        new(Fixed(threshold), ids.ToDictionary(id => id, id => Settings(id, marker)));

    // The band's marker goes into the aggro radius, so a test can tell which band answered.
    private static BotSettings Settings(int id, int marker) => new(
        id, false, false, false, false, false, false, false, false, marker, 0, 0, 0, 0, 0, 0, 0, 0, 0, 0, 0, 0,
        false, false, false, false, 0, 0, false, 0, false, 0, 0, false, false, false);

    private BotRepository Bots(params BotSettingsWinRateData[] bands) => new(new BotsContent(null, bands, null, null, null, null), _log);
}
