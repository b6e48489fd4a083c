using System.Globalization;
using System.Numerics;
using Kestrin.Backend.Shared.Common.Objects.Users.Inventories;
using Kestrin.Backend.Shared.Services.Inventories;
using Kestrin.Client.Core.Injection;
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
using Kestrin.Engine.UI.Text;

namespace Kestrin.App.Demo;

/// <summary>
/// Every item presenter at once over the game's own logged-in scope (the starter balance, the local backend's new
/// player and the generated icons): one item cell per cell template, one item card per card kind, a reward card per
/// reward kind and a price the player can pay beside one they cannot, laid over the hub. Each tile is logged with its
/// name, its icon and its rectangle in window pixels (top left origin).
/// </summary>
internal sealed partial class ItemsDemo
{
    /// <summary>The log line's start of each tile: "Tile {row}/{name} icon={sprite} rect={x},{y},{w},{h}".</summary>
    public const string TilePrefix = "Tile ";

    /// <summary>The line logged once every tile is filled.</summary>
    public const string ReadyLine = "Items gallery ready";

    /// <summary>The gallery's sorting order: over the game's windows.</summary>
    public const int SortingOrder = 120;

    /// <summary>The gallery's background.</summary>
    public static readonly UiColor Background = UiColor.FromBytes(30, 34, 46);
    private static readonly Vector2 TopLeft = new(0, 1);

    private readonly EngineRuntime _engine;
    private readonly ICategoryLogger _logger;
    private readonly List<(string Name, SceneObject Icon, Func<Sprite?> Sprite)> _tiles = [];
    private bool _started;

    private ItemsDemo(EngineRuntime engine, ICategoryLogger logger) => (_engine, _logger) = (engine, logger);

    /// <summary>The gallery's canvas.</summary>
    public Canvas Canvas { get; private set; } = null!;

    /// <summary>Whether every tile is filled.</summary>
    public bool IsReady { get; private set; }

    /// <summary>The tiles: row and name, the object whose rectangle shows the icon, and the icon.</summary>
    public IReadOnlyList<(string Name, SceneObject Icon, Func<Sprite?> Sprite)> Tiles => _tiles;

    /// <summary>
    /// Watches the game on <paramref name="engine"/> and, once the hub shows, lays the gallery over it from the
    /// logged-in scope's own presenters.
    /// </summary>
    public static ItemsDemo Attach(EngineRuntime engine, ILoggerFactory loggers)
    {
        ArgumentNullException.ThrowIfNull(engine);
        ArgumentNullException.ThrowIfNull(loggers);
        var demo = new ItemsDemo(engine, loggers.CreateLogger<ItemsDemo>());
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
        _engine.Tasks.Forget(FillAsync(child), "The items gallery");
    }

    private async Task FillAsync(IResolver resolver)
    {
        SceneObject stage = null!;
        _engine.Build(() =>
        {
            var root = _engine.CreateUiObject("ItemsDemo");
            Canvas = root.AddComponent<Canvas>(c => (c.OverrideSorting, c.SortingOrder) = (true, SortingOrder));
            root.AddComponent<CanvasScaler>();
            root.AddComponent<GraphicRaycaster>();
            stage = ViewParts.Stretch(root, "Gallery");
            ViewParts.Panel(stage, Background);
            Title(stage, "Cells", 40, 20);
            FillCells(stage, resolver);
            Title(stage, "Rewards", 40, 470);
            FillRewards(stage, resolver);
            Title(stage, "Costs", 40, 900);
            FillCosts(stage, resolver);
            Title(stage, "Cards", CardsLeft, 20);
            FillCards(stage, resolver);
            resolver.Resolve<GameObjectInjector>().Inject(root);
        });

        // Rectangles are known once the layout has run.
        await _engine.Tasks.NextFrame();
        await _engine.Tasks.NextFrame();
        foreach (var (name, icon, sprite) in _tiles)
        {
            var rect = WindowRect(icon);
            _logger.LogInfo(string.Format(CultureInfo.InvariantCulture, "{0}{1} icon={2} rect={3},{4},{5},{6}", TilePrefix, name, sprite()?.Name ?? "-",
                (int)rect.X, (int)rect.Y, (int)rect.Width, (int)rect.Height));
        }

        IsReady = true;
        _logger.LogInfo(ReadyLine);
    }

    private static TextLabel Title(SceneObject stage, string text, float left, float top)
    {
        var label = ViewParts.Place(stage, text, TopLeft, new Vector2(left, -top), new Vector2(400, 40)).AddComponent<TextLabel>(l =>
            (l.FontSize, l.Alignment, l.RichText, l.Color) = (30, UiAlignment.Left, false, UiColor.White));
        label.RectTransform.Pivot = TopLeft;
        label.Text = text;
        return label;
    }

    // The window pixels of an object's rectangle, top left origin.
    private UiRect WindowRect(SceneObject target) => HubDemo.WindowRect(_engine, Canvas, target.GetRectTransform()!);

    private void Add(string name, SceneObject icon, Func<Sprite?> sprite) => _tiles.Add((name, icon, sprite));
}
