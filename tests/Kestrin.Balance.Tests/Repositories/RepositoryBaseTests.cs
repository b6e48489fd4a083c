/*
 * Pins behaviour seen through several concrete repositories: the fallback of a keyed lookup, the
 * text logged when it fails, and when Changed handlers run. Bot, noise and shop settings serve as
 * examples, and each test creates its own repository and log.
 */
using Kestrin.Balance.Testing;
using Kestrin.GameBalance.Common;
using Kestrin.GameBalance.Data.Gameplay.Bots;
using Kestrin.GameBalance.Data.Gameplay.Consumables.Grenades;
using Kestrin.GameBalance.Data.Gameplay.Noises;
using Kestrin.GameBalance.Logging;
using Kestrin.GameBalance.Repository;

namespace Kestrin.Balance.Tests.Repositories;

public class RepositoryBaseTests
{
    private static readonly BotBuffs DefaultBuffs = new(0, 1, 1, 1, 1);

    /// <summary>
    /// Only key 0 exists, so buff 7 must come back as the very same object stored under 0, and
    /// using the fallback is not an error.
    /// </summary>
    [Fact]
    public void GetData_FallsBackToTheDefaultKey_WithoutLogging()
    {
        var log = new RecordingLogger();
        var bots = new BotRepository(new BotsContent(null, null, new Dictionary<int, BotBuffs> { [0] = DefaultBuffs }, null, null, null), log);

        Assert.Same(DefaultBuffs, bots.GetBuff(7));
        Assert.Same(DefaultBuffs, bots.GetBuff(0));
        Assert.Empty(log.Entries);
    }

    /// <summary>
    /// Key 7 is missing and so is the default key 0. "TValue" and "GetType" are literal words in
    /// the expected text, the same for both repositories. A missing struct value comes back as zero
    /// instead of null.
    /// </summary>
    [Fact]
    public void GetData_WithoutKeyOrDefault_LogsTheFixedWordsAndTheKey()
    {
        var log = new RecordingLogger();
        var bots = new BotRepository(new BotsContent(null, null, new Dictionary<int, BotBuffs> { [3] = DefaultBuffs }, null, null, null), log);
        var noise = new NoiseRepository(new Noise(null, null, null, null, new Dictionary<GrenadeName, FixedPoint>()), log);

        Assert.Null(bots.GetBuff(7));
        Assert.Equal<FixedPoint>(0, noise.GetGrenade(GrenadeName.FragGrenade));
        Assert.Equal(
            [(BalanceLogLevel.Error, "Cant find TValue for 7 in GetType"), (BalanceLogLevel.Error, "Cant find TValue for FragGrenade in GetType")],
            log.Entries);
    }

    /// <summary>
    /// Three calls with two handlers give six entries in subscription order, so setting an
    /// unchanged item must not be skipped.
    /// </summary>
    [Fact]
    public void SetData_CallsEveryHandler_OnEveryCall_EvenWithNullOrTheSameItem()
    {
        var noise = new Noise();
        var repository = new NoiseRepository(noise, new RecordingLogger());
        var calls = new List<string>();
        repository.Changed += () => calls.Add("first");
        repository.Changed += () => calls.Add("second");

        repository.SetData(noise);
        repository.SetData(noise);
        repository.SetData(null);

        Assert.Equal(["first", "second", "first", "second", "first", "second"], calls);
        Assert.Null(repository.Data);
    }

    [Fact]
    public void ShopSettings_DropsItsCachesBeforeHandlersRun()
    {
        var repository = new ShopSettingsRepository(ShopSamples.Settings(ShopSamples.Gold("old")), new RecordingLogger());
        // This lookup has to come before SetData: it gives the repository a chance to cache "old",
        // which a handler running too early would still find.
        Assert.NotNull(repository.GetBundle("old"));
        BundleProbe? seen = null;
        repository.Changed += () => seen = new BundleProbe(repository.GetBundle("new", false), repository.GetBundle("old", false));

        repository.SetData(ShopSamples.Settings(ShopSamples.Gold("new")));

        Assert.NotNull(seen);
        Assert.NotNull(seen.New);
        Assert.Null(seen.Old);
    }

    /// <summary>
    /// Holds what the handler saw while it ran; if no probe is created, the handler was never
    /// called.
    /// </summary>
    private sealed record BundleProbe(object? New, object? Old);
}
