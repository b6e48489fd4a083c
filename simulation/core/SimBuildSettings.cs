using Kestrin.GameBalance.Logging;

namespace Kestrin.Simulation.Core;

/// <summary>The simulation's build mode.</summary>
public static class SimBuildSettings
{
    /// <summary>The build modes.</summary>
    public enum BuildMode
    {
        /// <summary>Debug build.</summary>
        Debug = 0,

        /// <summary>Release build.</summary>
        Release = 1,

        /// <summary>Release build with profiling.</summary>
        ReleaseProfiler = 2,

        /// <summary>Bot debugging build.</summary>
        BotDebug = 3,
    }

    /// <summary>The mode this simulation is built in.</summary>
    public const BuildMode Mode = BuildMode.Release;

    /// <summary>The line <see cref="LogBuildMode"/> writes.</summary>
    public static string BuildModeLine => $"[Kestrin.Lockstep] Simulation runs in {Mode} build mode";

    /// <summary>Writes the build-mode line to <paramref name="logger"/>.</summary>
    public static void LogBuildMode(IBalanceLogger logger)
    {
        ArgumentNullException.ThrowIfNull(logger);

        // The balance logger the simulation is given has no information level; its debug level is the one below warnings.
        logger.Log(BalanceLogLevel.Debug, BuildModeLine);
    }
}
