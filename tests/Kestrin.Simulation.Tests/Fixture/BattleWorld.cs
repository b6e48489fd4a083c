using Kestrin.Lockstep.Systems;
using Kestrin.Simulation.Core;
using Kestrin.Simulation.Core.Config;
using Kestrin.Simulation.Data.Map;
using Kestrin.Simulation.Tests.Arena;
using Battle = Kestrin.GameBalance.Data.Gameplay.Settings.Battle;

namespace Kestrin.Simulation.Tests.Fixture;

/// <summary>The arena over the fixture balance (or a given battle record and map information) running the systems a test picks from the run's services.</summary>
internal sealed class BattleWorld : IDisposable
{
    public BattleWorld(Func<SimulationServices, RuntimeConfig, IReadOnlyList<SystemBase>> systems, Battle? battle = null, MapInfo? info = null, int seed = 7)
    {
        Logger = new RecordingBalanceLogger();
        Services = new SimulationServices(BattleFixture.HandOver(Logger, battle));
        Config = new RuntimeConfig(GameBalance.Common.BattleType.Kestrin, default, 0);
        Arena = new ArenaSession(() => systems(Services, Config), ArenaMap.Assets(info), seed: seed);
    }

    public RecordingBalanceLogger Logger { get; }

    public SimulationServices Services { get; }

    public RuntimeConfig Config { get; }

    public ArenaSession Arena { get; }

    public Frame Frame => Arena.Frame;

    public void Dispose() => Arena.Dispose();
}
