using System.Globalization;
using Kestrin.Backend.Core;
using Kestrin.Backend.Core.Authentication;
using Kestrin.Backend.Core.Repositories;
using Kestrin.Backend.Core.Services;
using Kestrin.Backend.Generated;
using Kestrin.Backend.Shared.Common.Objects;
using Kestrin.Backend.Shared.Common.Utility;
using Kestrin.Backend.Shared.Contracts;
using Kestrin.Client.Core.Config;
using Kestrin.Client.Tests.Backend.Fixtures;
using Kestrin.Engine;
using Kestrin.Engine.Loop;
using Kestrin.Engine.Preferences;
using Kestrin.GameBalance.Common.Versions;
using Kestrin.Server.Backend.Hosting;
using Microsoft.Extensions.Logging;

namespace Kestrin.Bench.Backend;

/// <summary>
/// Per-call latency of the local backend through the client's whole chain (open-game and set-nick, each a store
/// transaction) against an empty unary call on the same loopback stack:
/// <c>dotnet run -c Release --project bench/Kestrin.Bench -- backend-latency [calls]</c>. Target: at most 5×.
/// </summary>
public static class LocalBackendLatencyProbe
{
    private const string Key = "b3nch-k3y-0f-32-ascii-characters";

    public static async Task RunAsync(int calls)
    {
        await using var empty = await RpcBench.StartAsync();
        await using var host = await BackendHost.StartAsync(
            new BackendHostOptions
            {
                DataFolder = Directory.CreateTempSubdirectory("kestrin-bench-backend-").FullName,
                BalancePath = Path.Combine(AppContext.BaseDirectory, "content", "resources", "GameBalance.bytes"),
                RequestHashKey = Key,
                TokenSecret = "b3nch-t0k3n-s3cr3t-of-the-h0st",
            },
            logging => logging.SetMinimumLevel(LogLevel.Warning));
        using var engine = new EngineRuntime(new ManualTimeSource());
        var path = Path.Combine(Directory.CreateTempSubdirectory("kestrin-bench-").FullName, "preferences.json");
        var tokens = new UserTokenStorage(new LocalConfig(PreferenceStore.Open(path)));
        ServiceClientInitializer.Register();
        using var provider = new RuntimeServiceProvider(
            new BackendConnectionSettings { Address = host.Address, RequestHashKey = Key },
            new RpcBench.SilentLoggers(), null, null, tokens, Array.Empty<IBackendRepository>(), null, new ApplicationUpdateEventHub(), engine.Tasks, TimeProvider.System, null, null);
        var users = provider.CreateService<IUserService>();
        var open = new OpenGameDto("bench", AppPlatform.Windows, new Version(1, 0, 0), new Version(0, 0, 4, 14), 1, "bench", "bench", DateTime.Now, null);
        var nicks = new[] { "Bench_A", "Bench_B" };
        var n = 0;
        Func<Task> openGame = () => users.OpenGameAsync(open);
        Func<Task> setNick = () => users.SetNickAsync(nicks[n++ & 1]);
        for (var i = 0; i < 500; i++)
        {
            await empty.EmptyCallAsync();
            await openGame();
            await setNick();
        }

        var emptyTimes = await RpcLatencyProbe.MeasureAsync(calls, empty.EmptyCallAsync);
        var openTimes = await RpcLatencyProbe.MeasureAsync(calls, openGame);
        var nickTimes = await RpcLatencyProbe.MeasureAsync(calls, setNick);
        Report("empty unary call", emptyTimes, null);
        Report("OpenGame through the chain", openTimes, emptyTimes);
        Report("SetNick through the chain", nickTimes, emptyTimes);
    }

    private static void Report(string what, double[] sorted, double[]? baseline)
    {
        var line = string.Create(CultureInfo.InvariantCulture, $"{what}: p50 {RpcLatencyProbe.Percentile(sorted, 50):0} us, p99 {RpcLatencyProbe.Percentile(sorted, 99):0} us ({sorted.Length} calls)");
        if (baseline is not null)
        {
            line += string.Create(CultureInfo.InvariantCulture, $"; ratio p50 {RpcLatencyProbe.Percentile(sorted, 50) / RpcLatencyProbe.Percentile(baseline, 50):0.00}x, p99 {RpcLatencyProbe.Percentile(sorted, 99) / RpcLatencyProbe.Percentile(baseline, 99):0.00}x (target <= 5x)");
        }

        Console.WriteLine(line);
    }
}
