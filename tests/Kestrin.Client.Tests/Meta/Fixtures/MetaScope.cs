using Kestrin.Backend;
using Kestrin.Backend.Core.Repositories;
using Kestrin.Backend.Repositories;
using Kestrin.Backend.Services.Login;
using Kestrin.Backend.Shared.Common.Objects;
using Kestrin.Backend.Shared.Contracts;
using Kestrin.Client.Core.Logging;
using Kestrin.Client.GameBalance;
using Kestrin.Client.Localization;
using Kestrin.Client.Tests.Ads;
using Kestrin.Client.Tests.Backend.Repositories;
using Kestrin.Client.Tests.Localization;
using Kestrin.Client.UI.Widgets.Notifications;
using Kestrin.DI;
using Kestrin.GameBalance.Common;
using Kestrin.GameBalance.Logging;

namespace Kestrin.Client.Tests.Meta.Fixtures;

/// <summary>
/// The logged-in scope as the app registers its meta services, over the built starter balance, with every backend
/// service the meta services call answered by a <see cref="FakeBackend"/> and a recorded log.
/// </summary>
internal sealed class MetaScope : IDisposable
{
    private readonly LifetimeScope _scope;

    public MetaScope()
        : this(null, null, null)
    {
    }

    private MetaScope(string? address, string? preferencesPath, Action<ScopeBuilder>? configureRoot, Action<ScopeBuilder>? configureChild = null, Action<Kestrin.Engine.EngineRuntime>? onEngine = null, string[]? texts = null)
    {
        Root = new BackendRoot(address ?? "http://127.0.0.1:9", preferencesPath, configureRoot);
        onEngine?.Invoke(Root.Engine.Runtime);
        var loader = Root.Resolver.Resolve<BalanceLoader>();
        Root.Run(() => loader.LoadAllAsync(false));
        Repositories = Root.Resolver.Resolve<IReadOnlyList<IBackendRepository>>();
        Backend = new FakeBackend(Repositories);
        IsLive = address is not null;
        if (IsLive)
        {
            Root.Run(async () =>
            {
                await Root.Resolver.Resolve<UserLoader>().LoadInitialAsync(loader.Balance.VersionDetail);
                return true;
            });
        }

        Localization.Ship(LocalizationFixture.Table([LocalizationFixture.En], ["NoAds\t\tNo ads", .. texts ?? []]));
        var localization = Localization.Start();
        _scope = Root.Scope.CreateChild(builder =>
        {
            loader.RegisterRepositories(builder);
            BackendServiceRegistration.RegisterMetaGameServices(builder);
            builder.RegisterInstance<IRandomGenerator>(new LowestRandom());
            builder.RegisterInstance(Log).As<ILoggerFactory>().As<IBalanceLoggerFactory>();
            builder.RegisterInstance(localization);
            builder.RegisterInstance<INotificationView>(Notices);
            AdsFixture.RegisterWithoutAds(builder, AdNetwork);
            if (!IsLive)
            {
                RegisterFakeBackend(builder);
            }

            configureChild?.Invoke(builder);
        });
    }

    public BackendRoot Root { get; }

    /// <summary>Whether the scope talks to a real backend through the app's call chain (and logs as the app does).</summary>
    public bool IsLive { get; }

    public IReadOnlyList<IBackendRepository> Repositories { get; }

    public FakeBackend Backend { get; }

    public RecordingLoggers Log { get; } = new();

    public LocalizationFixture Localization { get; } = new();

    public RecordingNotices Notices { get; } = new();

    /// <summary>The scope's ad network: no ad until <see cref="ReadyAd"/>.</summary>
    public ScriptedAdsProvider AdNetwork { get; } = new();

    public UserRepository Users => Get<UserRepository>();

    public UserInventoryRepository Inventory => Get<UserInventoryRepository>();

    public CharacterContainerRepository Characters => Get<CharacterContainerRepository>();

    public MerchantContainerRepository Merchants => Get<MerchantContainerRepository>();

    public IEnumerable<string> Warnings => Lines(Microsoft.Extensions.Logging.LogLevel.Warning);

    public IEnumerable<string> ErrorLines => Lines(Microsoft.Extensions.Logging.LogLevel.Error);

    /// <summary>The scope over a real backend at <paramref name="address"/>, logged in with the start's load; the same preferences log in as the same user.</summary>
    public static MetaScope Live(string address, string? preferencesPath = null, Action<ScopeBuilder>? configureRoot = null) =>
        new(address, preferencesPath, configureRoot);

    /// <summary>The scope over the fake backend with more registrations in the root and the logged-in scope (after the meta services).</summary>
    public static MetaScope With(Action<ScopeBuilder>? configureRoot, Action<ScopeBuilder> configureChild, string? preferencesPath = null, Action<Kestrin.Engine.EngineRuntime>? onEngine = null) =>
        new(null, preferencesPath, configureRoot, configureChild, onEngine);

    /// <summary>The logged-in scope.</summary>
    public LifetimeScope Scope => _scope;

    public T Get<T>()
        where T : notnull => _scope.Container!.Resolve<T>();

    /// <summary>The scope over the fake backend with the game clock at <paramref name="clock"/>'s time, moved by the test alone.</summary>
    public static MetaScope AtTime(ManualGameTime clock) => new(null, null, b => b.RegisterInstance<IGameTime>(clock));

    /// <summary>
    /// The scope over the fake backend at <paramref name="clock"/>'s time, with more registrations in the logged-in
    /// scope (after the meta services) and more text rows ("Key\t\tText").
    /// </summary>
    public static MetaScope AtTime(ManualGameTime clock, Action<ScopeBuilder>? configureChild, params string[] texts) =>
        new(null, null, b => b.RegisterInstance<IGameTime>(clock), configureChild, null, texts);

    /// <summary>
    /// Starts the ad network with one ad loaded; a shown ad is watched to its reward when <paramref name="isWatched"/>,
    /// else closed before it.
    /// </summary>
    public void ReadyAd(bool isWatched)
    {
        Get<Kestrin.Client.Services.Ads.AdsService>().TryStartSdk();
        AdNetwork.RaiseInitialized();
        AdNetwork.IsReady = true;
        AdNetwork.WhenShown = network =>
        {
            if (isWatched)
            {
                network.RaiseReward();
            }

            network.RaiseHidden();
        };
    }

    /// <summary>Puts a state into the repositories as a backend answer would.</summary>
    public void Receive(Response state) => Backend.Load(state);

    public void Dispose()
    {
        _scope.Dispose();
        Root.Dispose();
    }

    private void RegisterFakeBackend(ScopeBuilder builder)
    {
        builder.RegisterInstance<IUserInventoryService>(Backend);
        builder.RegisterInstance<IMerchantApiService>(Backend);
        builder.RegisterInstance<ICraftApiService>(Backend);
        builder.RegisterInstance<IWorkbenchApiService>(Backend);
        builder.RegisterInstance<IArmoryApiService>(Backend);
        builder.RegisterInstance<ICharacterSkillTreeApiService>(Backend);
        builder.RegisterInstance<ICharacterStorageService>(Backend);
        builder.RegisterInstance<IShopService>(Backend);
        builder.RegisterInstance<IDailyQuestApiService>(Backend);
        builder.RegisterInstance<IAdsRewardService>(Backend);
        builder.RegisterInstance<IMailboxService>(Backend);
        builder.RegisterInstance<IReviveService>(Backend);
        builder.RegisterInstance<ITrophyRoadService>(Backend);
        builder.RegisterInstance<Kestrin.Backend.Shared.ITutorialService>(Backend);
        builder.Register(r => new UserLoader(Backend, r.Resolve<SystemInfoProvider>(), [], Log));
    }

    private IEnumerable<string> Lines(Microsoft.Extensions.Logging.LogLevel level)
    {
        lock (Log.Lines)
        {
            return [.. Log.Lines.Where(l => l.Level == level).Select(l => l.Message)];
        }
    }

    /// <summary>Always the lowest value: repeatable draws.</summary>
    private sealed class LowestRandom : IRandomGenerator
    {
        public int GetNext(int min, int max) => min;
    }
}

/// <summary>The notices shown, with their display times.</summary>
internal sealed class RecordingNotices : INotificationView
{
    public List<(string Text, float Duration)> Shown { get; } = [];

    public void ShowMessage(string text, float showDuration) => Shown.Add((text, showDuration));

    public void ShowMessage(string text, System.Numerics.Vector3 position) => Shown.Add((text, 0.5f));

    public void ShowMessage(Kestrin.Engine.UI.RectTransform pointTransform, string text, Kestrin.Engine.UI.RectTransform?[] targets) => Shown.Add((text, 0.5f));
}
