/*
 * Checks that the injector reaches the components of instantiated templates and those listed in a
 * lifetime scope, using a probe component that counts its Inject calls. xUnit creates the class
 * anew for each test, so the constructor gives each one a fresh engine, log, tweener and injector,
 * along with the template "Ui/Card". Error entries arrive in a list through the log's event.
 * Dispose ends the tweener before the engine whose runtime it was built on.
 */
using Kestrin.Client.Core.Assets;
using Kestrin.Client.Core.Audio;
using Kestrin.Client.Core.Injection;
using Kestrin.Client.Core.Logging;
using Kestrin.Client.Localization;
using Kestrin.Client.UI.Tweener;
using Kestrin.DI;
using Kestrin.Engine.SceneGraph;
using Microsoft.Extensions.Logging.Abstractions;

namespace Kestrin.Client.Tests.Injection;

public sealed class GameObjectInjectorTests : IDisposable
{
    private readonly TestEngine _engine = new();
    private readonly EngineLog _log = new(NullLogger.Instance);
    private readonly List<EngineLogEntry> _entries = [];
    private readonly TweenerService _tweener;
    private readonly GameObjectInjector _injector;

    public GameObjectInjectorTests()
    {
        // Subscribed before the services are built, so that entries logged during their
        // construction are recorded too.
        _log.MessageReceived += _entries.Add;
        var loggers = new LoggerFactory(new LogSettings(), _log);
        _tweener = new TweenerService(loggers, _engine.Runtime);
        // The localization service is null because Counter ignores that argument; a probe that
        // used it would need a real one.
        _injector = new GameObjectInjector(_tweener, null!, new Tests.UI.RecordingAudio(), new ResourcesAssetService(loggers, _engine.Runtime));
        _engine.Runtime.Resources.RegisterPrefab("Ui/Card", root =>
        {
            root.AddComponent<Counter>();
            var hidden = root.CreateChild("hidden");
            hidden.AddComponent<Counter>();
            hidden.SetActive(false);
        });
    }

    public void Dispose()
    {
        _tweener.Dispose();
        _engine.Dispose();
    }

    [Fact]
    public void ATemplatesInactiveChild_IsInjectedToo()
    {
        var card = _injector.InstantiateWithInject<Counter>("Ui/Card", null)!;

        var counters = card.SceneObject.GetComponentsInChildren<Counter>(includeInactive: true);
        // Two is the root's counter plus the one on the hidden child, which the search finds only
        // because it includes inactive objects.
        Assert.Equal(2, counters.Count);
        Assert.All(counters, c => Assert.Equal(1, c.Injections));
        Assert.Same(_tweener, counters[1].Tweener);
    }

    [Fact]
    public void AMissingTypedTemplate_GivesNone_AndOneError()
    {
        Assert.Null(_injector.InstantiateWithInject<Counter>("Ui/Missing", null));
        Assert.Single(_entries, e => e.Type == EngineLogType.Error);
    }

    [Fact]
    public void AComponentListedTwice_IsInjectedTwice()
    {
        var root = _engine.Runtime.CreateObject("root").AddComponent<InjectorScope>(s => s.Injector = _injector);
        var counter = _engine.Runtime.CreateObject("widget").AddComponent<Counter>();
        var scene = _engine.Runtime.CreateObject("scene");
        // The same instance fills both entries, so a count of 2 shows that the list is walked
        // entry by entry without removing duplicates.
        scene.AddComponent<InjectableLifetimeScope>(s => s.SetParts(new InjectableLifetimeScope.Parts { InjectableComponents = [counter, counter] }));

        Assert.True(root.IsLive);
        Assert.Equal(2, counter.Injections);
    }

    private sealed class Counter : Behaviour, IComponentInjectable
    {
        public int Injections { get; private set; }

        public TweenerService? Tweener { get; private set; }

        public void Inject(TweenerService tweenerService, LocalizationService localizationService, IAudioService audioService)
        {
            // A count rather than a flag, so that a component missed and one injected twice both
            // show.
            Injections++;
            Tweener = tweenerService;
        }
    }

    private sealed class InjectorScope : LifetimeScope
    {
        /// <summary>
        /// Must be set in the AddComponent callback, because Configure registers it without a null
        /// check.
        /// </summary>
        public GameObjectInjector? Injector { get; set; }

        protected override void Configure(ScopeBuilder builder) => builder.RegisterInstance(Injector!);
    }
}
