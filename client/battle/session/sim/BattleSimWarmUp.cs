using System.Diagnostics;
using System.Runtime;
using Kestrin.Lockstep.Runner;
using Kestrin.Lockstep.Session;
using LockstepStartParameters = Kestrin.Lockstep.Session.StartParameters;

namespace Kestrin.Client.Services.Network.Battle.Sim;

/// <summary>
/// The battle simulation's warm-up while the loading screen shows (<see cref="SessionWarmUp"/>), then a short wait
/// while the runtime, on a thread of its own, still recompiles the code the run made hot, so the battle's first frames
/// find it done. Compiled code is the process's, so only the first battle of a process needs it.
/// </summary>
public static class BattleSimWarmUp
{
    private static int _claimed;

    /// <summary>The longest wait for the recompiling to stop.</summary>
    public static readonly TimeSpan LongestSettle = TimeSpan.FromSeconds(2);

    private static readonly TimeSpan Poll = TimeSpan.FromMilliseconds(100);

    /// <summary>True for the first caller in the process only: the one whose battle runs the warm-up.</summary>
    public static bool ClaimForProcess() => Interlocked.Exchange(ref _claimed, 1) == 0;

    /// <summary>Runs the warm-up (see <see cref="SessionWarmUp.Run"/>) and waits for the recompiling to stop; returns the ticks run.</summary>
    public static int Run(IGameDefinition game, LockstepStartParameters battle, byte[]? playerData)
    {
        var ticks = SessionWarmUp.Run(game, battle, playerData, BattleSimWarmUpInput.Poll);
        var waited = Stopwatch.StartNew();
        var compiled = JitInfo.GetCompiledMethodCount();
        for (var quiet = 0; quiet < 2 && waited.Elapsed < LongestSettle;)
        {
            Thread.Sleep(Poll);
            var now = JitInfo.GetCompiledMethodCount();
            quiet = now == compiled ? quiet + 1 : 0;
            compiled = now;
        }

        return ticks;
    }
}
