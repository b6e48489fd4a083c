using Kestrin.Backend.Core;
using Kestrin.Client.Core.Privacy;
using Kestrin.Client.Core.RemoteLog;
using Kestrin.Client.Core.Startup;
using Kestrin.Client.GameBalance;
using Kestrin.Client.Tests.UI.Popups;
using Kestrin.Client.UI.Flows;
using Kestrin.Client.UI.MainMenu;
using Kestrin.Client.UI.Popups;
using Kestrin.DI;
using Kestrin.Engine.Device;
using Kestrin.Engine.Preferences;
using Kestrin.Engine.UI;
using Kestrin.Engine.UI.Text;
using Kestrin.Sdk.Consent;
using Kestrin.Sdk.CrashReporting;
using Kestrin.Sdk.Notifications;
using Microsoft.Extensions.Logging.Abstractions;

namespace Kestrin.Client.Tests.Startup;

/// <summary>The whole client start-up on a headless engine with a temporary data folder; frames are stepped by hand.</summary>
internal sealed class ClientStartup : IDisposable
{
    private readonly SynchronizationContext? _previousContext = SynchronizationContext.Current;
    private readonly FontAsset _font = FontAsset.LoadDynamic(ButtonWidgetTests.FontPath(), 32);

    public ClientStartup(string? folder = null, Action<ScopeBuilder>? overrides = null, bool consentForm = false, bool offline = true, Action<ScopeBuilder>? loggedInOverrides = null)
    {
        Folder = folder ?? Directory.CreateTempSubdirectory("kestrin-startup-").FullName;
        Preferences = PreferenceStore.Open(Path.Combine(Folder, "preferences.json"));
        Engine = new TestEngine(Preferences);
        Engine.Runtime.Resources.SetRootFolder(Path.Combine(AppContext.BaseDirectory, "content", "resources"));
        Engine.Runtime.Ui().Screen.SetSize(1920, 1080);
        SynchronizationContext.SetSynchronizationContext(Engine.Runtime.SynchronizationContext);
        var host = new ClientHost
        {
            Engine = Engine.Runtime,
            Preferences = Preferences,
            MainFont = _font,
            // Signed like the app's, so the logged-in scope's backend services can be made; nothing answers there.
            Connection = new BackendConnectionSettings { Address = "http://127.0.0.1:9", RequestHashKey = BackendChain.Key },
            RemoteLog = new RemoteLogHub(new LocalCrashReporter(Path.Combine(Folder, "crash-reports"), NullLogger.Instance)),
            Notifications = new LocalNotificationCenter(Path.Combine(Folder, "notifications.json"), NullLogger.Instance),
            SystemInfo = SystemInfo.OfThisMachine("Kestrin.Tests", Folder),
            RootOverrides = builder =>
            {
                if (offline)
                {
                    builder.Register(r => new OfflineBackendLoader(r.Resolve<BalanceLoader>(), r.Resolve<IEnumerable<Kestrin.Backend.Core.Repositories.IBackendRepository>>(), () => LoadFailure?.Invoke(), () => LoadCount++, () => (User ?? OfflineBackendLoader.ReturningPlayer)())).As<IInitialBackendLoader>();
                }

                overrides?.Invoke(builder);
            },
            LoggedInOverrides = loggedInOverrides,
            Consent = new LocalConsentManager(new PreferenceConsentStorage(Preferences), consentForm, NullLogger.Instance, answer => answer()),
        };
        Host = host;
        Engine.Runtime.Log.MessageReceived += Entries.Add;
        BootScenes.Register(Host);
    }

    public string Folder { get; }

    /// <summary>What the next initial loads throw (null: they succeed).</summary>
    public Func<Exception?>? LoadFailure { get; set; }

    /// <summary>What each initial load hands the repositories (null: a returning player past the tutorial battle).</summary>
    public Func<Kestrin.Backend.Shared.Common.Objects.Response>? User { get; set; }

    /// <summary>How many initial loads ran.</summary>
    public int LoadCount { get; private set; }

    public PreferenceStore Preferences { get; }

    public TestEngine Engine { get; }

    public ClientHost Host { get; }

    public List<EngineLogEntry> Entries { get; } = [];

    public IEnumerable<string> Errors
    {
        get
        {
            foreach (var entry in Entries)
            {
                if (entry.Type is EngineLogType.Error or EngineLogType.Exception)
                {
                    yield return entry.Exception?.ToString() ?? entry.Message;
                }
            }
        }
    }

    public RootLifetimeScope? Root => Engine.Runtime.FindObjectsOfType<RootLifetimeScope>(includeInactive: true).Find(s => s.IsLive);

    public T Resolve<T>()
        where T : class => Root!.Container!.Resolve<T>();

    /// <summary>The logged-in scope's window manager, which opens the hub and every window after login; null before.</summary>
    public Kestrin.Client.UI.Framework.UIService? LoggedInWindows =>
        Root is { IsLive: true } root && root.Container!.Resolve<EntryPoint>().ChildScope is { IsLive: true } child ? child.Container!.Resolve<Kestrin.Client.UI.Framework.UIService>() : null;

    /// <summary>Whether the logged-in windows show the hub.</summary>
    public bool IsHubShown => LoggedInWindows?.IsOpenWindow<MainWindow>() == true;

    public ConfirmationPopup Overlay => Resolve<Kestrin.Client.UI.Framework.UICommon>().ConfirmationPopupOverlay!;

    public bool IsOverlayShown => Overlay.SceneObject.ActiveSelf;

    public void Start() => BootScenes.Start(Engine.Runtime);

    /// <summary>Steps frames until <paramref name="done"/> holds.</summary>
    public void StepUntil(Func<bool> done, int maxFrames = 600)
    {
        for (var i = 0; i < maxFrames && !done(); i++)
        {
            Engine.Step();
        }

        Assert.True(done(), "The condition was not reached within the frames given. Errors: " + string.Join(" | ", Errors));
    }

    /// <summary>
    /// Steps frames until <paramref name="done"/> holds, as <see cref="StepUntil"/> does for <paramref name="maxFrames"/>,
    /// then on at about the game's own pace until <paramref name="timeout"/> of wall-clock time has passed: for a wait
    /// on work off the frame loop, which no count of frames measures. A battle's start waits for the simulation's
    /// warm-up, which the process's first battle runs on the thread pool for as long as a loaded machine takes.
    /// </summary>
    public void StepUntilOffLoop(Func<bool> done, int maxFrames, TimeSpan timeout)
    {
        var guard = System.Diagnostics.Stopwatch.StartNew();
        for (var i = 0; !done() && (i < maxFrames || guard.Elapsed < timeout); i++)
        {
            Engine.Step();
            if (i >= maxFrames)
            {
                Thread.Sleep(TimeSpan.FromSeconds(1.0 / 60));
            }
        }

        Assert.True(done(), $"The condition was not reached within {maxFrames} frames and {timeout.TotalSeconds} s. Errors: " + string.Join(" | ", Errors));
    }

    public void AnswerOverlay(bool yes)
    {
        // The overlay's buttons listen from its first frame on.
        Engine.Step();
        var parts = ConfirmationPopup.Parts.Of(Overlay);
        var button = (yes ? parts.YesButton : parts.NoButton)!;
        button.OnClick.Invoke();
    }

    public string OverlayText(Func<ConfirmationPopup.Parts, TextLabel?> part) => part(ConfirmationPopup.Parts.Of(Overlay))!.Text;

    public void Dispose()
    {
        Engine.Dispose();
        _font.Dispose();
        SynchronizationContext.SetSynchronizationContext(_previousContext);
    }
}
