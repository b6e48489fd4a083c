using Grpc.Core;
using Kestrin.Backend.Core;
using Kestrin.Backend.Core.Authentication;
using Kestrin.Backend.Core.ErrorHandling;
using Kestrin.Backend.Core.Repositories;
using Kestrin.Backend.Core.Services;
using Kestrin.Backend.Rpc;
using Kestrin.Client.Tests.Backend.Fixtures;
using Kestrin.DI;
using Kestrin.Engine;
using Kestrin.GameBalance.Common;
using Kestrin.Server.Backend.Hosting;
using MessagePack;
using Microsoft.Extensions.Logging;

namespace Kestrin.Client.Tests.Meta.Fixtures;

/// <summary>
/// The real local backend on an ephemeral loopback port over a temporary folder. Its draws are always the lowest, so
/// a new account's stocks are known: the trader's stable stock holds 2 old shoes (3 gold each) at its first cell.
/// </summary>
internal sealed class LocalBackend : IAsyncDisposable
{
    private readonly BackendHost _host;

    private LocalBackend(BackendHost host) => _host = host;

    public string Address => _host.Address;

    public static async Task<LocalBackend> StartAsync() => new(await BackendHost.StartAsync(
        new BackendHostOptions
        {
            DataFolder = Directory.CreateTempSubdirectory("kestrin-meta-backend-").FullName,
            BalancePath = Path.Combine(AppContext.BaseDirectory, "content", "resources", "GameBalance.bytes"),
            RequestHashKey = BackendChain.Key,
            TokenSecret = "t0k3n-s3cr3t-of-the-m3t4-t3sts",
            Random = new Lowest(),
        },
        logging => logging.SetMinimumLevel(LogLevel.Warning)));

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
