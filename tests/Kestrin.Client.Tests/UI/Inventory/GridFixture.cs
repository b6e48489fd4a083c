/*
 * Gives grid tests a headless canvas with one inventory view on it, and helpers that fill the view
 * and look up its cells. A test makes items with Item, Locked or Take, passes them to Refill, and
 * then works on View or Renderer directly. Items come from the renderer's own GetItemPrefab, so
 * they belong to this fixture's grid and should not be shared between fixtures. Disposing the
 * fixture disposes the host.
 */
using System.Numerics;
using Kestrin.Client.UI.Inventory.Cells;
using Kestrin.Client.UI.Inventory.Grid;
using Kestrin.Client.UI.Inventory.Views;
using Kestrin.Engine.UI;
using Kestrin.Engine.UI.Testing;
using Kestrin.GameBalance.Common;
using Kestrin.GameBalance.Shared.Inventory;

namespace Kestrin.Client.Tests.UI.Inventory;

/// <summary>A headless canvas with one grid area built by the real builder, and cells made from the real templates.</summary>
internal sealed class GridFixture : IDisposable
{
    /// <summary>
    /// The side of one cell in canvas units, passed to the builder and used by tests to work out
    /// expected sizes.
    /// </summary>
    public const int Cell = 80;

    public GridFixture(InventoryRenderMode mode = InventoryRenderMode.Grid, int width = 10, int height = 5, bool isUseProgress = true)
    {
        Host = new HeadlessUiHost();
        View = InventoryViewBuilder.Build(Host.Canvas.SceneObject, "Area", new Vector2(0.5f, 0.5f), Vector2.Zero, mode, new(width, height), Cell, isUseProgress);
        // One frame runs so that the view is past its first frame before a test uses it.
        Host.Step();
    }

    public HeadlessUiHost Host { get; }

    public UIInventoryView View { get; }

    public InventoryRenderer Renderer => View.Renderer!;

    public Sprite Free => InventoryRenderer.Parts.Of(Renderer).CellSpriteFree!;

    public Sprite Empty => InventoryRenderer.Parts.Of(Renderer).CellSpriteEmpty!;

    /// <summary>
    /// The pixel array needs one entry for each pixel, so its length follows from the two sizes.
    /// </summary>
    public static Sprite Sprite(string name = "icon", int width = 64, int height = 64) =>
        new(name, UiTexture.FromPixels(name, width, height, new Kestrin.Engine.Rendering.ColorRgba[width * height]));

    /// <summary>Refills the renderer as the presentation service does.</summary>
    public void Refill(int width, int height, int bonus = 0, params UIInventoryItem[] items)
    {
        Renderer.SetSlotType(InventorySlotType.Container);
        // Clearing comes before the resize and the adding after it, so old items are gone and new
        // ones meet the final size. The items passed in were already taken from this renderer and
        // are added only after the clear.
        Renderer.ClearItems();
        Renderer.Resize(new(width, height), bonus);
        foreach (var item in items)
        {
            Renderer.AddItem(item);
        }
    }

    public T Take<T>()
        where T : UIInventoryItem, new() => Renderer.GetItemPrefab(InventoryCellBuilder.Template<T>(Host.Engine));

    public UIInventoryCommon Item(int x, int y, int w, int h, bool rotated = false)
    {
        var item = Take<UIInventoryCommon>();
        item.Setup(null, new Vector2Byte(x, y), rotated, new Vector2Byte(w, h), Sprite(), UiColor.White, null);
        return item;
    }

    public UIInventoryEmpty Locked(int x, int y, int w, int h)
    {
        var item = Take<UIInventoryEmpty>();
        item.Setup(null, new Vector2Byte(x, y), false, new Vector2Byte(w, h), null, UiColor.White, null);
        return item;
    }

    /// <summary>
    /// Cells are stored row by row: in a grid 10 wide, x 3 and y 2 give index 23. The column is not
    /// checked, so x 10 in row 0 would return the first cell of row 1.
    /// </summary>
    public Image CellAt(int x, int y) => Renderer.Grids[(y * Renderer.Width) + x];

    public void Dispose() => Host.Dispose();
}
