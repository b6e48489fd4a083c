using System.Numerics;
using Kestrin.Client.Core.Audio;
using Kestrin.Client.Core.Extensions;
using Kestrin.Client.Core.Feedback;
using Kestrin.Client.Core.Injection;
using Kestrin.Client.Core.Logging;
using Kestrin.Client.Localization;
using Kestrin.Client.UI.Inventory;
using Kestrin.Client.UI.Inventory.Drag;
using Kestrin.Client.UI.Inventory.Grid;
using Kestrin.Client.UI.Inventory.ItemInfo;
using Kestrin.Client.UI.Inventory.Popups;
using Kestrin.Client.UI.Inventory.Views;
using Kestrin.Client.UI.Tweener;
using Kestrin.Client.UI.Widgets;
using Kestrin.Client.UI.Widgets.Formatting;
using Kestrin.Client.UI.Widgets.Notifications;
using Kestrin.Engine;
using Kestrin.Engine.SceneGraph;
using Kestrin.Engine.UI;
using Kestrin.Engine.UI.Text;
using Kestrin.GameBalance.Shared.Inventory;

namespace Kestrin.App.Demo;

/// <summary>
/// A stash with fixture items, the pockets, the sell zone and a weapon card, with a working mouse drag: lift an item,
/// carry it over the grid (green where it fits, red where it does not) and drop it there or on the sell zone. Until
/// the first press a scripted drag shows a medical kit hovering over the stash.
/// </summary>
internal sealed partial class InventoryDemo
{
    /// <summary>The stash's cell size in layout units.</summary>
    public const int CellSize = 88;

    /// <summary>The pockets' cell size in layout units.</summary>
    public const int PocketCellSize = 64;

    /// <summary>The stash's size in cells.</summary>
    public static readonly Vector2Int StashSize = new(10, 5);

    private readonly InventoryIcons _icons;
    private readonly List<DemoItem> _stash;
    private readonly List<DemoItem> _pockets;

    private readonly LocalizationService? _localization;

    private InventoryDemo(InventoryIcons icons, LocalizationService? localization)
    {
        (_icons, _localization) = (icons, localization);
        _stash = StashFixture();
        _pockets = PocketsFixture();
    }

    /// <summary>The demo's canvas.</summary>
    public Canvas Canvas { get; private set; } = null!;

    /// <summary>The stash area.</summary>
    public UIInventoryView Stash { get; private set; } = null!;

    /// <summary>The pockets area.</summary>
    public UIInventoryView Pockets { get; private set; } = null!;

    /// <summary>The sell zone.</summary>
    public UIContextActionView SellZone { get; private set; } = null!;

    /// <summary>The weapon card.</summary>
    public ShotWeaponInfoView WeaponCard { get; private set; } = null!;

    /// <summary>The notices.</summary>
    public NotificationView Notices { get; private set; } = null!;

    /// <summary>Builds the demo on <paramref name="engine"/>, whose resources hold the icon data.</summary>
    public static InventoryDemo Build(EngineRuntime engine, ILoggerFactory loggers, TweenerService tweener, LocalizationService? localization, IAudioService? audio)
    {
        ArgumentNullException.ThrowIfNull(engine);
        var icons = new InventoryIcons(new IconService(loggers, new Client.Core.Assets.ResourcesAssetService(loggers, engine)), engine.Log);
        var demo = new InventoryDemo(icons, localization);
        var injector = new GameObjectInjector(tweener, localization!, audio!, null!);
        engine.Build(() =>
        {
            var root = engine.CreateUiObject("InventoryDemo");
            demo.Canvas = root.AddComponent<Canvas>();
            root.AddComponent<CanvasScaler>();
            root.AddComponent<GraphicRaycaster>();
            ViewParts.Panel(root, UiColor.FromBytes(18, 20, 26));
            demo.Lay(root);
            demo.Notices = FeedbackWidgetBuilder.BuildNotificationView(root);
            injector.Inject(root);
        });
        demo.Start();
        return demo;
    }

    private void Lay(SceneObject root)
    {
        var topLeft = new Vector2(0, 1);
        Stash = InventoryViewBuilder.Build(root, "Stash", topLeft, new Vector2(60, -120), InventoryRenderMode.Grid, StashSize, CellSize);
        Stash.SetTitle(Text("Stash"));
        Pockets = InventoryViewBuilder.Build(root, "Pockets", topLeft, new Vector2(1000, -450), InventoryRenderMode.Grid, new Vector2Int(4, 1), PocketCellSize);
        Pockets.SetTitle(Text("Pockets"));
        SellZone = ContextActionViewBuilder.Build(root, topLeft, new Vector2(1000, -120), new Vector2(256, 256),
            [new ActionViewSettings(UIContextActionViewType.Sell, _icons.Get("Gold"), "Sell")]);
        WeaponCard = (ShotWeaponInfoView)ItemCardBuilder.Fill(ViewParts.Place(root, "WeaponCard", new Vector2(1, 1), new Vector2(-40, -40), new Vector2(ItemCardBuilder.Width, 1000)), "ShotWeaponInfoPopup");
        var hint = InventoryViewParts.Text(root, "Hint", new Vector2(0, 0), new Vector2(60, 40), new Vector2(1100, 40), 26, UiAlignment.Left);
        (hint.Text, hint.Color) = (Text("DemoInventoryHint"), new UiColor(1, 1, 1, 0.6f));
    }

    // Every text comes from the game's table; without one (tests) the key stands in.
    private string Text(string key) => _localization?.GetText(key, null, true) ?? key;

    private void Start()
    {
        Refill(Stash, InventorySlotType.Container, StashSize, bonusCellCount: StashSize.X, _stash);
        Refill(Pockets, InventorySlotType.PocketsContent, new Vector2Int(4, 1), 0, _pockets);
        SellZone.Show(UIContextActionViewType.Sell, false);
        FillWeaponCard();
        HookDrag();

        // Screen points are known once the canvas has been scaled, after the first frame.
        Stash.InvokeWithFrameDelay(2, ShowScriptedDrag);
    }

    private void Refill(UIInventoryView view, InventorySlotType slotType, Vector2Int size, int bonusCellCount, List<DemoItem> items)
    {
        var renderer = view.Renderer!;
        renderer.SetSlotType(slotType);
        renderer.ClearItems();
        renderer.Resize(size, bonusCellCount);
        foreach (var item in items)
        {
            renderer.AddItem(Cell(renderer, slotType, item));
        }

        if (view == Stash)
        {
            ViewParts.Write(view.CellsLabel, string.Format(System.Globalization.CultureInfo.InvariantCulture, "{0} {1}", size.X * size.Y, Text("Cells")));
            ViewParts.Write(view.UpgradeLabel, string.Format(System.Globalization.CultureInfo.CurrentCulture, Text("DemoUpgradePrice"), 1500.ToCurrencyString()));
            view.SetButtonRoot(true);
            view.RefreshButton(1);
        }

        view.RefreshInfoRoot();
    }
}
