/*
 * Wires three window templates, a dependency scope and a window manager into a small working flow.
 * Build places the templates under the preload root, hands them to UICommon and then creates the
 * scope and the manager, which need each other. Start asks the manager for screen A; from there
 * the controllers drive everything, attaching button listeners in OnInitialize and removing them
 * in OnDispose. The manager's events reach Write, which keeps the on-screen log short.
 */
using System.Numerics;
using Kestrin.Client.Core.Injection;
using Kestrin.Client.Core.Logging;
using Kestrin.Client.UI.Framework;
using Kestrin.Client.UI.Tweener;
using Kestrin.DI;
using Kestrin.Engine;
using Kestrin.Engine.SceneGraph;
using Kestrin.Engine.UI;
using Kestrin.Engine.UI.Text;

namespace Kestrin.App.Demo;

/// <summary>
/// Real windows through the window manager: screen A opens popup B and screen C; closing C brings A and B back.
/// A log at the bottom lists the manager's show and hide events.
/// </summary>
internal sealed class WindowsDemo
{
    public static readonly UiColor ScreenAColor = UiColor.FromBytes(40, 90, 230);
    public static readonly UiColor PopupBColor = UiColor.FromBytes(240, 200, 40);
    public static readonly UiColor ScreenCColor = UiColor.FromBytes(40, 200, 70);

    /// <summary>The popup's panel: centred, this size in layout units.</summary>
    public static readonly Vector2 PopupSize = new(700, 400);

    private readonly List<string> _log = [];
    /// <summary>
    /// Set in Build before the manager's events are subscribed, so Write can rely on it being
    /// there.
    /// </summary>
    private TextLabel? _logLabel;

    private WindowsDemo(UIService manager) => Manager = manager;

    /// <summary>The demo's window manager.</summary>
    public UIService Manager { get; }

    /// <summary>Builds the UI root, the three views and the manager on <paramref name="engine"/>.</summary>
    public static WindowsDemo Build(EngineRuntime engine, Client.Core.Logging.ILoggerFactory loggers, TweenerService tweener, Client.Localization.LocalizationService localization, Client.Core.Audio.IAudioService? audio)
    {
        ArgumentNullException.ThrowIfNull(engine);
        // Without an audio service the views stay silent; the asset service is only used for loading templates by path.
        var injector = new GameObjectInjector(tweener, localization, audio!, null!);
        WindowsDemo demo = null!;
        engine.Build(() =>
        {
            var root = engine.CreateUiObject("WindowsDemo");
            root.AddComponent<Canvas>();
            root.AddComponent<CanvasScaler>();
            root.AddComponent<GraphicRaycaster>();
            var windows = DemoLayout.Stretch(root, "Windows").GetRectTransform()!;
            var preload = DemoLayout.Stretch(root, "Preload");
            // The order of the buttons is a contract: the controller for screen A opens the popup
            // from index 0 and screen C from index 1.
            var a = View<DemoScreenA>(preload, "ScreenA", ScreenAColor, null, ("Open popup B", new Vector2(-260, 0)), ("Open screen C", new Vector2(260, 0)));
            var b = View<DemoPopupB>(preload, "PopupB", PopupBColor, PopupSize, ("Close B", Vector2.Zero));
            var c = View<DemoScreenC>(preload, "ScreenC", ScreenCColor, null, ("Close C", Vector2.Zero));
            var common = root.AddComponent<UICommon>(u => u.SetParts(new UICommon.Parts { WindowsRoot = windows, PreloadRoot = preload, PreloadWindows = [a, b, c] }));
            // The log spans 1800 by 260 units at the bottom, so it ignores the pointer to avoid
            // blocking buttons beneath it. Rich text is off, so window names appear literally.
            var logLabel = DemoLayout.Place(root, "Log", new Vector2(0.5f, 0), new Vector2(0.5f, 0), new Vector2(0, 20), new Vector2(1800, 260)).AddComponent<TextLabel>(l =>
                (l.FontSize, l.Alignment, l.Color, l.RaycastTarget, l.RichText) = (30, UiAlignment.BottomLeft, UiColor.White, false, false));
            // Install is assigned in the initialiser, because Configure skips a null Install and
            // the injector would then not be registered.
            var scope = engine.CreateObject("DemoScope").AddComponent<DemoScope>(s => s.Install = b => b.RegisterInstance(injector));
            var manager = new UIService(common, loggers, scope, injector);
            // Closes the circle: the manager's constructor takes the scope, while the scope offers
            // the manager to controllers. Resolving a UIService before this line would yield null.
            scope.Manager = manager;
            demo = new WindowsDemo(manager) { _logLabel = logLabel };
        });
        // Subscribed before Build returns and so before Start can be called, which is why even the
        // first window appears in the log.
        demo.Manager.BeforeWindowShow += w => demo.Write("BeforeWindowShow " + w.Name);
        demo.Manager.WindowShown += (w, _) => demo.Write("WindowShown " + w.Name);
        demo.Manager.WindowHidden += w => demo.Write("WindowHidden " + w.Name);
        return demo;
    }

    /// <summary>Opens screen A.</summary>
    public void Start() => Manager.ShowWindow<DemoScreenA, DemoScreenAController>();

    private void Write(string line)
    {
        _log.Add(line);
        // Keeps the latest seven lines, oldest first. The eighth entry makes the count 8 and drops
        // the first; one removal is enough because lines arrive singly.
        if (_log.Count > 7)
        {
            _log.RemoveAt(0);
        }

        _logLabel!.Text = string.Join('\n', _log);
    }

    /// <summary>
    /// Builds one template: a stretched object with a coloured panel, a title and the given
    /// buttons. The view component goes on last, once its button list is complete.
    /// </summary>
    private static T View<T>(SceneObject parent, string name, UiColor color, Vector2? size, params (string Text, Vector2 Position)[] buttons)
        where T : DemoView, new()
    {
        var obj = DemoLayout.Stretch(parent, name);
        obj.AddComponent<CanvasGroup>();
        // Without a size the panel fills the window, as the two screens do; with one it is centred
        // and the area around it stays uncovered, as for the popup.
        var panel = size is { } s ? DemoLayout.Place(obj, "Panel", new Vector2(0.5f), new Vector2(0.5f), Vector2.Zero, s) : DemoLayout.Stretch(obj, "Panel");
        panel.AddComponent<Image>(i => i.Color = color);
        DemoLayout.Place(panel, "Title", new Vector2(0.5f, 1), new Vector2(0.5f, 1), new Vector2(0, -30), new Vector2(600, 80))
            .AddComponent<TextLabel>(l => (l.Text, l.FontSize, l.Alignment, l.Color, l.RaycastTarget) = (name, 56, UiAlignment.Center, UiColor.White, false));
        var made = new List<Button>();
        foreach (var (text, position) in buttons)
        {
            var buttonObj = DemoLayout.Place(panel, text, new Vector2(0.5f), new Vector2(0.5f), position, new Vector2(420, 110));
            buttonObj.AddComponent<Image>(i => i.Color = UiColor.FromBytes(30, 34, 46));
            // Added in parameter order, which is the order controllers index by.
            made.Add(buttonObj.AddComponent<Button>());
            buttonObj.AddComponent<Kestrin.Client.UI.Widgets.Buttons.ClickButton>();
            DemoLayout.Stretch(buttonObj, "Label").AddComponent<TextLabel>(l => (l.Text, l.FontSize, l.Alignment, l.Color, l.RaycastTarget) = (text, 40, UiAlignment.Center, UiColor.White, false));
        }

        return obj.AddComponent<T>(v => v.Buttons = made);
    }

    private sealed class DemoScope : LifetimeScope
    {
        public Action<ScopeBuilder>? Install { get; set; }

        public UIService? Manager { get; set; }

        protected override void Configure(ScopeBuilder builder)
        {
            Install?.Invoke(builder);
            // Registers a factory rather than a value, so Manager is read on resolving and may
            // still be null when the scope is configured.
            builder.Register(_ => Manager!);
        }
    }
}

/// <summary>A demo view: its buttons in order.</summary>
internal class DemoView : Window
{
    /// <summary>
    /// Controllers index into this list without checking its length, so a view must have at least
    /// as many buttons as its controller uses.
    /// </summary>
    public List<Button> Buttons { get; set; } = [];
}

internal sealed class DemoScreenA : DemoView;

internal sealed class DemoPopupB : DemoView
{
    /// <summary>
    /// Fixed to true for this type; the setter ignores its value, so an assignment cannot turn the
    /// popup into a screen.
    /// </summary>
    public override bool IsPopup
    {
        get => true;
        set { }
    }
}

internal sealed class DemoScreenC : DemoView;

/// <summary>Screen A: opens popup B and screen C.</summary>
internal sealed class DemoScreenAController(WindowCloseInfo info, DemoScreenA window, LifetimeScope parentScope, UIService manager)
    : WindowController(info, window, parentScope)
{
    private readonly DemoScreenA _view = window;

    protected override void OnInitialize()
    {
        _view.Buttons[0].OnClick.AddListener(OpenB);
        _view.Buttons[1].OnClick.AddListener(OpenC);
    }

    protected override void OnDispose()
    {
        // Named methods, not lambdas, so that removal finds the listener that was added. A handler
        // left on the view would fire again beside the one a later controller adds to it.
        _view.Buttons[0].OnClick.RemoveListener(OpenB);
        _view.Buttons[1].OnClick.RemoveListener(OpenC);
    }

    /// <summary>
    /// Pairs the view type to show with the controller that runs it; popup B and screen C share the
    /// generic closing controller.
    /// </summary>
    private void OpenB() => manager.ShowWindow<DemoPopupB, DemoCloseController<DemoPopupB>>();

    private void OpenC() => manager.ShowWindow<DemoScreenC, DemoCloseController<DemoScreenC>>();
}

/// <summary>A window whose one button closes it.</summary>
internal sealed class DemoCloseController<TView>(WindowCloseInfo info, TView window, LifetimeScope parentScope)
    : WindowController(info, window, parentScope)
    where TView : DemoView
{
    private readonly TView _view = window;

    /// <summary>
    /// Needs just the first button; any further ones on the view would stay without a listener.
    /// </summary>
    protected override void OnInitialize() => _view.Buttons[0].OnClick.AddListener(Close);

    protected override void OnDispose() => _view.Buttons[0].OnClick.RemoveListener(Close);
}
