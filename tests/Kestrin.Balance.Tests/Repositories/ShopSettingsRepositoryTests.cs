/*
 * Checks how the shop repository finds bundles, lists them by type, prices revives and judges
 * whether something is available. Each test builds its settings through ShopSamples, passes them
 * to a new repository and compares the answer, together with the logged lines where silence or
 * severity matters. Lookups made before SetData are deliberate, since answers must come from the
 * new settings even after the old ones were queried.
 */
using Kestrin.Balance.Testing;
using Kestrin.GameBalance.Common;
using Kestrin.GameBalance.Common.Costs;
using Kestrin.GameBalance.Data.Shop.Bundles;
using Kestrin.GameBalance.Data.Shop.Revive;
using Kestrin.GameBalance.Logging;
using Kestrin.GameBalance.Repository;

namespace Kestrin.Balance.Tests.Repositories;

public class ShopSettingsRepositoryTests
{
    /// <summary>
    /// The two costs differ only in amount, so the gem count alone shows which one the repository
    /// chose.
    /// </summary>
    private static readonly Cost First = ShopSamples.Cost(ItemType.Gem, 10);
    private static readonly Cost Second = ShopSamples.Cost(ItemType.Gem, 20);

    [Theory]
    [InlineData(BundleType.DailyShop)]
    [InlineData(BundleType.Trigger)]
    [InlineData(BundleType.None)]
    public void GetActiveBundles_OfATypeWithoutShopTab_IsNull(BundleType type)
    {
        var repository = new ShopSettingsRepository(ShopSamples.Settings(ShopSamples.Gold("g")), new RecordingLogger());

        Assert.Null(repository.GetActiveBundles(type));
        // The same repository does return its gold bundle, so the nulls come from the requested
        // type and not from empty settings.
        Assert.Single(repository.GetActiveBundles(BundleType.GoldShop)!);
    }

    [Fact]
    public void GetBundle_FindsDailyAndTriggerBundles_AndIsSilentWithoutMustExist()
    {
        var log = new RecordingLogger();
        var daily = new DailyBundle("d", null, null, 1);
        var repository = new ShopSettingsRepository(
            ShopSamples.Settings(daily: [[daily]], triggers: [ShopSamples.Trigger("t")]), log);

        Assert.Same(daily, repository.GetBundle("d"));
        Assert.Equal("t", repository.GetBundle("t")!.Id);
        Assert.Null(repository.GetBundle("x", false));
        // Must stand before the next lookup, which logs: up to here two hits and one miss with the
        // flag off have to leave no line.
        Assert.Empty(log.Entries);
        Assert.Null(repository.GetBundle("x"));
        Assert.Equal((BalanceLogLevel.Error, "Bundle was not found: x"), Assert.Single(log.Entries));
    }

    /// <summary>
    /// The clash is between a gold and a trigger bundle. Construction succeeds and the lookup
    /// fails; the second call must fail too instead of answering from a half-filled index. New data
    /// clears the condition.
    /// </summary>
    [Fact]
    public void GetBundle_WithARepeatedId_FailsOnEveryCall_UntilNewDataIsSet()
    {
        var repository = new ShopSettingsRepository(
            ShopSamples.Settings(ShopSamples.Gold("same"), triggers: [ShopSamples.Trigger("same")]), new RecordingLogger());

        Assert.Throws<ArgumentException>(() => repository.GetBundle("same"));
        Assert.Throws<ArgumentException>(() => repository.GetBundle("same"));

        repository.SetData(ShopSamples.Settings(ShopSamples.Gold("fresh")));
        Assert.NotNull(repository.GetBundle("fresh"));
        Assert.Null(repository.GetBundle("same", false));
    }

    /// <summary>
    /// Three revives share two costs: index 0 costs 10, index 1 costs 20, and index 2 repeats 20
    /// because the list has ended. Index 3 is past the limit, so there is no cost and the
    /// null-conditional chain yields null.
    /// </summary>
    [Theory]
    [InlineData(0, 10)]
    [InlineData(1, 20)]
    [InlineData(2, 20)]
    [InlineData(3, null)]
    public void GetReviveCost_RepeatsTheLastCost_UntilTheRevivesRunOut(int index, int? gems)
    {
        var revive = new ReviveSettings(3, TimeSpan.Zero, TimeSpan.Zero, [new ReviveItem(ReviveType.Regular, [First, Second], null)]);
        var repository = new ShopSettingsRepository(ShopSamples.Settings(revive: revive), new RecordingLogger());

        Assert.Equal(gems, repository.GetReviveCost(ReviveType.Regular, index)?.Items![0].Count);
    }

    /// <summary>
    /// With 2 revives and a 30 second threshold, 31 seconds is enough but exactly 30 is not. Index
    /// 2 fails whatever the time, since indexes 0 and 1 use up both revives.
    /// </summary>
    [Theory]
    [InlineData(0, 31, true)]
    [InlineData(0, 30, false)]
    [InlineData(2, 31, false)]
    public void IsReviveAvailable_NeedsAReviveLeftAndMoreTimeThanTheThreshold(int index, int secondsLeft, bool expected)
    {
        var revive = new ReviveSettings(2, TimeSpan.Zero, TimeSpan.FromSeconds(30), []);
        var repository = new ShopSettingsRepository(ShopSamples.Settings(revive: revive), new RecordingLogger());

        Assert.Equal(expected, repository.IsReviveAvailable(index, TimeSpan.FromSeconds(secondsLeft)));
    }

    [Fact]
    public void GetReviveCost_OfAnItemWithoutCosts_LogsTheError()
    {
        var log = new RecordingLogger();
        var revive = new ReviveSettings(1, TimeSpan.Zero, TimeSpan.Zero, [new ReviveItem(ReviveType.Premium, [], null)]);
        var repository = new ShopSettingsRepository(ShopSamples.Settings(revive: revive), log);

        Assert.Null(repository.GetReviveCost(ReviveType.Premium, 0));
        Assert.Null(repository.GetReviveCost(ReviveType.Regular, 0));
        // The severities differ: an item that exists without costs is an error, while a type with
        // no item is only a warning. Entries follow the order of the two calls.
        Assert.Equal(
            [(BalanceLogLevel.Error, "ReviveItem.Costs is empty. Type: Premium"), (BalanceLogLevel.Warning, "ReviveItem not found. Type: Regular")],
            log.Entries);
    }

    /// <summary>
    /// Both conditions are needed: the right type with a count of 0 fails, and so does a positive
    /// count of gems.
    /// </summary>
    [Theory]
    [InlineData(ItemType.RealCurrency, 199, true)]
    [InlineData(ItemType.RealCurrency, 0, false)]
    [InlineData(ItemType.Gem, 5, false)]
    public void IsRealCurrencyCost_NeedsARealCurrencyItemAboveZero(ItemType type, int count, bool expected)
    {
        var repository = new ShopSettingsRepository(ShopSamples.Settings(), new RecordingLogger());

        Assert.Equal(expected, repository.IsRealCurrencyCost(ShopSamples.Cost(type, count)));
    }

    [Fact]
    public void IsBundleAvailable_WarnsAboutADisabledBundle_WhenAsked()
    {
        var log = new RecordingLogger();
        var repository = new ShopSettingsRepository(ShopSamples.Settings(), log);

        Assert.False(repository.IsBundleAvailable(ShopSamples.Gold("off", false), false));
        // The answer is false either way; the last argument decides only whether a warning is
        // written, so the silent call has to be checked first.
        Assert.Empty(log.Entries);
        Assert.False(repository.IsBundleAvailable(ShopSamples.Gold("off", false), true));
        Assert.Equal((BalanceLogLevel.Warning, "GoldBundle (GoldShop): off is disabled."), Assert.Single(log.Entries));
    }

    [Fact]
    public void SetData_AnswersFromTheNewSettings()
    {
        var repository = new ShopSettingsRepository(ShopSamples.Settings(ShopSamples.Gold("old")), new RecordingLogger());
        // Querying the list before the swap exposes a list kept from the old settings, which would
        // still return "old" afterwards.
        Assert.Equal("old", repository.GetActiveBundles(BundleType.GoldShop)![0].Id);

        repository.SetData(ShopSamples.Settings(ShopSamples.Gold("new")));

        Assert.Equal("new", repository.GetActiveBundles(BundleType.GoldShop)![0].Id);
        Assert.Null(repository.GetBundle("old", false));
    }
}
