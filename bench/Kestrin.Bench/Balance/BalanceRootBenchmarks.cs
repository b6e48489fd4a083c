using BenchmarkDotNet.Attributes;
using Kestrin.Balance.Tests.Store;
using Kestrin.GameBalance.Common;
using Kestrin.GameBalance.Data.Gameplay.Bots;
using Kestrin.GameBalance.Data.Gameplay.Loots;
using Kestrin.GameBalance.Data.MetaGame.Inventories;
using Kestrin.GameBalance.Data.Gameplay.Weapons.Shot;
using Kestrin.GameBalance.Logging;
using Kestrin.GameBalance.Repository;
using Kestrin.GameBalance.Serialization;

namespace Kestrin.Bench.Balance;

/// <summary>
/// Handing a decoded sample balance to the client root (check, index, replace, announce), and the keyed lookups
/// the simulation makes every tick, which must not allocate.
/// </summary>
[MemoryDiagnoser]
public class BalanceRootBenchmarks
{
    private ClientBalanceRepository _balance = null!;
    private ClientBalanceRaw _raw = null!;
    private ShotWeaponName _gun;
    private int _setupId;
    private readonly List<LootDropItem> _pool = [.. Enumerable.Range(1, 12).Select(i => new LootDropItem(InventoryItemId.CommonPistolAmmo, i, 1, 1))];
    private readonly CountingRandom _random = new();

    [GlobalSetup]
    public void Setup()
    {
        _raw = SampleBalance.Create();

        SampleBalance.MakeLoadable(_raw);
        _balance = new ClientBalanceRepository(new SilentLoggers());
        _balance.SetData(_raw);
        _gun = _raw.Weapons!.OfType<IShotWeapon>().First().Name;
        _setupId = _raw.BotContent!.SetupsData!.Keys.First();
    }

    [Benchmark]
    public void SetData() => _balance.SetData(_raw);

    [Benchmark]
    public IShotWeapon? GetShotWeapon() => _balance.Weapons.GetShotWeapon(_gun);

    [Benchmark]
    public BotSetup? GetBotSetup() => _balance.Bots.GetSetup(_setupId);

    /// <summary>A weighted pick over a list, as loot generation makes during a battle: no allocation.</summary>
    [Benchmark]
    public LootDropItem? GetWeighted() => _random.GetWeighted(_pool);

    private sealed class CountingRandom : IRandomGenerator
    {
        private int _next;

        public int GetNext(int min, int max) => max <= min ? min : min + (_next++ % (max - min));
    }

    private sealed class SilentLoggers : IBalanceLoggerFactory
    {
        public IBalanceLogger CreateLogger(string categoryName) => NullBalanceLogger.Instance;
    }
}
