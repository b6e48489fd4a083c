using BenchmarkDotNet.Attributes;
using Kestrin.Balance.Tests.Store;
using Kestrin.GameBalance.Data.Gameplay.Bots;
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

    private sealed class SilentLoggers : IBalanceLoggerFactory
    {
        public IBalanceLogger CreateLogger(string categoryName) => NullBalanceLogger.Instance;
    }
}
