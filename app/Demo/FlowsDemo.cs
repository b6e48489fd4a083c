using System.Numerics;
using Kestrin.Client.Battle.Bridge.Input;
using Kestrin.Client.Core.Assets;
using Kestrin.Client.Core.Audio;
using Kestrin.Client.Core.Config;
using Kestrin.Client.Core.Injection;
using Kestrin.Client.Core.Logging;
using Kestrin.Client.Localization;
using Kestrin.Client.UI.Flows;
using Kestrin.Client.UI.Flows.Hints;
using Kestrin.Client.UI.Flows.Tutorial;
using Kestrin.Client.UI.Framework;
using Kestrin.Client.UI.Popups;
using Kestrin.Client.UI.Tweener;
using Kestrin.Client.UI.Widgets;
using Kestrin.Client.UI.Widgets.Notifications;
using Kestrin.DI;
using Kestrin.Engine;
using Kestrin.Engine.Loop;
using Kestrin.Engine.Preferences;
using Kestrin.Engine.SceneGraph;
using Kestrin.Engine.UI;

namespace Kestrin.App.Demo;

/// <summary>
/// The common flows over the real UI root: a menu on the left runs one flow each (the yes/no question with and without
/// a no button, the loading, transition and reconnect windows through the window manager, the tutorial overlay, the
/// info bubble with a countdown, the hints pool and a wait behind the blocker); a notice line reports each answer.
/// Every text comes from the game's table in the player's language.
/// </summary>
internal sealed partial class FlowsDemo
{
    /// <summary>The menu column's width in layout units.</summary>
    public const float MenuWidth = 320;

    /// <summary>The height of a menu button in layout units.</summary>
    public const float MenuButtonHeight = 56;

    /// <summary>The menu canvas's sorting order: over the windows and the question, under the wait blocker.</summary>
    public const int MenuSortingOrder = 150;

    /// <summary>How far above the middle the notices run, in layout units.</summary>
    public const float NoticesHeight = 430;

    /// <summary>The menu's background.</summary>
    public static readonly UiColor MenuBackground = UiColor.FromBytes(16, 18, 26);

    /// <summary>The colour of the menu buttons.</summary>
    public static readonly UiColor MenuColor = UiColor.FromBytes(30, 34, 46);

    private readonly List<(string Name, SceneObject? Page, Action Enter)> _pages = [];
    private readonly LocalizationService _localization;
    private readonly EngineRuntime _engine;

    private FlowsDemo(EngineRuntime engine, LocalizationService localization, Services services)
    {
        (_engine, _localization) = (engine, localization);
        (UiCommon, UiService, Overlay, Blocker, Highlighter, Bubble, Hints, Input) =
            (services.UiCommon, services.UiService, services.Overlay, services.Blocker, services.Highlighter, services.Bubble, services.Hints, services.Input);
    }

    /// <summary>The UI root the flows run on.</summary>
    public UICommon UiCommon { get; }

    /// <summary>The window manager.</summary>
    public UIService UiService { get; }

    /// <summary>The question overlay.</summary>
    public ConfirmationPopupOverlay Overlay { get; }

    /// <summary>The wait blocker.</summary>
    public WaitBlocker Blocker { get; }

    /// <summary>The tutorial overlay.</summary>
    public UITutorialHighlighterController Highlighter { get; }

    /// <summary>The info bubble.</summary>
    public UITextInfoBubbleController Bubble { get; }

    /// <summary>The hints pool.</summary>
    public HintsController Hints { get; }

    /// <summary>The input service the blocker switches.</summary>
    public LocalInputService Input { get; }

    /// <summary>The page shown.</summary>
    public string Current { get; private set; } = string.Empty;

    /// <summary>The pages' names, in menu order.</summary>
    public IReadOnlyList<string> PageNames => _pages.ConvertAll(p => p.Name);

    /// <summary>The notices line.</summary>
    public NotificationView Notices => UiCommon.NotificationView!;

    /// <summary>The menu's root.</summary>
    public SceneObject Menu { get; private set; } = null!;

    /// <summary>Builds the demo on <paramref name="engine"/>; the audio service may be null (silent).</summary>
    public static FlowsDemo Build(EngineRuntime engine, TweenerService tweener, LocalizationService localization, IAudioService? audio, PreferenceStore preferences)
    {
        ArgumentNullException.ThrowIfNull(engine);
        ArgumentNullException.ThrowIfNull(tweener);
        ArgumentNullException.ThrowIfNull(localization);
        ArgumentNullException.ThrowIfNull(preferences);
        var loggers = new LoggerFactory(new LogSettings(), engine.Log);
        var assets = new ResourcesAssetService(loggers, engine);
        var injector = new GameObjectInjector(tweener, localization, audio!, assets);
        CommonUIPrefabs.Register(engine);
        FlowsDemo demo = null!;
        engine.Build(() =>
        {
            var root = engine.CreateObject("FlowsDemo");
            var (common, blockerView) = UICommonBuilder.Build(root);
            blockerView.SceneObject.SetActive(false);
            var windows = common.WindowsRoot;

            // The notices run along the top, clear of the popups in the middle.
            ((RectTransform)common.NotificationView!.Transform).AnchoredPosition = new Vector2(0, NoticesHeight);
            var services = Services.Make(engine, root, common, blockerView, injector, tweener, assets, loggers, preferences);
            demo = new FlowsDemo(engine, localization, services);
            demo.AddPages(windows.SceneObject);
            demo.BuildMenu(root);
            injector.Inject(root);
        });
        engine.Loop.Subscribe(PlayerLoopPhase.Update, demo.Hints.Tick);
        return demo;
    }

    /// <summary>The stage object of the page called <paramref name="name"/>, if it has one of its own.</summary>
    public SceneObject? PageObject(string name) => _pages.Find(p => p.Name == name).Page;

    /// <summary>Ends what the last page left open and runs the flow of the page called <paramref name="name"/>.</summary>
    public void Open(string name)
    {
        if (!_pages.Exists(p => p.Name == name))
        {
            throw new ArgumentException($"No page '{name}'.", nameof(name));
        }

        // A page's flow awaits; its continuations must come back on the engine's loop, whichever thread opened it.
        var previous = SynchronizationContext.Current;
        SynchronizationContext.SetSynchronizationContext(_engine.SynchronizationContext);
        try
        {
            Overlay.Close();
            UiService.DisposeAllScopes();
            Highlighter.Hide();
            Bubble.Hide();
            foreach (var (pageName, page, enter) in _pages)
            {
                page?.SetActive(pageName == name);
                if (pageName == name)
                {
                    Current = name;
                    enter();
                }
            }
        }
        finally
        {
            SynchronizationContext.SetSynchronizationContext(previous);
        }
    }

    private void Notify(string key) => Notices.ShowMessage(Text(key), 0.5f);

    private string Text(string key) => _localization.GetText(key, null, true);

    private void BuildMenu(SceneObject root)
    {
        // Only as tall as its buttons, in the top-left corner: the windows below it fill the screen as in the game.
        var height = 24 + (_pages.Count * (MenuButtonHeight + 8)) + 16;
        Menu = ViewParts.Place(root.CreateUiChild("MenuCanvas"), "Menu", new Vector2(0, 1), Vector2.Zero, new Vector2(MenuWidth, height));
        var canvas = Menu.Transform.Parent!.SceneObject;
        canvas.AddComponent<Canvas>(c => (c.OverrideSorting, c.SortingOrder) = (true, MenuSortingOrder));
        canvas.AddComponent<CanvasScaler>();
        canvas.AddComponent<GraphicRaycaster>();
        ViewParts.Panel(Menu, MenuBackground);
        for (var i = 0; i < _pages.Count; i++)
        {
            var name = _pages[i].Name;
            var (button, label) = ViewParts.Button(Menu, name, new Vector2(0.5f, 1), new Vector2(0, -24 - (i * (MenuButtonHeight + 8))), new Vector2(MenuWidth - 30, MenuButtonHeight), MenuColor);
            ((RectTransform)button.Transform).Pivot = new Vector2(0.5f, 1);
            (label.Text, label.FontSize) = (Text("DemoPage" + name), 30);
            button.OnClick.AddListener(() => Open(name));
        }
    }

    private void Add(string name, SceneObject? page, Action enter)
    {
        page?.SetActive(false);
        _pages.Add((name, page, enter));
    }

    /// <summary>The services the flows run on, made as the root scope makes them.</summary>
    private sealed record Services(UICommon UiCommon, UIService UiService, ConfirmationPopupOverlay Overlay, WaitBlocker Blocker,
        UITutorialHighlighterController Highlighter, UITextInfoBubbleController Bubble, HintsController Hints, LocalInputService Input)
    {
        public static Services Make(EngineRuntime engine, SceneObject root, UICommon common, UIWaitBlocker blockerView, GameObjectInjector injector,
            TweenerService tweener, IAssetService assets, ILoggerFactory loggers, PreferenceStore preferences)
        {
            UIService? ui = null;
            var scope = root.AddComponent<DemoScope>(s => s.Install = builder =>
            {
                builder.RegisterInstance(engine);
                builder.RegisterInstance(tweener);
                builder.RegisterInstance(injector);
                builder.Register(_ => ui!);
            });
            ui = new UIService(common, loggers, scope, injector);
            var overlay = new ConfirmationPopupOverlay(common, injector);
            overlay.Initialize();
            var holder = root.AddComponent<EventSystemHolder>();
            var input = new LocalInputService(new LocalConfig(preferences, log: engine.Log), holder);
            var bubble = new UITextInfoBubbleController(injector, tweener, common, assets);
            bubble.Initialize();
            return new Services(common, ui, overlay, new WaitBlocker(blockerView, input, loggers), new UITutorialHighlighterController(injector, common, tweener, assets),
                bubble, new HintsController(common), input);
        }
    }

    private sealed class DemoScope : LifetimeScope
    {
        public Action<ScopeBuilder>? Install { get; set; }

        protected override void Configure(ScopeBuilder builder) => Install?.Invoke(builder);
    }
}
