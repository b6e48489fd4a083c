using Grpc.Core;
using Kestrin.Backend.Core;
using Kestrin.Backend.Core.Authentication;
using Kestrin.Backend.Core.ErrorHandling;
using Kestrin.Backend.Core.Repositories;
using Kestrin.Backend.Core.Services;
using Kestrin.Backend.Rpc;
using Kestrin.DI;
using Kestrin.Engine;
using Kestrin.GameBalance.Common;
using Kestrin.Server.Backend.Hosting;
using Kestrin.Server.Backend.Session;
using Kestrin.Server.Backend.Store;
using MessagePack;
using Microsoft.Extensions.Logging;

namespace Kestrin.Client.Tests.Meta.Fixtures;

/// <summary>
/// The real local backend on an ephemeral loopback port over a temporary folder. Its draws are always the lowest, so
/// a new account's stocks are known: the trader's stable stock holds 2 old shoes (3 gold each) at its first cell.
/// </summary>
internal sealed class LocalBackend : IAsyncDisposable
{
    private BackendHost _host;
    private readonly string _dataFolder;

    private LocalBackend(BackendHost host, string dataFolder) => (_host, _dataFolder) = (host, dataFolder);

    public string Address => _host.Address;

    public static async Task<LocalBackend> StartAsync()
    {
        var folder = Directory.CreateTempSubdirectory("kestrin-meta-backend-").FullName;
        return new(await StartHostAsync(folder), folder);
    }

    /// <summary>Stops the host and starts a new one over the same folder, as a restarted game would; the address changes.</summary>
    public async Task RestartAsync()
    {
        await _host.DisposeAsync();
        _host = await StartHostAsync(_dataFolder);
    }

    /// <summary>
    /// Changes a stored player's state beside the running host, as another server process on the same store would:
    /// the host sees the change at the player's next call. Only the slices <paramref name="edit"/> reads are written.
    /// </summary>
    public async Task EditPlayerAsync(int userId, Action<PlayerState> edit)
    {
        using var store = SqlitePlayerStore.Open(_dataFolder);
        using var unit = store.Begin();
        unit.Watch(unit.FindUser(userId) ?? throw new InvalidOperationException($"No user {userId} is stored."));
        var stored = unit.LoadSlices(userId);
        var state = PlayerSlices.Read(stored);
        edit(state);
        foreach (var slice in PlayerSlices.All)
        {
            if (slice.Stored(state) is { } bytes && !(stored.TryGetValue(slice.Name, out var before) && before.AsSpan().SequenceEqual(bytes)))
            {
                unit.SaveSlice(userId, slice.Name, bytes);
            }
        }

        await unit.CommitAsync(CancellationToken.None);
    }

    private static Task<BackendHost> StartHostAsync(string folder) => BackendHost.StartAsync(
        new BackendHostOptions
        {
            DataFolder = folder,
            BalancePath = Path.Combine(AppContext.BaseDirectory, "content", "resources", "GameBalance.bytes"),
            RequestHashKey = BackendChain.Key,
            TokenSecret = "t0k3n-s3cr3t-of-the-m3t4-t3sts",
            Random = new Lowest(),
        },
        logging => logging.SetMinimumLevel(LogLevel.Warning));

    /// <summary>
    /// Replaces the root's service provider with one whose chain ends in <paramref name="innermost"/>, below the
    /// signing filter, where a lost answer is lost for the whole chain.
    /// </summary>
    public static void EndChainWith(ScopeBuilder builder, IClientFilter innermost) => builder.Register(r =>
    {
        var engine = r.Resolve<EngineRuntime>();
        var loggers = r.Resolve<Client.Core.Logging.ILoggerFactory>();
        var settings = r.Resolve<BackendConnectionSettings>();
        var tokens = r.Resolve<UserTokenStorage>();
        var repositories = r.Resolve<IEnumerable<IBackendRepository>>();
        var hub = r.Resolve<ApplicationUpdateEventHub>();
        var resolvers = r.Resolve<IEnumerable<IFormatterResolver>>();
        using var standard = new RuntimeServiceProvider(
            loggers, r.Resolve<IEnumerable<IBackendErrorHandler>>(), resolvers, tokens, repositories, null, hub, settings, engine.Tasks, TimeProvider.System);
        return new RuntimeServiceProvider(
            settings, loggers, null, resolvers, tokens, repositories, null, hub, engine.Tasks, TimeProvider.System, null, [.. standard.Filters, innermost]);
    });

    public ValueTask DisposeAsync() => _host.DisposeAsync();

    private sealed class Lowest : IRandomGenerator
    {
        public int GetNext(int min, int max) => min;
    }
}

/// <summary>Lets the first answer of one method reach the client and then loses it, as a dropped connection would.</summary>
internal sealed class LoseFirstAnswer(string methodPath) : IClientFilter
{
    public int Lost { get; private set; }

    public async ValueTask<ResponseContext> SendAsync(RequestContext context, Func<RequestContext, ValueTask<ResponseContext>> next)
    {
        var response = await next(context);
        await response.WaitResponseAsync();
        if (Lost == 0 && context.MethodPath == methodPath)
        {
            Lost++;
            throw new RpcException(new Status(StatusCode.Unavailable, "The answer was lost."));
        }

        return response;
    }
}
