/*
 * Builds the headless environment that the UI tests share: engine host, log, tweener, injector,
 * root scope, UI root and window manager, each made after the ones it needs. Window events are
 * turned into short strings in Events and log messages are gathered in Entries, so tests can
 * compare plain lists. Views are added after construction with AddView, or during it through the
 * preload callback, which runs just before the manager is created. RecordingAudio stands in for
 * sound, and FixtureScope makes the fixture's objects available to window controllers.
 */
using System.Numerics;
using Kestrin.Client.Core.Audio;
using Kestrin.Client.Core.Injection;
using Kestrin.Client.Core.Logging;
using Kestrin.Client.UI.Framework;
using Kestrin.Client.UI.Tweener;
using Kestrin.DI;
using Kestrin.Engine.Audio;
using Kestrin.Engine.SceneGraph;
using Kestrin.Engine.UI;
using Kestrin.Engine.UI.Testing;

namespace Kestrin.Client.Tests.UI;

/// <summary>A headless UI with a root scope, a UI root, the tweener, a recording audio service and a window manager.</summary>
internal sealed class WindowFixture : IDisposable
{
    public WindowFixture(Action<HeadlessUiHost, UICommon, SceneObject>? preload = null)
    {
        Host = new HeadlessUiHost();
        Log = new EngineLog(Microsoft.Extensions.Logging.Abstractions.NullLogger.Instance);
        // Attached before anything else gets the log, so messages from the set-up itself are
        // recorded too.
        Log.MessageReceived += e => Entries.Add(e);
        Loggers = new LoggerFactory(new LogSettings(), Log);
        Tweener = new TweenerService(Loggers, Host.Engine);
        Audio = new RecordingAudio();
        // Two of the injected services are null here, so a view tested with this fixture must not
        // use them while it is injected.
        Injector = new GameObjectInjector(Tweener, null!, Audio, null!);
        // Both properties are set in the AddComponent callback because Configure reads the
        // injector when the scope is built.
        RootScope = Host.Engine.CreateObject("root").AddComponent<FixtureScope>(s => (s.Injector, s.Fixture) = (Injector, this));
        var rootObject = Host.Create("UICommon");
        var windowsRoot = Host.Create("Windows", rootObject).GetRectTransform()!;
        var preloadRoot = Host.Create("Preload", rootObject);
        UiCommon = rootObject.AddComponent<UICommon>(c => c.SetParts(new UICommon.Parts { WindowsRoot = windowsRoot, PreloadRoot = preloadRoot }));
        // Must stay between the creation of the UI root and that of the manager: the callback can
        // then still change the parts the manager starts from.
        preload?.Invoke(Host, UiCommon, preloadRoot);
        Manager = new UIService(UiCommon, Loggers, RootScope, Injector);
        // Subscribed once the manager exists, so Events holds nothing raised by its constructor.
        // The texts, such as "hidden A", use the name the view was created with.
        Manager.BeforeWindowShow += w => Events.Add("before " + w.Name);
        Manager.WindowShown += (w, _) => Events.Add("shown " + w.Name);
        Manager.WindowHidden += w => Events.Add("hidden " + w.Name);
    }

    public HeadlessUiHost Host { get; }

    public EngineLog Log { get; }

    public List<EngineLogEntry> Entries { get; } = [];

    public LoggerFactory Loggers { get; }

    public TweenerService Tweener { get; }

    public RecordingAudio Audio { get; }

    public GameObjectInjector Injector { get; }

    public LifetimeScope RootScope { get; }

    public UICommon UiCommon { get; }

    public UIService Manager { get; }

    public List<string> Events { get; } = [];

    /// <summary>A view of class <typeparamref name="T"/> with a canvas group, injected and registered.</summary>
    public T AddView<T>(string name, bool isPopup = false, Action<T>? configure = null)
        where T : Window, new()
    {
        var view = MakeView(Host, name, isPopup, configure);
        Injector.Inject(view.SceneObject);
        Manager.AddWindow(view);
        return view;
    }

    public static T MakeView<T>(HeadlessUiHost host, string name, bool isPopup, Action<T>? configure, SceneObject? parent = null)
        where T : Window, new()
    {
        var obj = host.Create(name, parent);
        obj.AddComponent<CanvasGroup>();
        // Sets IsPopup before the caller's own configuration runs, so the callback can override
        // it.
        return obj.AddComponent<T>(v =>
        {
            v.IsPopup = isPopup;
            configure?.Invoke(v);
        });
    }

    /// <summary>Steps frames of 1/60 s for <paramref name="seconds"/>.</summary>
    public void Run(double seconds) => Host.Step((int)Math.Round(seconds * 60));

    /// <summary>
    /// The tweener works on the host's engine, so it is shut down while that engine still exists.
    /// </summary>
    public void Dispose()
    {
        Tweener.Dispose();
        Host.Dispose();
    }
}

/// <summary>Records what is played and stopped through it; <see cref="OnStop"/> runs as a clip stops.</summary>
internal sealed class RecordingAudio : IAudioService
{
    public AudioData Data { get; } = new()
    {
        CommonClips = new CommonClips { Click = AudioClip.Tone("click", 880, 0.05f), BattleAmbient = AudioClip.Tone("ambience", 110, 1) },
    };

    /// <summary>
    /// IsPlaced is true if a follow target, a position or a delay was given; which of the three it
    /// was is not kept.
    /// </summary>
    public List<(AudioClip? Clip, SoundGroupType Group, float Volume, int Priority, bool IsLoop, bool IsPlaced)> Played { get; } = [];

    public List<AudioClip> Stopped { get; } = [];

    /// <summary>
    /// Clips started as loops and not stopped since. It is a set, so a loop started twice is ended
    /// by one Stop.
    /// </summary>
    private readonly HashSet<AudioClip> _loops = [];

    public Action<AudioClip>? OnStop { get; set; }

    public void Play(AudioClip? clip, SoundGroupType soundGroupType, float volume = 1, bool isLoop = false, Transform? followTarget = null, Vector3? position = null, (SceneObject? Id, float Seconds)? delay = null, int priority = 128)
    {
        Played.Add((clip, soundGroupType, volume, priority, isLoop, followTarget is not null || position is not null || delay is not null));
        if (isLoop && clip is not null)
        {
            _loops.Add(clip);
        }
    }

    /// <summary>
    /// Records the call like Play and reports success, even for a null clip.
    /// </summary>
    public bool TryPlay(AudioClip? clip, SoundGroupType soundGroupType, float volume = 1, bool isLoop = false, Transform? followTarget = null, Vector3? position = null, (SceneObject? Id, float Seconds)? delay = null, int priority = 128)
    {
        Play(clip, soundGroupType, volume, isLoop, followTarget, position, delay, priority);
        return true;
    }

    public void SetTargetAudioListener(Transform? target)
    {
    }

    public void Play3DDelayed(AudioClip? clip, (SceneObject? Id, float Seconds) delay, float distance, Vector3 position, float volume = 1, Transform? followTarget = null)
    {
    }

    public void Play3D(AudioClip? clip, float distance, Vector3 position, float volume = 1, Transform? followTarget = null)
    {
    }

    public void StopWithDelaySounds(SceneObject delayId)
    {
    }

    public void StopAll()
    {
    }

    /// <summary>
    /// The clip leaves the loops before OnStop runs, so a callback that asks IsPlaying already gets
    /// false. A clip that was never played is still recorded as stopped.
    /// </summary>
    public void Stop(AudioClip clip)
    {
        Stopped.Add(clip);
        _loops.Remove(clip);
        OnStop?.Invoke(clip);
    }

    public void Stop(Transform followTarget)
    {
    }

    public void Stop(AudioClip clip, Transform followTarget)
    {
    }

    // Only loops count as playing: a one-shot is over by the next check.
    public bool IsPlaying(AudioClip clip) => _loops.Contains(clip);

    public bool IsPlaying(AudioClip clip, Transform followTarget) => false;
}

/// <summary>
/// Root scope of the fixture, and parent of the scopes opened for windows.
/// </summary>
internal sealed class FixtureScope : LifetimeScope
{
    public GameObjectInjector? Injector { get; set; }

    public WindowFixture? Fixture { get; set; }

    // The engine, window manager and tweener a window's controller may take, made before any window opens.
    protected override void Configure(ScopeBuilder builder)
    {
        builder.RegisterInstance(Injector!);
        // Registered as factories because the fixture's constructor is still running when this
        // scope is added and the manager does not exist yet. Reading the properties on first use
        // avoids capturing null.
        builder.Register(_ => Fixture!.Host.Engine);
        builder.Register(_ => Fixture!.Manager);
        builder.Register(_ => Fixture!.Tweener);
    }
}
