/*
 * Checks where ClientBalanceStorage takes each balance item from: a local cache file, the folder
 * of an A/B test, or the default resources. ScriptedAssets records every requested path with its
 * must-exist flag, so a test can prove the route from the requests and not only from the balance
 * returned. The cache tests work on real files in a temporary folder made for each test instance.
 * HashText works out the hash part of expected ids where the table does not spell it out.
 */
using Kestrin.Client.GameBalance;
using Kestrin.Engine.Device;
using Kestrin.GameBalance.Serialization;
using Microsoft.Extensions.Logging;

namespace Kestrin.Client.Tests.Backend.Balance;

public sealed class ClientBalanceStorageTests
{
    private readonly ScriptedAssets _assets = new();
    private readonly RecordingLoggers _loggers = new();
    private readonly string _dataFolder = Directory.CreateTempSubdirectory("kestrin-balance-").FullName;
    private readonly ClientBalanceStorage _storage;

    public ClientBalanceStorageTests()
    {
        _storage = new ClientBalanceStorage(_assets, _loggers, new SystemInfo(SystemInfo.Unsupported, "m", "os", "machine", "app", _dataFolder));
    }

    /// <summary>
    /// Only the path: the folder does not exist until a test or the storage creates it.
    /// </summary>
    private string CacheFolder => Path.Combine(_dataFolder, "GameBalance");

    /// <summary>
    /// "Economy: Variant B" gives "eco", "_", "var" and the hash -1464431653, whose minus sign is
    /// part of the number and not a separator. A piece shorter than three letters is used whole, as
    /// in "sta_b". With no colon the second piece is empty ("noc_"), and a third piece counts only
    /// through the hash ("a_b"). The last two names give no id.
    /// </summary>
    public static TheoryData<string?, string> Ids => new()
    {
        { "Economy: Variant B", "eco_var-1464431653" },
        { "Starter: B", "sta_b-1624505785" },
        { "NoColon", "noc_" + "NoColon".GetHashCodeText() },
        { "A: B: C", "a_b" + "A: B: C".GetHashCodeText() },
        { null, "" },
        { "", "" },
        { "../x: y", "" },
        { "Économie: B", "" },
    };

    [Theory]
    [MemberData(nameof(Ids))]
    public void A_test_id_is_three_letters_of_each_piece_and_the_hash_and_a_name_that_would_leave_the_folder_gets_none(string? abTest, string id)
    {
        Assert.Equal(id, _storage.GetAbTestId(abTest));
        // Asked twice on purpose: the error count below stays at one, so a rejected name is logged
        // once and not per call. Null and empty names log nothing.
        Assert.Equal(id, _storage.GetAbTestId(abTest));
        Assert.Equal(id.Length == 0 && abTest is { Length: > 0 } ? 1 : 0, _loggers.Errors.Count());
    }

    [Fact]
    public async Task A_tests_items_come_from_its_folder_falling_back_item_by_item_to_the_default_one()
    {
        _assets.Overrides["GameBalance/eco_var-1464431653/Characters"] = ContentBalance.Item("Characters");
        // An empty file in the test's folder counts as missing, so Weapons falls back to the
        // default folder.
        _assets.Overrides["GameBalance/eco_var-1464431653/Weapons"] = [];

        var balance = await _storage.LoadFullAsync("Economy: Variant B", CancellationToken.None);

        Assert.NotNull(balance.Characters);
        Assert.Equal(("GameBalance/eco_var-1464431653/VersionDetail", false), _assets.Requests[0]);
        Assert.Equal(("GameBalance/VersionDetail", true), _assets.Requests[1]);
        Assert.DoesNotContain(("GameBalance/Characters", true), _assets.Requests);
        Assert.Contains(("GameBalance/Weapons", true), _assets.Requests);
        // All 27 items are asked for in the test's folder; only Characters is found there, so 26
        // are asked for again in the default one.
        Assert.Equal(27 + 26, _assets.Requests.Count);
    }

    [Theory]
    [InlineData(null)]
    [InlineData("../x: y")]
    public async Task Without_a_usable_test_every_item_is_read_once_from_the_default_folder(string? abTest)
    {
        var balance = await _storage.LoadFullAsync(abTest, CancellationToken.None);

        Assert.Equal(27, _assets.Requests.Count);
        // The rejected name must leave no trace in a path, and with no test folder to try first
        // each request is a must-exist one.
        Assert.All(_assets.Requests, r => Assert.True(r.MustExist && !r.Path.Contains("/x", StringComparison.Ordinal)));
        Assert.True(balance.VersionDetail!.BalanceVersion > 0);
    }

    [Fact]
    public async Task A_test_without_its_own_folder_loads_the_default_balance()
    {
        var balance = await _storage.LoadFullAsync("NoColon", CancellationToken.None);

        Assert.NotNull(balance.BotContent);
        // Lookups in the test's folder are made with must-exist false, so a test without a folder
        // logs no missing items.
        Assert.Empty(_assets.MissingLogged);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public async Task A_missing_or_empty_default_item_fails_the_load_with_its_name(bool isEmpty)
    {
        _assets.Overrides["GameBalance/Noise"] = isEmpty ? [] : null;

        var error = await Assert.ThrowsAsync<ApplicationException>(() => _storage.LoadFullAsync(null, CancellationToken.None));

        Assert.Equal("ClientBalanceStorage: Noise does not exist", error.Message);
        // Both cases end in the same exception, but the asset service logs only the absent item;
        // an empty one was found as far as it knows.
        Assert.Equal(isEmpty ? [] : ["GameBalance/Noise"], _assets.MissingLogged);
    }

    [Fact]
    public async Task A_failing_resource_is_wrapped_with_the_item_and_the_test()
    {
        // Only the path in the test's folder fails. A read error there ends the load and does not
        // fall back to the default item, as a missing file would.
        _assets.Failing.Add("GameBalance/sta_b-1624505785/Loot");

        var error = await Assert.ThrowsAsync<ApplicationException>(() => _storage.LoadFullAsync("Starter: B", CancellationToken.None));

        Assert.Equal("ClientBalanceStorage: Failed to load item Loot (Starter: B): disk on fire", error.Message);
        Assert.IsType<IOException>(error.InnerException);
    }

    [Fact]
    public async Task The_cache_wins_over_the_resources_and_saving_leaves_only_the_new_file()
    {
        Directory.CreateDirectory(CacheFolder);
        // Cache names join a version and a test id. This file has another version and the next one
        // another test, and saving must remove both; the subfolder shows that only files are
        // removed.
        File.WriteAllBytes(Path.Combine(CacheFolder, "v0.0.4.13-.dat"), [1]);
        File.WriteAllBytes(Path.Combine(CacheFolder, "v0.0.4.14-sta_b-1624505785.dat"), [2]);
        Directory.CreateDirectory(Path.Combine(CacheFolder, "keep"));

        // A complete real document is saved, because the load that follows has to decode it.
        await _storage.SaveLocalCacheAsync(File.ReadAllBytes(ContentBalance.DocumentPath), "Economy: Variant B", CancellationToken.None);
        var balance = await _storage.LoadFullAsync("Economy: Variant B", CancellationToken.None);

        Assert.Equal(["v0.0.4.14-eco_var-1464431653.dat"], Directory.GetFiles(CacheFolder).Select(Path.GetFileName));
        Assert.True(Directory.Exists(Path.Combine(CacheFolder, "keep")));
        Assert.True(_storage.HasLocalCache("Economy: Variant B"));
        Assert.False(_storage.HasLocalCache(null));
        Assert.Empty(_assets.Requests);
        Assert.NotNull(balance.Characters);
    }

    [Theory]
    [InlineData("garbage")]
    [InlineData("too long")]
    public async Task An_unreadable_cache_is_critical_and_the_resources_are_used_with_the_file_left_in_place(string kind)
    {
        Directory.CreateDirectory(CacheFolder);
        var file = Path.Combine(CacheFolder, "v0.0.4.14-.dat");
        // The first kind cannot be decoded; the second is one byte over the size limit.
        File.WriteAllBytes(file, kind == "garbage" ? [0xc1, 0xc1, 0xc1] : new byte[ClientBalanceStorage.MaxCacheFileBytes + 1]);

        var balance = await _storage.LoadFullAsync(null, CancellationToken.None);

        Assert.Contains(_loggers.Lines, l => l.Level == LogLevel.Critical && l.Message == "Failed to load local cache");
        Assert.Equal(27, _assets.Requests.Count);
        Assert.True(File.Exists(file));
        Assert.NotNull(balance.Characters);
    }

    [Fact]
    public async Task A_cache_that_cannot_be_written_fails_with_the_storage_name()
    {
        // A file at the folder's path makes the save fail without relying on permissions.
        File.WriteAllText(CacheFolder, "a file where the folder should be");

        var error = await Assert.ThrowsAsync<ApplicationException>(() => _storage.SaveLocalCacheAsync([1, 2], null, CancellationToken.None));

        Assert.Equal("ClientBalanceStorage: Failed to save local cache", error.Message);
        Assert.NotNull(error.InnerException);
    }

    [Fact]
    public async Task A_storage_without_cache_refuses_cache_operations_and_a_cancelled_load_stops()
    {
        var storage = new ResourcesOnly(_assets, _loggers, _dataFolder);

        await Assert.ThrowsAsync<NotSupportedException>(() => storage.SaveLocalCacheAsync([1], null, CancellationToken.None));
        // The token is cancelled before the call, so the load must stop before its first request.
        // ThrowsAny also accepts TaskCanceledException, a derived type.
        await Assert.ThrowsAnyAsync<OperationCanceledException>(() => storage.LoadFullAsync(null, new CancellationToken(true)));
        Assert.Empty(_assets.Requests);
    }

    private sealed class ResourcesOnly(ScriptedAssets assets, RecordingLoggers loggers, string folder)
        : ClientBalanceStorage(assets, loggers, new SystemInfo(SystemInfo.Unsupported, "m", "os", "machine", "app", folder))
    {
        public override bool CanLocalCache => false;
    }
}

internal static class HashText
{
    /// <summary>
    /// The deterministic hash is needed because .NET seeds string.GetHashCode anew for each
    /// process, and ids name files that outlive one. The invariant culture keeps the minus sign the
    /// same everywhere.
    /// </summary>
    public static string GetHashCodeText(this string text) =>
        Kestrin.GameBalance.Common.Extensions.StringExtensions.GetDeterministicHashCode(text).ToString(System.Globalization.CultureInfo.InvariantCulture);
}
