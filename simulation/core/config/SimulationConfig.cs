using Kestrin.Lockstep.Assets;
using Kestrin.Lockstep.Session;

namespace Kestrin.Simulation.Core.Config;

/// <summary>
/// The engine settings of a battle as an asset, named by <see cref="RuntimeConfigBase.SimulationConfig"/> so every peer
/// runs with the same ones; <see cref="ToSessionConfig"/> turns it into the session's configuration.
/// </summary>
public sealed class SimulationConfig : Asset
{
    /// <summary>Worker threads for threaded filter systems.</summary>
    public int WorkerThreads { get; init; } = 2;

    /// <summary>Bytes of one frame heap page.</summary>
    public int HeapPageBytes { get; init; } = 1 << 15;

    /// <summary>Pages of the frame heap.</summary>
    public int HeapPageCount { get; init; } = 256;

    /// <summary>Seconds of verified checksums kept for comparison with the peers.</summary>
    public int ChecksumSnapshotHistorySeconds { get; init; } = 3;

    /// <summary>Whether loading the map first unloads the scene loaded before it.</summary>
    public bool UnloadPreviousSceneOnMapLoad { get; init; } = true;

    /// <summary>The frame heap's size: pages times page bytes.</summary>
    /// <exception cref="OverflowException">The product does not fit 32 bits.</exception>
    public int HeapBytes => checked(HeapPageBytes * HeapPageCount);

    /// <summary>A reference to this asset.</summary>
    public AssetRefSimulationConfig TypedRef => new(Guid);

    /// <summary>The settings a start configuration names, or the defaults when it names none.</summary>
    /// <exception cref="KeyNotFoundException">The named asset is not in <paramref name="assets"/>.</exception>
    public static SimulationConfig Resolve(AssetDatabase assets, RuntimeConfigBase runtimeConfig)
    {
        ArgumentNullException.ThrowIfNull(assets);
        ArgumentNullException.ThrowIfNull(runtimeConfig);
        return runtimeConfig.SimulationConfig == 0 ? new SimulationConfig() : assets.FindAsset<SimulationConfig>(runtimeConfig.SimulationConfig);
    }

    /// <summary>
    /// The session configuration of these settings: <paramref name="template"/> (or the engine's defaults) with this
    /// asset's workers, heap and checksum history, the history counted in ticks of the template's tick rate.
    /// </summary>
    /// <exception cref="ArgumentOutOfRangeException">A setting is negative or zero where the engine needs a positive value.</exception>
    public SessionConfig ToSessionConfig(SessionConfig? template = null)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(WorkerThreads);
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(HeapPageBytes);
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(HeapPageCount);
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(ChecksumSnapshotHistorySeconds);
        var config = template ?? new SessionConfig();
        return config with
        {
            WorkerThreads = WorkerThreads,
            Frame = config.Frame with { HeapBytes = HeapBytes },
            ChecksumHistoryTicks = checked(ChecksumSnapshotHistorySeconds * config.TickRate),
        };
    }
}
