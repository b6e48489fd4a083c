/*
 * Builds the object tree of one inventory area in code and hands the finished pieces to its
 * components. Both public methods end in the private generic `Build`, which hangs header,
 * renderer, hint and fill bar under one root sized to the grid. The renderer component is added
 * before the view, because the view's parts refer to it. The safe pockets variant passes a
 * callback that adds its marker and timer to the same root while the view is being configured.
 */
using System.Numerics;
using Kestrin.Client.Core.Extensions;
using Kestrin.Client.UI.Inventory.Grid;
using Kestrin.Client.UI.Widgets;
using Kestrin.Engine.SceneGraph;
using Kestrin.Engine.UI;
using Kestrin.Engine.UI.Text;
using static Kestrin.Client.UI.Inventory.Views.InventoryViewParts;

namespace Kestrin.Client.UI.Inventory.Views;

/// <summary>
/// Lays out grid areas: the view with its title, the renderer (border, cell root, item root), the empty-state hint,
/// the fill bar and the button under the grid; and the safe pockets slot with its countdown.
/// </summary>
public static class InventoryViewBuilder
{
    /// <summary>The colour of a locked cell.</summary>
    public static readonly UiColor EmptyCellColor = new(0.45f, 0.45f, 0.5f, 1);

    /// <summary>
    /// A grid area of <paramref name="mode"/> whose grid is <paramref name="cells"/> cells of <paramref name="cellSize"/>
    /// units (in Single mode the slot is <paramref name="cells"/> × <paramref name="cellSize"/> large).
    /// </summary>
    public static UIInventoryView Build(SceneObject parent, string name, Vector2 anchor, Vector2 position, InventoryRenderMode mode, Vector2Int cells, int cellSize, bool isUseProgress = false) =>
        Build<UIInventoryView>(parent, name, anchor, position, mode, cells, cellSize, isUseProgress, null);

    /// <summary>The equipped safe pockets slot: a single-item area with a countdown and a notification marker.</summary>
    public static UISafePocketsView BuildSafePockets(SceneObject parent, Vector2 anchor, Vector2 position, int cellSize) =>
        Build<UISafePocketsView>(parent, nameof(UISafePocketsView), anchor, position, InventoryRenderMode.Single, new Vector2Int(2, 2), cellSize, false, (obj, view) =>
        {
            // Repeats the width of the 2 × 2 slot requested above, so the two must change
            // together: a `cellSize` of 60 gives 120.
            var size = 2 * cellSize;
            var notification = Picture(obj, "Notification", new Vector2(1, 1), new Vector2(8, 8), new Vector2(22, 22), ViewPalette.No).SceneObject;
            // The marker starts inactive, as does the timer below, so neither shows until
            // something activates it.
            notification.SetActive(false);
            var timer = ViewParts.Place(obj, "Timer", new Vector2(0.5f, 0), new Vector2(0, -56), new Vector2(size, 50));
            var title = Text(timer, "Title", new Vector2(0.5f, 1), Vector2.Zero, new Vector2(size + 80, 24), 20);
            var clock = Picture(timer, "Clock", new Vector2(0, 0), new Vector2(0, 2), new Vector2(20, 20), UiColor.White);
            var label = Text(timer, "Label", new Vector2(0.5f, 0), new Vector2(12, 0), new Vector2(size, 26), 24);
            timer.SetActive(false);
            // Fills only this view's own parts; the shared ones were set just before this callback
            // ran.
            view.SetParts(new UISafePocketsView.Parts { Notification = notification, TimerRoot = timer, TimerTittle = title, TimerLabel = label, ClockImage = clock });
        });

    private static T Build<T>(SceneObject parent, string name, Vector2 anchor, Vector2 position, InventoryRenderMode mode, Vector2Int cells, int cellSize, bool isUseProgress, Action<SceneObject, T>? extra)
        where T : UIInventoryView, new()
    {
        // Cells of 60 units in a 5 × 4 grid give 300 × 240. Single mode uses the same product for
        // the slot's size.
        var gridSize = new Vector2(cells.X * cellSize, cells.Y * cellSize);
        var obj = ViewParts.Place(parent, name, anchor, position, gridSize);
        // The width never drops below 240, so a narrow slot still has room for its title: a
        // 120-unit slot gets 240, a 300-unit grid keeps 300.
        var header = ViewParts.Place(obj, "Header", Top, new Vector2(0, 44), new Vector2(Math.Max(gridSize.X, 240), 40));
        var title = Text(header, "Title", Centre, Vector2.Zero, new Vector2(Math.Max(gridSize.X, 240), 40), 28, UiAlignment.Left);
        var rendererObj = ViewParts.Place(obj, nameof(InventoryRenderer), Centre, Vector2.Zero, gridSize);
        // A negative inset grows the rectangle past its parent: -4 makes a 120-unit grid's border
        // 128 wide, while the back at -1 is 122, leaving a 3-unit rim on each side.
        var border = Inset(rendererObj, "Border", -4).AddComponent<Image>(i => (i.RaycastTarget, i.Color) = (false, UiColor.White));
        Inset(rendererObj, "Back", -1).AddComponent<Image>(i => (i.RaycastTarget, i.Color) = (false, new UiColor(0.08f, 0.09f, 0.11f, 1)));
        var gridRoot = ViewParts.Stretch(rendererObj, "Grid");
        // The group sits on the cell root alone, so `DisableGrid` can fade the cells and stop
        // their hits without touching the items under their sibling root.
        var gridGroup = gridRoot.AddComponent<CanvasGroup>();
        var itemsRoot = ViewParts.Stretch(rendererObj, "Items");
        // The button takes the row right under the grid, which gets no cells; its placeholder rows follow below it.
        var buttonRoot = ViewParts.Place(rendererObj, "ButtonRoot", new Vector2(0.5f, 0), Vector2.Zero, Vector2.Zero);
        // Height and position are provisional: `RefreshButton` sets the height to the renderer's
        // cell height and Y to minus half of it, but keeps this width.
        var buttonObj = ViewParts.Place(buttonRoot, "Button", Centre, Vector2.Zero, new Vector2(gridSize.X - 8, cellSize));
        ViewParts.Panel(buttonObj, ViewPalette.Yes);
        var button = ViewParts.ClickingButton(buttonObj);
        var cellsLabel = Text(buttonObj, "Cells", new Vector2(0, 0.5f), new Vector2(24, 0), new Vector2(400, 40), 26, UiAlignment.Left);
        var upgradeLabel = Text(buttonObj, "Upgrade", new Vector2(1, 0.5f), new Vector2(-24, 0), new Vector2(400, 40), 26, UiAlignment.Right);
        var infoRoot = ViewParts.Place(obj, "Info", Centre, Vector2.Zero, gridSize);
        var empty = Text(infoRoot, "Empty", Centre, Vector2.Zero, gridSize, 22);
        empty.Color = new UiColor(1, 1, 1, 0.5f);
        // Stays hidden until `RefreshInfoRoot` finds a Single-mode renderer without items.
        infoRoot.SetActive(false);
        // The bar is built even when `isUseProgress` is false; the view then keeps it inactive
        // whenever it updates its visibility.
        var (progress, _) = Bar(obj, "Progress", new Vector2(0.5f, 0), new Vector2(0, -14), new Vector2(gridSize.X, 8), new UiColor(0, 0, 0, 0.5f), ViewPalette.Yes);
        var engine = parent.Runtime;
        var renderer = rendererObj.AddComponent<InventoryRenderer>(r =>
        {
            r.SetParts(new PoolUIInventoryItems.Parts { ItemsRoot = itemsRoot.GetRectTransform() });
            // In Single mode the renderer gets a 1 × 1 grid whatever `cells` says, though its
            // object keeps the full `gridSize`.
            r.SetParts(new InventoryRenderer.Parts
            {
                RenderMode = mode, Width = mode == InventoryRenderMode.Grid ? cells.X : 1, Height = mode == InventoryRenderMode.Grid ? cells.Y : 1,
                CellSize = new Vector2Int(cellSize, cellSize), CellSpriteFree = InventoryPrefabs.CellFree(engine), CellSpriteEmpty = InventoryPrefabs.CellEmpty(engine),
                EmptyColor = EmptyCellColor, BorderImage = border, GridRoot = gridRoot.GetRectTransform(), GridRootCanvasGroup = gridGroup,
            });
        });
        // The view's `OnEnable` skips a null renderer or button without complaint, so parts
        // missing at that moment would leave presses and clicks unreported.
        return obj.AddComponent<T>(v =>
        {
            v.SetParts(new UIInventoryView.Parts
            {
                InventoryRenderer = renderer, Title = title, InfoRoot = infoRoot, EmptyTitle = empty, ProgressSlider = progress,
                IsUseProgress = isUseProgress, ButtonRoot = buttonRoot.GetRectTransform(), Button = button,
                ButtonRectTransform = buttonObj.GetRectTransform(), CellsLabel = cellsLabel, UpgradeLabel = upgradeLabel,
            });
            // Runs after the shared parts are set, so a callback may rely on them; ordinary areas
            // pass null.
            extra?.Invoke(obj, v);
        });
    }
}
