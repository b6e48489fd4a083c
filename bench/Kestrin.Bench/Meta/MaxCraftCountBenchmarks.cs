/*
 * Times the workbench's answer to how many toolboxes can be crafted, with and without a user
 * update before the question. Setup wires the client's services by hand over the balance file,
 * then feeds one prepared response to the four repositories they share. Clock and random source
 * are constant and loggers discard everything, so both benchmarks ask about the same state.
 * Backend interfaces are filled with proxies that throw when called. The repositories must be
 * updated before the first count is asked for, which Setup does at its end.
 */
using System.Reflection;
using BenchmarkDotNet.Attributes;
using Kestrin.Backend.Repositories;
using Kestrin.Backend.Services.Login;
using Kestrin.Backend.Shared.Common.Objects;
using Kestrin.Backend.Shared.Common.Objects.Merchants;
using Kestrin.Backend.Shared.Common.Objects.Users;
using Kestrin.Backend.Shared.Common.Objects.Users.Characters;
using Kestrin.Backend.Shared.Common.Objects.Users.Inventories;
using Kestrin.Backend.Shared.Contracts;
using Kestrin.Backend.Shared.Services.Inventories;
using Kestrin.Client.Core.Config;
using Kestrin.Client.Core.Logging;
using Kestrin.Client.Meta.Craft;
using Kestrin.Client.Meta.Inventory;
using Kestrin.Client.Meta.Merchants;
using Kestrin.Client.Meta.Progression;
using Kestrin.Engine.Device;
using Kestrin.Engine.Preferences;
using Kestrin.GameBalance.Common;
using Kestrin.GameBalance.Data.Gameplay.Characters;
using Kestrin.GameBalance.Data.MetaGame.Inventories;
using Kestrin.GameBalance.Data.MetaGame.Merchants;
using Kestrin.GameBalance.Data.MetaGame.Merchants.Levels;
using Kestrin.GameBalance.Logging;
using Kestrin.GameBalance.Repository;
using Kestrin.GameBalance.Serialization;
using Kestrin.GameBalance.Shared.Inventory;
using Microsoft.Extensions.Logging;

namespace Kestrin.Bench.Meta;

/// <summary>
/// The workbench's largest craft count of a common toolbox over the starter balance (20 metal, 5 batteries, gold
/// for 10: it tries 6 counts), first after the user's state changed and then asked again. The second must cost at
/// most 5 % of the first.
/// </summary>
[MemoryDiagnoser]
public class MaxCraftCountBenchmarks
{
    /// <summary>
    /// The one moment used throughout: the clock returns it, both responses carry it, and the
    /// merchant state's time is set relative to it.
    /// </summary>
    private static readonly DateTime Now = new(2030, 1, 2, 12, 0, 0, DateTimeKind.Utc);

    private UserRepository _users = null!;
    /// <summary>
    /// Carries only the user, the same object the full response holds, so replaying it replaces the
    /// user's state without changing any amount.
    /// </summary>
    private Response _user = null!;
    private CraftMetaService<WorkbenchMerchantLevel> _craft = null!;
    private InventoryItemDto _toolbox = null!;

    [GlobalSetup]
    public void Setup()
    {
        var serializer = BalanceSerializer.Create();
        var balance = new ClientBalanceRepository(Silent.Instance);
        // The services below are handed sections of this balance in their constructors, so the
        // data is set first. A missing file in the build output's content folder stops the setup
        // here.
        balance.SetData(serializer.Deserialize<ClientBalanceRaw>(File.ReadAllBytes(Path.Combine(AppContext.BaseDirectory, "content", "resources", "GameBalance.bytes")), CancellationToken.None));
        var clock = new FixedTime();
        var calculator = new InventoryContainerCalculator(balance.Inventory, balance.Armor, balance.Weapons, balance.Consumables, balance.UserProgress, balance.ShopSettings, clock, Silent.Instance);
        var creator = new InventoryCreatorMetaService(balance.Inventory);
        var generation = new InventoryGenerationMetaService(creator, balance.Inventory, balance.LootGeneration, Silent.Instance);
        var equipment = new CharacterEquipmentService(generation, calculator, balance.Inventory, Silent.Instance);
        var inventoryCosts = new InventoryCostService(equipment, Silent.Instance);
        var random = new Lowest();

        // These four instances go both to the services and to the CraftInputChanges given to the
        // craft service. Passing a second instance anywhere would leave that service without the
        // state loaded at the end of Setup.
        _users = new UserRepository(Silent.Instance);
        var inventory = new UserInventoryRepository();
        var characters = new CharacterContainerRepository(Silent.Instance);
        var merchants = new MerchantContainerRepository(clock, Silent.Instance);
        var costs = new CostService(inventoryCosts, _users, characters, inventory, new TimeCapsuleStateRepository());
        var workbench = new MerchantMetaService<WorkbenchMerchantLevel>(
            MerchantType.Workbench, Unused<IMerchantApiService>(), new MerchantStateProvider(merchants, balance.Merchant, balance.DailyQuestSettings), merchants, _users, Silent.Instance);
        // A new temporary directory for each setup keeps preferences saved by an earlier run out
        // of this one.
        var preferences = PreferenceStore.Open(Path.Combine(Directory.CreateTempSubdirectory("kestrin-bench-").FullName, "preferences.json"));
        var device = new SystemInfo(SystemInfo.Unsupported, "m", "os", "machine", "app", AppContext.BaseDirectory);
        // Needed only to construct the inventory service; the user service inside it is a proxy
        // that throws.
        var calls = new BackendCallObserver(new UserLoader(Unused<IUserService>(), new SystemInfoProvider(new LocalConfig(preferences), device), [], Silent.Instance), balance.VersionDetail, Silent.Instance);
        var inventoryService = new InventoryMetaService(
            Unused<IUserInventoryService>(), characters, inventory, creator, calculator, costs, balance.Inventory, balance.Weapons, Silent.Instance, calls);
        _craft = new CraftMetaService<WorkbenchMerchantLevel>(
            Unused<ICraftApiService>(),
            inventoryService,
            characters,
            inventory,
            workbench,
            new InventoryDistributionService(equipment, calculator, generation, random),
            inventoryCosts,
            costs,
            new InventoryDurabilityService(balance.Inventory, balance.ShopSettings, Silent.Instance),
            balance.Craft,
            Silent.Instance,
            new CraftInputChanges(_users, inventory, characters, merchants, balance.Craft));

        var user = new UserDto(1, "P1", false, false, true, 1_000, 0, 1, 0, 2, 0, 0);
        _user = new Response(Now, null, user, null, null, null, null, null, null, default, null, null, null, null, null, null, null, null, null, null, null, null, null, null, null, null);
        // The two stacks get different cells, (0, 0) and (1, 0), so they don't claim the same
        // position in the stash.
        var stash = new InventoryStashDto(InventoryItemId.Stash, Vector2Byte.Zero, false,
            [generation.GenerateInventoryItem(InventoryItemId.Metal, random, Vector2Byte.Zero, 20)!, generation.GenerateInventoryItem(InventoryItemId.Battery, random, new Vector2Byte(1, 0), 5)!], 1, DateTime.MinValue);
        // The time is an hour past the fixed clock, so it is never reached however long the
        // benchmark runs.
        var state = new MerchantContainerDto([new MerchantStateDto(MerchantType.Workbench, 1, null, 0, null, [])], Now.AddHours(1), null);
        // The arguments are positional: only user, characters, inventory and merchants are filled,
        // one for each repository updated below.
        var load = new Response(
            Now, null, user, null, null, null, new CharacterContainerDto([new CharacterItemDto(CharacterType.Male, equipment.GenerateDefaultEquipment())], 0), null,
            new InventoryDto(stash), default, null, null, null, null, null, null, null, state, null, null, null, null, null, null, null, null);
        _users.Update(load);
        inventory.Update(load);
        characters.Update(load);
        merchants.Update(load);

        // Only describes what to craft; it is not put into the stash, and both benchmarks pass
        // this same instance.
        _toolbox = generation.GenerateInventoryItem(InventoryItemId.CommonToolbox, random, Vector2Byte.Zero, 1)!;
        // Also makes the first call, so AskedAgain starts from a state already asked about. The
        // leading slashes mark the line as a comment in the benchmark's log.
        Console.WriteLine($"// Largest count: {_craft.GetMaxCraftCount(_toolbox)}");
    }

    /// <summary>The user's state was replaced: the count is tried anew.</summary>
    [Benchmark(Baseline = true)]
    public int AfterAChange()
    {
        // The update is part of the measured time, so the baseline is update plus count, and
        // AskedAgain's ratio is taken against both.
        _users.Update(_user);
        return _craft.GetMaxCraftCount(_toolbox);
    }

    /// <summary>Nothing changed since the last call.</summary>
    [Benchmark]
    public int AskedAgain() => _craft.GetMaxCraftCount(_toolbox);

    /// <summary>
    /// The proxy is generated at run time, deriving from UnusedService and implementing T. T must
    /// therefore be an interface, though the constraint admits any reference type, and
    /// UnusedService must stay unsealed with a parameterless constructor.
    /// </summary>
    private static T Unused<T>()
        where T : class => DispatchProxy.Create<T, UnusedService>();

    /// <summary>A backend service the benchmark never calls.</summary>
    public class UnusedService : DispatchProxy
    {
        /// <inheritdoc/>
        protected override object? Invoke(MethodInfo? targetMethod, object?[]? args) => throw new NotSupportedException(targetMethod?.Name);
    }

    /// <summary>
    /// Time stands still, so nothing that depends on the clock can differ between two calls.
    /// </summary>
    private sealed class FixedTime : IGameTime
    {
        public DateTime UtcNow => Now;
    }

    /// <summary>
    /// Returns the lower bound on every draw, so generated items and distribution choices repeat
    /// exactly; it stays valid when min equals max.
    /// </summary>
    private sealed class Lowest : IRandomGenerator
    {
        public int GetNext(int min, int max) => min;
    }

    /// <summary>
    /// One object serves both the client's and the balance library's logger interfaces. The first
    /// is written with its namespace because the imported Microsoft logging namespace has an
    /// ILoggerFactory too.
    /// </summary>
    private sealed class Silent : Client.Core.Logging.ILoggerFactory, IBalanceLoggerFactory
    {
        public static readonly Silent Instance = new();

        /// <summary>
        /// Ignores T and returns a shared logger, so creating loggers adds nothing to the measured
        /// allocations.
        /// </summary>
        public ICategoryLogger CreateLogger<T>() => Quiet.Instance;

        public IBalanceLogger CreateLogger(string categoryName) => NullBalanceLogger.Instance;

        private sealed class Quiet : ICategoryLogger
        {
            public static readonly Quiet Instance = new();

            /// <summary>
            /// Callers that check this first skip building their messages, which keeps that cost
            /// out of the timings.
            /// </summary>
            public bool IsEnabled(LogLevel level) => false;

            public void Log<T>(LogLevel level, T state, Exception? exception)
            {
            }
        }
    }
}
