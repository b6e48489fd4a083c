using Kestrin.Lockstep.Core;
using Kestrin.Lockstep.Events;

namespace Kestrin.Lockstep.Session;

/// <summary>The engine settings of a simulation session; every peer of a battle uses the same ones.</summary>
public sealed record SessionConfig
{
    /// <summary>Ticks per second.</summary>
    public int TickRate { get; init; } = 30;

    /// <summary>Frame capacities.</summary>
    public FrameConfig Frame { get; init; } = new();

    /// <summary>How many ticks the predicted frame may run ahead of the verified one; 0 runs strictly verified.</summary>
    public int MaxPredictionTicks { get; init; } = 30;

    /// <summary>Ticks of input kept; the local clock waits when the verified frame falls this far behind.</summary>
    public int InputWindowTicks { get; init; } = 128;

    /// <summary>Worker threads for threaded filter systems; 0 or 1 runs them on the simulation thread.</summary>
    public int WorkerThreads { get; init; } = 2;

    /// <summary>Verified ticks whose checksums are kept for comparison with the peers.</summary>
    public int ChecksumHistoryTicks { get; init; } = 90;

    /// <summary>Last verified frames kept for a desync dump; 0 keeps none.</summary>
    public int DumpFrameCount { get; init; } = 3;

    /// <summary>Folder the desync dump is written to; null writes none. It comes from local settings only.</summary>
    public string? DesyncDumpDirectory { get; init; }

    /// <summary>Whether debug commands may travel.</summary>
    public bool DebugCommands { get; init; }

    /// <summary>
    /// Event objects of each event class the game declares, made when the session starts; a class raised more often
    /// than this in one update makes more then (see <see cref="SessionStatistics.EventObjectsCreated"/>).
    /// </summary>
    public int EventObjectsPerClass { get; init; } = 64;

    /// <summary>Events one update holds (raised, waiting and delivered) before the session's lists grow.</summary>
    public int EventsPerUpdate { get; init; } = 1024;

    /// <summary>Where this simulation runs: events without this flag are not raised.</summary>
    public EventFlags Role { get; init; } = EventFlags.Client;

    /// <summary>The tick length in seconds, as the frame sees it.</summary>
    public Numerics.FP DeltaTime => Numerics.FP.FromFraction(1, TickRate);

    /// <summary>The tick length on the local clock.</summary>
    public TimeSpan TickLength => TimeSpan.FromTicks(TimeSpan.TicksPerSecond / TickRate);

    internal void Validate()
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(TickRate, 1, nameof(TickRate));
        ArgumentOutOfRangeException.ThrowIfGreaterThan(TickRate, 1000, nameof(TickRate));
        ArgumentNullException.ThrowIfNull(Frame, nameof(Frame));
        ArgumentOutOfRangeException.ThrowIfNegative(MaxPredictionTicks, nameof(MaxPredictionTicks));
        ArgumentOutOfRangeException.ThrowIfLessThan(InputWindowTicks, MaxPredictionTicks + 2, nameof(InputWindowTicks));
        ArgumentOutOfRangeException.ThrowIfNegative(WorkerThreads, nameof(WorkerThreads));
        ArgumentOutOfRangeException.ThrowIfLessThan(ChecksumHistoryTicks, 1, nameof(ChecksumHistoryTicks));
        ArgumentOutOfRangeException.ThrowIfNegative(DumpFrameCount, nameof(DumpFrameCount));
        ArgumentOutOfRangeException.ThrowIfNegative(EventObjectsPerClass, nameof(EventObjectsPerClass));
        ArgumentOutOfRangeException.ThrowIfLessThan(EventsPerUpdate, 1, nameof(EventsPerUpdate));
        ArgumentOutOfRangeException.ThrowIfGreaterThan(DumpFrameCount, InputWindowTicks - MaxPredictionTicks - 1, nameof(DumpFrameCount));
    }
}
