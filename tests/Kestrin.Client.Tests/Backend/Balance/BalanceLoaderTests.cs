/*
 * Checks when BalanceLoader reads the balance, when it raises Loaded and what it keeps after a
 * failure. Each test has its own loader over a CountingStorage, which serves the built starter
 * items and lets a test hold a read, swap one item or throw. Tests compare the storage's Reads
 * with _loaded, which the Loaded handler steps. The last two tests pass the loader to a
 * GameplayBalanceConverter, which publishes into the static SharedData, so the class sits in the
 * collection that does not run in parallel.
 */
using global::Gameplay.BalanceConverter;
using Kestrin.Backend.Repositories;
using Kestrin.Client.GameBalance;
using Kestrin.DI;
using Kestrin.Engine.Device;
using Kestrin.GameBalance.Common.Versions;
using Kestrin.GameBalance.Data.Gameplay.Characters;
using Kestrin.GameBalance.Repository;
using Kestrin.GameBalance.Serialization;
using Kestrin.GameBalance.Shared.Inventory;
using Kestrin.GameBalance.Shared.Stats;
using Kestrin.Simulation.Core.Balance;
using MessagePack;
using Microsoft.Extensions.Logging;
using static Kestrin.Client.Tests.Backend.Repositories.Responses;

namespace Kestrin.Client.Tests.Backend.Balance;

[Collection(SharedDataCollection.Name)]
public sealed class BalanceLoaderTests
{
    private readonly RecordingLoggers _loggers = new();
    private readonly AbTestRepository _abTests;
    private readonly CountingStorage _storage;
    private readonly BattleBalanceGuard _battles = new();
    private readonly BalanceLoader _loader;
    private int _loaded;

    public BalanceLoaderTests()
    {
        _abTests = new AbTestRepository(_loggers);
        _storage = new CountingStorage(_loggers);
        _loader = new BalanceLoader(_storage, _abTests, _loggers, _loggers, _battles);
        _loader.Loaded += (_, _) => _loaded++;
    }

    [Fact]
    public async Task Two_loads_issued_together_read_once_and_announce_once()
    {
        // The gate has to be in place before the first call: it holds that read at VersionDetail,
        // so the second call arrives while the first is still running.
        _storage.Gate = new TaskCompletionSource();

        var first = _loader.LoadAllAsync(false);
        var second = _loader.LoadAllAsync(false);
        _storage.Gate.SetResult();

        Assert.Same(await first, await second);
        Assert.Equal((1, 1), (_storage.Reads, _loaded));
    }

    [Fact]
    public async Task A_forced_load_reads_and_announces_again_into_the_same_repositories()
    {
        await _loader.LoadAllAsync(false);
        var builder = new ScopeBuilder();
        // Registration hands out the repository instances, so a later load has to refill them;
        // replacing them would leave their users with old data.
        _loader.RegisterRepositories(builder);
        var characters = _loader.Balance.Characters;

        await _loader.LoadAllAsync(false);
        await _loader.LoadAllAsync(true);

        // Three loads gave two reads: the first and the forced one. The unforced load between them
        // reused what was there and announced nothing.
        Assert.Equal((2, 2), (_storage.Reads, _loaded));
        Assert.Same(characters, _loader.Balance.Characters);
        Assert.True(characters.Data.Count > 0);
        Assert.DoesNotContain(_loggers.Lines, l => l.Level == LogLevel.Critical);
    }

    public static TheoryData<string> NeverLoaded => ["version 0", "no characters"];

    [Theory]
    [MemberData(nameof(NeverLoaded))]
    public async Task A_balance_without_version_or_characters_is_read_again_every_time(string fault)
    {
        // The swapped item must be written with the balance serializer's own options, or the load
        // would fail on decoding instead of reaching the check under test.
        var options = BalanceSerializer.Create().Options;
        _storage.Replace = fault == "version 0"
            ? ("VersionDetail", MessagePackSerializer.Serialize(new AppVersionDetail(0, null, null), options))
            : ("Characters", MessagePackSerializer.Serialize(Array.Empty<Character>(), options));

        await _loader.LoadAllAsync(false);
        await _loader.LoadAllAsync(false);

        // Both loads complete and announce, but neither counts as loaded, so the second unforced
        // call reads again.
        Assert.Equal((2, 2), (_storage.Reads, _loaded));
        _loader.RegisterRepositories(new ScopeBuilder());
        Assert.Contains(_loggers.Lines, l => l.Level == LogLevel.Critical && l.Message == "Registering GameBalance repositories before data was loaded");
    }

    [Fact]
    public async Task A_new_test_from_the_server_makes_the_next_load_read_its_balance()
    {
        await _loader.LoadAllAsync(false);
        // The storage returns the same items for either test, so only the changed test name can
        // cause the second read.
        _abTests.Update(Make(abTest: "Starter: B"));

        await _loader.LoadAllAsync(false);

        Assert.Equal([null, "Starter: B"], _storage.Tests);
        Assert.Equal("Starter: B", _loader.LoadedAbTest);
    }

    [Fact]
    public async Task A_failed_load_keeps_the_previous_balance_and_frees_the_next_load()
    {
        await _loader.LoadAllAsync(false);
        var version = _loader.Balance.VersionDetail.Data;
        // Without a new test the unforced load would reuse the loaded balance and never reach the
        // failure.
        _abTests.Update(Make(abTest: "Starter: B"));
        _storage.Failure = new ApplicationException("broken");

        await Assert.ThrowsAsync<ApplicationException>(() => _loader.LoadAllAsync(false));

        Assert.Same(version, _loader.Balance.VersionDetail.Data);
        // LoadedAbTest still names the test of the last good load (none), so the next unforced
        // load sees a difference and tries again.
        Assert.Null(_loader.LoadedAbTest);
        Assert.Equal(1, _loaded);
        _storage.Failure = null;
        await _loader.LoadAllAsync(false);
        Assert.Equal("Starter: B", _loader.LoadedAbTest);
    }

    [Fact]
    public async Task A_reload_during_a_battle_waits_for_its_end()
    {
        await _loader.LoadAllAsync(false);
        var battle = _battles.EnterBattle();

        // Nothing but the battle's end can release it: the check needs no waiting.
        var reload = _loader.LoadAllAsync(true);

        Assert.False(reload.IsCompleted);
        // The reload waits before it reads, not merely before it swaps the data in.
        Assert.Equal(1, _storage.Reads);
        battle.Dispose();
        await reload;
        Assert.Equal(2, _storage.Reads);
    }

    [Fact]
    public async Task The_simulation_receives_the_rule_services_at_once_and_the_repositories_after_every_load()
    {
        // The repositories exist before any load, so the rule services can be built on them while
        // they are still empty.
        var balance = _loader.Balance;
        var calculator = new InventoryContainerCalculator(balance.Inventory, balance.Armor, balance.Weapons, balance.Consumables, balance.UserProgress, balance.ShopSettings, new Repositories.ManualGameTime(Now), _loggers);
        using var converter = new GameplayBalanceConverter(
            _loader,
            _loggers,
            calculator,
            new CharacterService(balance.Characters, balance.CharacterSkillTree, balance.Noise, _loggers),
            new WeaponService(balance.Weapons, balance.Noise, balance.BattleArmory, balance.WeaponMastery, balance.CharacterSkillTree, _loggers),
            new ConsumableService(balance.Consumables, balance.CharacterSkillTree, _loggers),
            _loggers);
        // Checked before Initialize: constructing the converter is enough to publish the rule
        // services.
        Assert.Same(calculator, SharedData.InventoryContainerCalculator);

        converter.Initialize();
        // Initialize starts the first load without returning it, so the test waits on FirstLoad
        // before it reads SharedData.Repositories.
        await converter.FirstLoad;
        var first = SharedData.Repositories;
        await _loader.LoadAllAsync(true);

        Assert.Same(balance.Characters, first!.CharacterRepository);
        // Each load publishes a new holder object, while the repositories inside it remain the
        // loader's own instances.
        Assert.NotSame(first, SharedData.Repositories);
        Assert.Same(balance.Bots, SharedData.Repositories!.BotRepository);
    }

    [Fact]
    public async Task A_failing_first_hand_over_is_logged_rather_than_lost()
    {
        var balance = _loader.Balance;
        _storage.Failure = new ApplicationException("no balance today");
        using var converter = new GameplayBalanceConverter(
            _loader,
            _loggers,
            new InventoryContainerCalculator(balance.Inventory, balance.Armor, balance.Weapons, balance.Consumables, balance.UserProgress, balance.ShopSettings, new Repositories.ManualGameTime(Now), _loggers),
            new CharacterService(balance.Characters, balance.CharacterSkillTree, balance.Noise, _loggers),
            new WeaponService(balance.Weapons, balance.Noise, balance.BattleArmory, balance.WeaponMastery, balance.CharacterSkillTree, _loggers),
            new ConsumableService(balance.Consumables, balance.CharacterSkillTree, _loggers),
            _loggers);

        converter.Initialize();
        // This await does not throw even though the load failed; the failure shows only as the
        // critical log line checked next.
        await converter.FirstLoad;

        var line = Assert.Single(_loggers.Lines, l => l.Level == LogLevel.Critical);
        Assert.Equal("no balance today", line.Exception!.Message);
    }

    /// <summary>The starter items read straight from the resources, counting each full read.</summary>
    private sealed class CountingStorage(RecordingLoggers loggers)
        : ClientBalanceStorage(new ScriptedAssets(), loggers, new SystemInfo(SystemInfo.Unsupported, "m", "os", "machine", "app", Path.GetTempPath()))
    {
        /// <summary>
        /// Stepped when VersionDetail is requested, so a full read counts once however many items
        /// it has. A read that then fails is counted too.
        /// </summary>
        public int Reads { get; private set; }

        public List<string?> Tests { get; } = [];

        public TaskCompletionSource? Gate { get; set; }

        /// <summary>
        /// Swaps the bytes of the one named item; the others still come from the built content.
        /// </summary>
        public (string Item, byte[] Bytes)? Replace { get; set; }

        public Exception? Failure { get; set; }

        /// <summary>
        /// With the cache off, a load has to go through LoadDataAsync, where it is counted.
        /// </summary>
        public override bool CanLocalCache => false;

        protected override async Task<byte[]?> LoadDataAsync(string itemName, string? abTest, bool mustExist, CancellationToken cancellationToken)
        {
            if (itemName == "VersionDetail")
            {
                Reads++;
                Tests.Add(abTest);
                if (Gate is { } gate)
                {
                    await gate.Task;
                }

                // Looked at after the gate, so a failure set while a read is held still takes
                // effect.
                if (Failure is { } failure)
                {
                    throw failure;
                }
            }

            // Makes each item finish asynchronously, since the file read below would otherwise
            // complete within the call.
            await Task.Yield();
            return Replace is { } replace && replace.Item == itemName ? replace.Bytes : ContentBalance.Item(itemName);
        }
    }
}
