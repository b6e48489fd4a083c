using Kestrin.Backend.Core;
using Kestrin.Backend.Core.Authentication;
using Kestrin.Backend.Core.Repositories;
using Kestrin.Backend.Core.Services;
using Kestrin.Backend.Generated;
using Kestrin.Backend.Shared.Common.Objects;
using Kestrin.Backend.Shared.Common.Utility;
using Kestrin.Backend.Shared.Contracts;
using Kestrin.Client.Core.Config;
using Kestrin.Engine;
using Kestrin.Engine.Loop;
using Kestrin.Engine.Preferences;
using Kestrin.GameBalance.Common.Versions;
using Kestrin.Server.Backend.Hosting;
using Microsoft.Extensions.Logging;

namespace Kestrin.Bench.Backend;

/// <summary>A local backend host over a fresh folder, and players that call it through the client's whole chain, each with a channel of its own.</summary>
public sealed class BenchBackend : IAsyncDisposable
{
    private const string Key = "b3nch-k3y-0f-32-ascii-characters";

    private readonly EngineRuntime _engine = new(new ManualTimeSource());

    private BenchBackend(BackendHost host, string folder)
    {
        Host = host;
        Folder = folder;
    }

    public BackendHost Host { get; }

    public string Folder { get; }

    public static async Task<BenchBackend> StartAsync()
    {
        var folder = Directory.CreateTempSubdirectory("kestrin-bench-backend-").FullName;
        var host = await BackendHost.StartAsync(
            new BackendHostOptions
            {
                DataFolder = folder,
                BalancePath = Path.Combine(AppContext.BaseDirectory, "content", "resources", "GameBalance.bytes"),
                RequestHashKey = Key,
                TokenSecret = "b3nch-t0k3n-s3cr3t-of-the-h0st",

                // Every bench player is made from this one address.
                NewAccountsPerAddress = 1_000_000,
            },
            logging => logging.SetMinimumLevel(LogLevel.Warning));
        return new BenchBackend(host, folder);
    }

    /// <summary>A new player with its own account (made by its first game start).</summary>
    public async Task<Player> NewPlayerAsync(int index)
    {
        var path = Path.Combine(Directory.CreateTempSubdirectory("kestrin-bench-").FullName, "preferences.json");
        var tokens = new UserTokenStorage(new LocalConfig(PreferenceStore.Open(path)));
        ServiceClientInitializer.Register();
        var provider = new RuntimeServiceProvider(
            new BackendConnectionSettings { Address = Host.Address, RequestHashKey = Key },
            new RpcBench.SilentLoggers(), null, null, tokens, Array.Empty<IBackendRepository>(), null, new ApplicationUpdateEventHub(), _engine.Tasks, TimeProvider.System, null, null);
        var player = new Player(provider);
        await player.Users.OpenGameAsync(new OpenGameDto("bench-" + index, AppPlatform.Windows, new Version(1, 0, 0), new Version(0, 0, 4, 14), 1, "bench", "bench", DateTime.UtcNow, null));
        return player;
    }

    public async ValueTask DisposeAsync()
    {
        await Host.DisposeAsync();
        _engine.Dispose();
    }

    /// <summary>One player's clients; its calls run one at a time, as the game's do.</summary>
    public sealed class Player(RuntimeServiceProvider provider) : IDisposable
    {
        private readonly IMailboxService _mailbox = provider.CreateService<IMailboxService>();
        private readonly ISubscriptionApiService _subscription = provider.CreateService<ISubscriptionApiService>();
        private int _nicks;

        public IUserService Users { get; } = provider.CreateService<IUserService>();

        /// <summary>A call that changes nothing: the mailbox headers, or the subscription's state.</summary>
        public Task<Response> ReadAsync(int n) => (n & 1) == 0 ? _mailbox.GetPreviewsAsync() : _subscription.RefreshAsync();

        /// <summary>A call that always changes the player: a nick other than the current one.</summary>
        public Task<Response> WriteAsync() => Users.SetNickAsync((_nicks++ & 1) == 0 ? "Bench_A" : "Bench_B");

        public void Dispose() => provider.Dispose();
    }
}
