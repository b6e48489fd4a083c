using Kestrin.Backend.Shared;
using Kestrin.Backend.Shared.Contracts;
using Kestrin.Client.Core.Scenes;
using Kestrin.Client.Core.Session;
using Kestrin.Client.Core.Startup;
using Kestrin.Client.Services.Network.Battle;
using Kestrin.Client.Services.Network.Battle.Room;
using Kestrin.Client.Services.Network.Battle.Sim;
using Kestrin.Client.Tests.Meta.Fixtures;
using Kestrin.Client.UI.Flows;
using Kestrin.DI;
using Kestrin.Engine;
using Kestrin.Relay;

namespace Kestrin.Client.Tests.BattleSession.Fixtures;

/// <summary>
/// The logged-in scope with the battle session's services as the app registers them, over the built starter content
/// and a fake backend holding one user (id 1), on a hand-driven engine that knows the map scenes and "Empty". The
/// relay settings name <c>relay</c> (by default an address nothing answers on).
/// </summary>
internal sealed class SessionScope : IDisposable
{
    public SessionScope(RelaySettings? relay = null, string? preferencesPath = null, Action<ScopeBuilder>? configureChild = null)
    {
        var failures = new List<string>();
        Relay = relay ?? new RelaySettings { ServerAddress = "127.0.0.1:9" };
        Meta = MetaScope.With(
            root =>
            {
                root.RegisterInstance(Relay);
                root.Register<ReconnectionInfo>();
                root.RegisterInstance(new ColdRestartRecord());
                root.Register<ColdRestarter>();
            },
            child =>
            {
                child.Register<SceneService>();
                child.RegisterInstance<IConfirmationPopupOverlay>(Questions);
                child.RegisterInstance<IWaitBlocker>(new PassThroughBlocker());
                child.Register<NoReload>().As<IInitialBackendLoader>().AsSelf();
                child.Register<SoftRestarter>();
                child.Register<FakeBattleBackend>().As<IBattleRewardService>().As<IReviveService>().As<ITutorialService>().As<ISubscriptionApiService>().AsSelf();
                child.RegisterBattleNetworkServices();
                child.Register<ScopeBalanceDefinitions>().As<BattleGameDefinitionSource>();
                configureChild?.Invoke(child);
            },
            preferencesPath,
            engine => engine.Log.MessageReceived += entry => failures.Add(entry.ToString()));
        if (Meta.Scope.Container is null)
        {
            throw new InvalidOperationException("The logged-in scope did not build: " + string.Join(" | ", failures));
        }

        var scenes = Engine.Scenes;
        scenes.Register(EntryPoint.EmptyScene, _ => { });
        BattleMapScenes.Register(Engine);
        scenes.LoadScene(EntryPoint.EmptyScene, Kestrin.Engine.Scenes.LoadSceneMode.Additive);
        scenes.SetActiveScene(scenes.GetSceneByName(EntryPoint.EmptyScene)!);
        Meta.Receive(Meta.State(battles: 3));
    }

    public MetaScope Meta { get; }

    /// <summary>The battle's backend calls (reports, revives, tutorial, subscription).</summary>
    public FakeBattleBackend BattleBackend => Get<FakeBattleBackend>();

    public RelaySettings Relay { get; }

    public ScriptedQuestions Questions { get; } = new();

    public EngineRuntime Engine => Meta.Root.Engine.Runtime;

    public IEnumerable<string> Errors => Meta.ErrorLines;

    /// <summary>Every line the scope logged, at any level.</summary>
    public IReadOnlyList<string> Lines
    {
        get
        {
            lock (Meta.Log.Lines)
            {
                return [.. Meta.Log.Lines.Select(l => l.Message)];
            }
        }
    }

    public T Get<T>()
        where T : notnull => Meta.Get<T>();

    /// <summary>Steps <paramref name="frames"/> frames of <paramref name="seconds"/> each on the engine's clock.</summary>
    public void Step(int frames = 1, double seconds = 1.0 / 60)
    {
        for (var i = 0; i < frames; i++)
        {
            Meta.Root.Engine.Clock.Advance(seconds);
            Engine.StepFrame();
        }
    }

    /// <summary>Moves the game time on by <paramref name="seconds"/> in frames of a quarter second (the engine scales at most a third of a second a frame).</summary>
    public void StepSeconds(double seconds)
    {
        for (var left = seconds; left > 1e-9; left -= 0.25)
        {
            Step(1, Math.Min(0.25, left));
        }
    }

    /// <summary>Steps frames of <paramref name="seconds"/> until <paramref name="done"/>; real sockets may need real time, so this waits on the wall clock too, with a time-out.</summary>
    public void StepUntil(Func<bool> done, string what, double seconds = 1.0 / 60, TimeSpan? timeout = null)
    {
        var guard = System.Diagnostics.Stopwatch.StartNew();
        while (!done())
        {
            if (guard.Elapsed > (timeout ?? TimeSpan.FromSeconds(30)))
            {
                throw new TimeoutException("Timed out waiting for " + what + ". Errors: " + string.Join(" | ", Errors));
            }

            Step(1, seconds);
            Thread.Sleep(1);
        }
    }

    /// <summary>Runs <paramref name="flow"/> on the engine's loop, stepping frames of <paramref name="seconds"/> until it ends.</summary>
    public T Run<T>(Func<Task<T>> flow, double seconds = 1.0 / 60, TimeSpan? timeout = null)
    {
        var task = (Task<T>)Engine.Tasks.Run(flow);
        StepUntil(() => task.IsCompleted, "the flow to end", seconds, timeout);
        return task.GetAwaiter().GetResult();
    }

    public void Dispose() => Meta.Dispose();
}

/// <summary>The confirmation overlay: records each question and answers it as scripted (by default: leave).</summary>
internal sealed class ScriptedQuestions : IConfirmationPopupOverlay
{
    public List<(string Title, double At)> Asked { get; } = [];

    public Func<bool> Answer { get; set; } = () => false;

    public Func<double> Clock { get; set; } = () => 0;

    public Task<bool> ShowAsync(string title, string message, string yesText, string? noText)
    {
        Asked.Add((title, Clock()));
        return Task.FromResult(Answer());
    }

    public bool IsShown { get; set; }


    public bool Close() => false;
}
