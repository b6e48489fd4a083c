/*
 * Opens the backpack window and the map over a running battle and checks what is drawn above what.
 * The fixture builds its UI root with NewUiCommon, and pointer input comes from a manual source
 * that Click drives. Both tests reduce an object to its sorting canvas with SortingRoot and
 * compare the places of those canvases in the draw order. The backpack test also sends a real
 * click through the stack, so drawing and hit testing are checked together.
 */
using System.Numerics;
using Kestrin.Client.Battle.Bridge.Aim;
using Kestrin.Client.Battle.Bridge.Map;
using Kestrin.Client.Battle.Bridge.WorldHUD;
using Kestrin.Client.UI.Battle;
using Kestrin.Client.UI.Battle.HUD;
using Kestrin.Client.UI.Battle.Inventory;
using Kestrin.Client.UI.Battle.Map;
using Kestrin.Client.UI.Framework;
using Kestrin.Client.UI.Inventory.EquipmentScreen;
using Kestrin.Engine;
using Kestrin.Engine.SceneGraph;
using Kestrin.Engine.UI;

namespace Kestrin.Client.Tests.UI.Battle.Windows;

/// <summary>A window opened over a running battle, laid out as the app's UI root is: it covers the local HUD and takes the clicks.</summary>
public sealed class WindowsOverHudTests : IDisposable
{
    private readonly ManualUiInputSource _input = new();
    private readonly BattleHudFixture _hud = new(NewUiCommon);

    public WindowsOverHudTests()
    {
        // The input source and the screen size are set before the first steps, so the layout those
        // steps make is already the one the clicks are aimed at.
        Ui.Input = _input;
        Ui.Screen.SetSize(1920, 1080);
        _hud.Battle.Step(2);
    }

    private UIService UI => _hud.UI;

    private UiSystem Ui => _hud.Battle.Engine.Ui();

    public void Dispose() => _hud.Dispose();

    [Fact]
    public void TheBackpackOpenedOverTheBattle_SortsAboveTheLocalHud_AndItsCloseButtonTakesTheClick()
    {
        var local = LocalHud();
        Assert.Equal(HudController.LocalSortingLevel, local.SortingLevel);
        // The HUD spread over the whole screen, catching the pointer wherever the window does not.
        local.Rect.SizeDelta = new Vector2(5000);
        // If this HUD sorted above the window, it would take the click meant for the close button
        // and the window would stay open.
        local.SceneObject.AddComponent<Image>();
        local.SceneObject.AddComponent<GraphicRaycaster>();

        // The window is shown from a task on the engine's loop, and the steps that follow give it
        // time to open before it is looked up.
        _hud.Battle.Engine.Tasks.Run(() =>
        {
            UI.ShowGameEquipmentWindow<GameEquipmentWindowController>(isPopup: true);
            return Task.CompletedTask;
        });
        _hud.Battle.Step(3);
        var window = UI.GetWindow<EquipmentWindow>()!;
        Assert.True(UI.IsOpenWindow<EquipmentWindow>());

        var windowCanvas = SortingRoot(window.SceneObject);
        var hudCanvas = SortingRoot(local.SceneObject);
        Assert.True(windowCanvas.SortingOrder > FlyingDamageController.ContainerSortingOder, $"Window sorts at {windowCanvas.SortingOrder}");
        var order = System.Linq.Enumerable.ToList(Ui.Canvases.DrawOrder);
        Assert.True(order.IndexOf(windowCanvas) > order.IndexOf(hudCanvas));

        Click(window.CloseButton!.SceneObject);

        Assert.False(UI.IsOpenWindow<EquipmentWindow>());
        // The battle window underneath must stay open: the click closes only the popup.
        Assert.True(UI.IsOpenWindow<GameWindow>());
    }

    [Fact]
    public void TheOpenMap_SortsAboveTheBattleWindowItOpensIn_AndTheWindowAboveTheLocalHud()
    {
        var map = _hud.Battle.Get<UIMapLifetimeController>().UIMap!;
        var window = UI.GetWindow<GameWindow>()!;

        map.Toggle();
        _hud.Battle.Step(2);

        Assert.Equal(UIMapState.Unfolded, map.State);
        var order = System.Linq.Enumerable.ToList(Ui.Canvases.DrawOrder);
        // Three layers are compared pairwise in one draw order: map over battle window, battle
        // window over local HUD, and so map over HUD too.
        Assert.True(order.IndexOf(SortingRoot(map.SceneObject)) > order.IndexOf(SortingRoot(window.SceneObject)));
        Assert.True(order.IndexOf(SortingRoot(window.SceneObject)) > order.IndexOf(SortingRoot(LocalHud().SceneObject)));
    }

    /// <summary>
    /// Single throws unless exactly one local HUD is active, so the tests cannot measure the wrong
    /// one.
    /// </summary>
    private LocalHud LocalHud() =>
        System.Linq.Enumerable.Single(_hud.Battle.Engine.FindObjectsOfType<LocalHud>(includeInactive: false), h => h.SceneObject.ActiveInHierarchy);

    /// <summary>
    /// Starts at the nearest canvas and climbs until one sorts on its own. A nested canvas that
    /// does not is passed over, because its place is decided by the root above it.
    /// </summary>
    private static Canvas SortingRoot(SceneObject target)
    {
        for (var canvas = target.GetComponentInParent<Canvas>(); canvas is not null; canvas = canvas.ParentCanvas)
        {
            if (canvas.IsSortingRoot)
            {
                return canvas;
            }
        }

        throw new InvalidOperationException($"'{target.Name}' is drawn by no canvas.");
    }

    private void Click(SceneObject target)
    {
        // A screen canvas draws world points at screen points.
        Span<Vector3> corners = stackalloc Vector3[4];
        target.GetRectTransform()!.GetWorldCorners(corners);
        // Corners 0 and 2 lie opposite each other, so their average is the centre: (100, 200) and
        // (140, 240) give (120, 220).
        var point = new Vector2((corners[0].X + corners[2].X) / 2, (corners[0].Y + corners[2].Y) / 2);
        // Press and release each get their own step, since the button must be seen down before it
        // is seen up. The extra steps after the release let the click's effects play out.
        _input.SetMouse(point, leftDown: true);
        _hud.Battle.Step();
        _input.SetMouse(point, leftDown: false);
        _hud.Battle.Step(3);
    }

    // The app's UI root: one screen canvas with the HUDs root under the windows root.
    internal static UICommon NewUiCommon(EngineRuntime engine)
    {
        AimPrefabs.Register(engine);
        BattleHudPrefabs.Register(engine);
        var root = engine.CreateUiObject("UICommon");
        var canvas = root.AddComponent<Canvas>();
        root.AddComponent<CanvasScaler>();
        root.AddComponent<Kestrin.Client.UI.Widgets.Layout.CanvasScalerConfigurator>();
        root.AddComponent<GraphicRaycaster>();
        var huds = root.CreateUiChild("Huds").GetRectTransform()!;
        var windows = root.CreateUiChild("Windows").GetRectTransform()!;
        var preload = root.CreateUiChild("Preload");
        // Anchors from zero to one with no offsets stretch both roots over the whole canvas,
        // whatever its size.
        foreach (var rect in new[] { huds, windows })
        {
            (rect.AnchorMin, rect.AnchorMax, rect.OffsetMin, rect.OffsetMax) = (Vector2.Zero, Vector2.One, Vector2.Zero, Vector2.Zero);
        }

        return root.AddComponent<UICommon>(c => c.SetParts(new UICommon.Parts { WindowsRoot = windows, WindowsCanvas = canvas, HudsRoot = huds, PreloadRoot = preload }));
    }
}
