using Kestrin.Backend.Core.ErrorHandling;
using Kestrin.Backend.Core.Services;
using Kestrin.Backend.Shared.Common.Objects;
using Kestrin.Backend.Shared.Contracts;
using Kestrin.Client.Core.Assets;
using Kestrin.Client.Core.Config;
using Kestrin.Client.Core.Session;
using Kestrin.Client.GameBalance;
using Kestrin.Client.Localization;
using Kestrin.Client.Services.Network.Battle.Room;
using Kestrin.Client.UI.Flows;
using Kestrin.Client.UI.Flows.Updates;
using Kestrin.DI;
using Kestrin.GameBalance.Logging;
using static Kestrin.Client.Tests.Backend.Repositories.Responses;

namespace Kestrin.Client.Tests.UI.Flows;

/// <summary>
/// A root scope with the real balance loader, user loader, update handler and initial loader over the built starter
/// balance; the backend's user and balance services, the overlay and the error vote are scripted and write what
/// happens, in order, to <see cref="Steps"/>. A cold restart disposes this root: a test starts the next one over
/// the same <see cref="ApplicationUpdateState"/>, as the application does.
/// </summary>
internal sealed class FlowsRoot : IDisposable
{
    private readonly BackendRoot _root;

    public FlowsRoot(ApplicationUpdateState? pending = null, ColdRestartRecord? restarts = null, string? reconnectionRoom = null)
    {
        Pending = pending ?? new ApplicationUpdateState();
        Restarts = restarts ?? new ColdRestartRecord();
        UserService = new ScriptedUserService(this);
        BalanceService = new ScriptedBalanceService(this);
        Overlay = new ScriptedOverlay(this);
        _root = new BackendRoot("http://127.0.0.1:9", configure: builder =>
        {
            builder.RegisterInstance(Loggers).As<Kestrin.Client.Core.Logging.ILoggerFactory>().As<IBalanceLoggerFactory>();
            builder.RegisterInstance(Pending);
            builder.RegisterInstance(Restarts);
            builder.RegisterInstance<IUserService>(UserService);
            builder.RegisterInstance<IGameBalanceService>(BalanceService);
            builder.RegisterInstance<IConfirmationPopupOverlay>(Overlay);
            builder.Register(r => StartedLocalization(r));
            builder.Register<ColdRestarter>();
            builder.Register<ReconnectionInfo>();
            builder.Register<ApplicationUpdateHandler>();
            builder.Register<InitialBackendLoader>().As<IInitialBackendLoader>();
            builder.RegisterInstance<IBackendErrorHandler>(new ScriptedVote(this));
        });
        Engine.Runtime.Scenes.Register(ColdRestarter.BootScene, _ => { });
        if (reconnectionRoom is not null)
        {
            Resolve<LocalConfig>().ReconnectionInfo = "{\"StartParameters\":{\"RoomGuid\":\"" + reconnectionRoom + "\"}}";
        }

        Resolve<ApplicationUpdateHandler>().AppLocked += (_, args) => Steps.Add("locked " + args.Type);
        Resolve<BalanceLoader>().Loaded += (_, _) => Steps.Add("balance loaded" + (Resolve<ReconnectionInfo>().IsValid ? " (rejoin kept)" : string.Empty));
    }

    public List<string> Steps { get; } = [];

    public RecordingLoggers Loggers { get; } = new();

    public ApplicationUpdateState Pending { get; }

    public ColdRestartRecord Restarts { get; }

    public ScriptedUserService UserService { get; }

    public ScriptedBalanceService BalanceService { get; }

    public ScriptedOverlay Overlay { get; }

    public TestEngine Engine => _root.Engine;

    public ApplicationUpdateEventHub Hub => Resolve<ApplicationUpdateEventHub>();

    public ApplicationUpdateHandler Updates => Resolve<ApplicationUpdateHandler>();

    public T Resolve<T>()
        where T : class => _root.Resolver.Resolve<T>();

    /// <summary>Runs one initial load to its end on the engine's loop.</summary>
    public Task LoadAsync()
    {
        var loader = Resolve<IInitialBackendLoader>();
        loader.LoadStarted += () => Steps.Add("load started");
        loader.LoadCompleted += () => Steps.Add("load completed");
        var task = (Task)Engine.Runtime.Tasks.Run(loader.LoadAsync);

        // The balance cache is written and read on the thread pool; the guard only stops a load that hangs.
        var guard = System.Diagnostics.Stopwatch.StartNew();
        while (!task.IsCompleted && guard.Elapsed < TimeSpan.FromSeconds(30))
        {
            Engine.Step();
            if (!task.IsCompleted)
            {
                Thread.Sleep(1);
            }
        }

        Assert.True(task.IsCompleted, "The load did not end: " + string.Join(" | ", Steps));
        return task;
    }

    public void Dispose() => _root.Dispose();

    private static LocalizationService StartedLocalization(IResolver r)
    {
        var service = new LocalizationService(r.Resolve<Kestrin.Client.Core.Logging.ILoggerFactory>(), r.Resolve<LocalConfig>(), r.Resolve<IAssetService>(), new English(), new Random(1));
        service.Start();
        return service;
    }

    private sealed class English : ISystemLanguageSource
    {
        public string SystemLanguage => "en";
    }

    /// <summary>Opens the game with a user; <see cref="OnCall"/> may announce trailers or fail first.</summary>
    internal sealed class ScriptedUserService(FlowsRoot root) : IUserService
    {
        public Action<int>? OnCall { get; set; }

        public int Calls { get; private set; }

        public Task<Response> OpenGameAsync(OpenGameDto? model)
        {
            Calls++;
            root.Steps.Add("open game");
            OnCall?.Invoke(Calls);
            return Task.FromResult(Make(user: User(9)));
        }

        public Task<Response> SetNickAsync(string? nick) => throw new NotSupportedException();
    }

    /// <summary>Answers a balance download with the built starter balance, or with <see cref="Answer"/>.</summary>
    internal sealed class ScriptedBalanceService(FlowsRoot root) : IGameBalanceService
    {
        public Func<GameBalanceDto?>? Answer { get; set; }

        public Task<GameBalanceDto> GetAsync(Version? networkVersion, int expectedBalanceVersion, string? abTest)
        {
            root.Steps.Add("download v" + expectedBalanceVersion);
            var data = File.ReadAllBytes(Path.Combine(AppContext.BaseDirectory, "content", "resources", "GameBalance.bytes"));
            return Task.FromResult(Answer is { } answer ? answer()! : new GameBalanceDto(networkVersion, expectedBalanceVersion, data, null));
        }
    }

    /// <summary>Answers each question at once with <see cref="Answer"/> (yes unless set).</summary>
    internal sealed class ScriptedOverlay(FlowsRoot root) : IConfirmationPopupOverlay
    {
        public bool Answer { get; set; } = true;

        public List<(string Title, string Message, string Yes, string? No)> Questions { get; } = [];

        public Task<bool> ShowAsync(string title, string message, string yesText, string? noText)
        {
            Questions.Add((title, message, yesText, noText));
            root.Steps.Add("question: " + message);
            return Task.FromResult(Answer);
        }

        public bool IsShown => false;


        public bool Close() => false;
    }

    /// <summary>The error vote: lets the failure through.</summary>
    private sealed class ScriptedVote(FlowsRoot root) : IBackendErrorHandler
    {
        public Task<ErrorBehaviour> HandleCriticalError(ErrorBehaviour currentBehaviour, Exception exception)
        {
            root.Steps.Add("vote: " + exception.Message);
            return Task.FromResult(ErrorBehaviour.Throw);
        }
    }
}
