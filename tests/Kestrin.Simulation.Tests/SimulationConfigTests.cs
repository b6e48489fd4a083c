/*
 * Checks how SimulationConfig, the simulation's settings asset, becomes the engine's
 * SessionConfig: its defaults, its lookup through the runtime configuration and the values it
 * refuses. Resolve picks the asset by identifier, and ToSessionConfig converts it, taking the
 * remaining settings from a template when one is given.
 */
using Kestrin.Lockstep.Assets;
using Kestrin.Lockstep.Assets.Json;
using Kestrin.Lockstep.Events;
using Kestrin.Lockstep.Session;
using Kestrin.Simulation.Core.Config;
using Kestrin.Simulation.Data.Map;

namespace Kestrin.Simulation.Tests;

public sealed class SimulationConfigTests
{
    [Theory]
    [InlineData(30, 90)]
    [InlineData(60, 180)]
    public void TheDefaultSettingsGiveTwoWorkersAnEightMegabyteHeapAndThreeSecondsOfChecksums(int tickRate, int historyTicks)
    {
        var template = new SessionConfig { TickRate = tickRate, MaxPredictionTicks = 12, Role = EventFlags.Server };
        var config = new SimulationConfig().ToSessionConfig(template);

        Assert.Equal(2, config.WorkerThreads);
        // 256 pages of 1 << 15 = 32,768 bytes give 8,388,608 bytes. The checksum history is
        // counted in ticks, so three seconds are 90 at 30 ticks per second and 180 at 60.
        Assert.Equal(256 << 15, config.Frame.HeapBytes);
        Assert.Equal(historyTicks, config.ChecksumHistoryTicks);
        // These four values pass through from the template unchanged.
        Assert.Equal((tickRate, 12, EventFlags.Server, template.Frame.EntityCapacity), (config.TickRate, config.MaxPredictionTicks, config.Role, config.Frame.EntityCapacity));
    }

    [Fact]
    public void TheStartConfigurationNamesTheSettingsOrTakesTheDefaults()
    {
        var json = """{ "Assets": [ { "Kind": "SimulationConfig", "Guid": -77, "Fields": { "WorkerThreads": 0, "HeapPageCount": 16 } } ] }""";
        var assets = AssetDatabase.Create(SimulationAssets.Register(new AssetJsonLoader()).Read(json, "settings.json"));
        var named = new RuntimeConfig { SimulationConfigRef = new AssetRefSimulationConfig(-77) };

        var config = SimulationConfig.Resolve(assets, named).ToSessionConfig();
        Assert.Equal((0, 16 << 15), (config.WorkerThreads, config.Frame.HeapBytes));
        // Setting the typed reference also fills the plain identifier.
        Assert.Equal(-77, named.SimulationConfig);
        Assert.Equal(2, SimulationConfig.Resolve(assets, new RuntimeConfig()).ToSessionConfig().WorkerThreads);
        // Leaving the identifier unset gives the default settings, but one that is set and unknown
        // throws and does not fall back to them.
        Assert.Throws<KeyNotFoundException>(() => SimulationConfig.Resolve(assets, new RuntimeConfig { SimulationConfig = 5 }));
    }

    [Fact]
    public void SettingsTheEngineCannotTakeAreRefused()
    {
        // 1 << 17 pages of 1 << 15 bytes are 1 << 32 bytes, which no longer fits in 32 bits. The
        // conversion must throw here rather than wrap to a small heap.
        Assert.Throws<OverflowException>(() => new SimulationConfig { HeapPageCount = 1 << 17 }.ToSessionConfig());
        Assert.Throws<ArgumentOutOfRangeException>(() => new SimulationConfig { ChecksumSnapshotHistorySeconds = 0 }.ToSessionConfig());
        Assert.Throws<ArgumentOutOfRangeException>(() => new SimulationConfig { WorkerThreads = -1 }.ToSessionConfig());
    }

    [Fact]
    public void TheReferenceIsItsIdentifier()
    {
        // This value and 3 differ in the topmost bit alone, so an equality that looked only at the
        // lower 32 bits would confuse them.
        var reference = new AssetRefSimulationConfig(long.MinValue + 3);
        Assert.Equal(new AssetRefSimulationConfig(long.MinValue + 3), reference);
        Assert.NotEqual(new AssetRefSimulationConfig(3), reference);
        Assert.Equal(new AssetRef(long.MinValue + 3).GetHashCode(), reference.GetHashCode());
        Assert.Equal(AssetRef.ToText(long.MinValue + 3), reference.ToString());
        Assert.Equal(9, new SimulationConfig { Guid = 9 }.TypedRef.Id);
    }
}
