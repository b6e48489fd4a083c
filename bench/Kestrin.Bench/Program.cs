using BenchmarkDotNet.Running;

namespace Kestrin.Bench;

/// <summary>
/// Runs the benchmarks picked on the command line (for example <c>--filter *Lockstep* --job short</c>), the RPC latency
/// probe (<c>rpc-latency [calls]</c>), the local backend's (<c>backend-latency [calls]</c>), its load with many players
/// (<c>backend-load [seconds] [players]</c>), the starter battle's tick-by-tick allocation probe
/// (<c>starter-allocations [all-threads]</c>) or the battle client frame's (<c>battle-frame-allocations [frames] [trace]</c>),
/// times the starter battle's rollback frames one by one after warm-up frames (<c>starter-rollback [frames] [warm-up]</c>) or
/// every frame of a whole battle from its first tick in a fresh process (<c>starter-rollback cold [strict] [no-warm-up | after-whole-battle]</c>), compares
/// the frame checksum with copies on the thread's CPU clock (<c>checksum-ratio</c>), or writes the whole
/// starter battle's checksums to a file (<c>starter-checksums FILE</c>).
/// </summary>
public static class Program
{
    public static void Main(string[] args)
    {
        if (args.Length > 0 && args[0] == "rpc-latency")
        {
            var calls = args.Length > 1 ? int.Parse(args[1], System.Globalization.CultureInfo.InvariantCulture) : 5000;
            Backend.RpcLatencyProbe.RunAsync(calls).GetAwaiter().GetResult();
            return;
        }

        if (args is ["starter-allocations"] or ["starter-allocations", "all-threads"])
        {
            Simulation.StarterAllocationProbe.Run(allThreads: args.Length == 2);
            return;
        }

        if (args.Length > 1 && args[0] == "starter-rollback" && args[1] == "cold")
        {
            Simulation.StarterColdProbe.Run(strict: args.Contains("strict"), warmUp: !args.Contains("no-warm-up"), afterWholeBattle: args.Contains("after-whole-battle"));
            return;
        }

        if (args.Length > 0 && args[0] == "starter-rollback")
        {
            var frames = args.Length > 1 ? int.Parse(args[1], System.Globalization.CultureInfo.InvariantCulture) : 2000;
            var warmUp = args.Length > 2 ? int.Parse(args[2], System.Globalization.CultureInfo.InvariantCulture) : 1500;
            Simulation.StarterRollbackProbe.Run(frames, warmUp);
            return;
        }

        if (args is ["checksum-ratio"])
        {
            Lockstep.ChecksumRatioProbe.Run();
            return;
        }

        if (args is ["starter-checksums", var checksumFile])
        {
            Simulation.StarterChecksumProbe.Run(checksumFile);
            return;
        }

        if (args.Length > 0 && args[0] == "battle-frame-allocations")
        {
            var frames = args.Length > 1 ? int.Parse(args[1], System.Globalization.CultureInfo.InvariantCulture) : 3000;
            BattleClient.BattleFrameAllocationProbe.Run(frames, trace: args.Length > 2 && args[2] == "trace");
            return;
        }

        if (args.Length > 0 && args[0] == "backend-latency")
        {
            var calls = args.Length > 1 ? int.Parse(args[1], System.Globalization.CultureInfo.InvariantCulture) : 3000;
            Backend.LocalBackendLatencyProbe.RunAsync(calls).GetAwaiter().GetResult();
            return;
        }

        if (args.Length > 0 && args[0] == "backend-load")
        {
            var seconds = args.Length > 1 ? int.Parse(args[1], System.Globalization.CultureInfo.InvariantCulture) : 10;
            var players = args.Length > 2 ? int.Parse(args[2], System.Globalization.CultureInfo.InvariantCulture) : 50;
            Backend.BackendLoadProbe.RunAsync(seconds, players).GetAwaiter().GetResult();
            return;
        }

        BenchmarkSwitcher.FromAssembly(typeof(Program).Assembly).Run(args);
    }
}
