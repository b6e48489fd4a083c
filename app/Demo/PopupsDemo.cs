using System.Globalization;
using System.Numerics;
using Kestrin.Client.Core.Logging;
using Kestrin.Client.Core.Scenes;
using Kestrin.Client.Core.Startup;
using Kestrin.Client.UI.Framework;
using Kestrin.Client.UI.Widgets;
using Kestrin.DI;
using Kestrin.Engine;
using Kestrin.Engine.Loop;
using Kestrin.Engine.SceneGraph;
using Kestrin.Engine.UI;

namespace Kestrin.App.Demo;

/// <summary>
/// The common popups over the game's own logged-in scope, picked from a menu on the left: each confirmation, the
/// reward fly-in, the rank-up popup, a trigger offer with its badge, the settings tabs, the language popup, the control
/// layout and the main menu's map of the starter map. Each page logs the window rectangle of what it shows
/// ("Popup {page} panel rect=x,y,w,h", top left origin); <c>KESTRIN_POPUPS_PAGE</c> opens a page at the start.
/// </summary>
internal sealed partial class PopupsDemo
{
    /// <summary>The environment variable naming the page to open first.</summary>
    public const string PageVariable = "KESTRIN_POPUPS_PAGE";

    /// <summary>The start of each page's line.</summary>
    public const string PanelPrefix = "Popup ";

    /// <summary>The line logged once the menu stands.</summary>
    public const string ReadyLine = "Popups demo ready";

    /// <summary>The menu's sorting order: over the game's windows.</summary>
    public const int SortingOrder = 120;

    private const float MenuWidth = 300;
    private const float ButtonHeight = 62;

    private readonly EngineRuntime _engine;
    private readonly ICategoryLogger _logger;
    private IResolver _resolver = null!;
    private UIService _ui = null!;
    private Canvas _menuCanvas = null!;
    private SceneObject? _mapRoot;
    private bool _started;

    private PopupsDemo(EngineRuntime engine, ICategoryLogger logger) => (_engine, _logger) = (engine, logger);

    /// <summary>The pages, in menu order.</summary>
    public static IReadOnlyList<string> PageNames { get; } =
    [
        "Confirmation", "Checkbox", "Upgrade", "Resources", "Purchase", "Reward", "Rankup", "Offer",
        "SettingsGeneral", "SettingsGraphics", "SettingsGameplay", "SettingsSupport", "Language", "Controls", "Map",
    ];

    /// <summary>Watches the game on <paramref name="engine"/> and, once the hub shows, puts the menu over it.</summary>
    public static PopupsDemo Attach(EngineRuntime engine, ILoggerFactory loggers)
    {
        ArgumentNullException.ThrowIfNull(engine);
        ArgumentNullException.ThrowIfNull(loggers);
        var demo = new PopupsDemo(engine, loggers.CreateLogger<PopupsDemo>());
        engine.Loop.Subscribe(PlayerLoopPhase.Update, demo.WaitForHub);
        return demo;
    }

    private void WaitForHub()
    {
        if (_started || HubDemo.LoggedInAtHub(_engine) is not { } child)
        {
            return;
        }

        _started = true;
        _resolver = child;
        _ui = _resolver.Resolve<UIService>();
        BuildMenu();
        _logger.LogInfo(ReadyLine);
        if (Environment.GetEnvironmentVariable(PageVariable) is { Length: > 0 } page && PageNames.Contains(page))
        {
            Open(page);
        }
    }

    private void BuildMenu()
    {
        var root = _engine.CreateUiObject("PopupsDemo");
        _menuCanvas = root.AddComponent<Canvas>(c => (c.OverrideSorting, c.SortingOrder) = (true, SortingOrder));
        root.AddComponent<CanvasScaler>();
        root.AddComponent<GraphicRaycaster>();
        var menu = DemoLayout.Place(root, "Menu", new Vector2(0, 0.5f), new Vector2(0, 0.5f), Vector2.Zero, new Vector2(MenuWidth, 1080));
        ViewParts.Panel(menu, ViewPalette.Panel);
        for (var i = 0; i < PageNames.Count; i++)
        {
            var name = PageNames[i];
            var (button, label) = ViewParts.Button(menu, name, new Vector2(0.5f, 1), new Vector2(0, -20 - (i * (ButtonHeight + 6))), new Vector2(MenuWidth - 30, ButtonHeight), ViewPalette.Neutral);
            (label.Text, label.FontSize) = (name, 26);
            button.OnClick.AddListener(() => Open(name));
        }
    }

    private void Open(string page)
    {
        CloseAll();
        _engine.Tasks.Forget(OpenAsync(page), "opening the demo page " + page);
    }

    private async Task OpenAsync(string page)
    {
        var target = Show(page);
        await _engine.Tasks.NextFrame();
        await _engine.Tasks.NextFrame();
        if (target?.Invoke() is { } shown)
        {
            var rect = WindowRect(shown);
            _logger.LogInfo(string.Format(CultureInfo.InvariantCulture, "{0}{1} panel rect={2},{3},{4},{5}", PanelPrefix, page, (int)rect.X, (int)rect.Y, (int)rect.Width, (int)rect.Height));
        }
    }

    // The window pixels of an object's rectangle, top left origin, through the canvas that draws it.
    private UiRect WindowRect(RectTransform target) => HubDemo.WindowRect(_engine, target.SceneObject.GetComponentInParent<Canvas>() ?? _menuCanvas, target);
}
