using Kestrin.Relay;
using Kestrin.Server.Relay;

namespace Kestrin.Client.Tests.BattleSession.Fixtures;

/// <summary>A relay on a free loopback port for one test, and the settings that reach it.</summary>
internal sealed class LoopbackRelay : IDisposable
{
    // The frames step as fast as the machine lets them: on a loaded one, beside the other tests' battles, a minute of
    // wall clock was seen to end before two players had entered a battle.
    private static readonly TimeSpan Patience = TimeSpan.FromMinutes(3);

    public LoopbackRelay(RelayHostOptions? options = null)
    {
        Host = RelayHost.Start(options ?? new RelayHostOptions());
    }

    public RelayHost Host { get; }

    /// <summary>Settings that reach this relay, as the app builds them from its "Relay:*" settings.</summary>
    public RelaySettings Settings(string appId = "kestrin") => new()
    {
        AppId = appId,
        ServerAddress = Host.Address,
        PlayerTtlSeconds = 60,
        EmptyRoomTtlSeconds = 60,
    };

    /// <summary>Runs one flow on each scope's loop, stepping every scope's frames until all ended.</summary>
    public static T[] RunAll<T>(params (SessionScope Scope, Func<Task<T>> Flow)[] flows)
    {
        var tasks = new Task<T>[flows.Length];
        var scopes = new SessionScope[flows.Length];
        for (var i = 0; i < flows.Length; i++)
        {
            scopes[i] = flows[i].Scope;
            tasks[i] = (Task<T>)flows[i].Scope.Engine.Tasks.Run(flows[i].Flow);
        }

        StepAll(scopes, () => Array.TrueForAll(tasks, t => t.IsCompleted), "the flows to end");
        return Array.ConvertAll(tasks, t => t.GetAwaiter().GetResult());
    }

    /// <summary>Steps every scope's frames (waiting on real sockets, with a time-out) until <paramref name="done"/>.</summary>
    public static void StepAll(SessionScope[] scopes, Func<bool> done, string what, double seconds = 1.0 / 60)
    {
        var guard = System.Diagnostics.Stopwatch.StartNew();
        while (!done())
        {
            if (guard.Elapsed > Patience)
            {
                throw new TimeoutException("Timed out waiting for " + what + ". Errors: " + string.Join(" | ", scopes.SelectMany(s => s.Errors)));
            }

            foreach (var scope in scopes)
            {
                scope.Step(1, seconds);
            }

            Thread.Sleep(1);
        }
    }

    public void Dispose() => Host.Dispose();
}
