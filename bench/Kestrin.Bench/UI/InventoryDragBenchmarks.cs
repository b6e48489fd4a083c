using System.Numerics;
using BenchmarkDotNet.Attributes;
using Kestrin.Client.UI.Inventory.Cells;
using Kestrin.Client.UI.Inventory.Grid;
using Kestrin.Client.UI.Inventory.Views;
using Kestrin.Engine.UI;
using Kestrin.Engine.UI.Testing;
using Kestrin.GameBalance.Common;
using Kestrin.GameBalance.Shared.Inventory;
using AddStatus = Kestrin.Client.UI.Inventory.Drag.InventoryDraggedItem.AddStatus;

namespace Kestrin.Bench.UI;

/// <summary>
/// A 2 × 2 item dragged over a 10 × 5 stash holding a few items: one hovered-cell change is the drag controller's
/// move of the item to the cell and the renderer's placement colouring there (<c>SelectItem</c>), visiting every cell
/// in turn with a rotating status. After warm-up it must allocate nothing.
/// </summary>
[MemoryDiagnoser]
public class InventoryDragBenchmarks
{
    private HeadlessUiHost _host = null!;
    private InventoryRenderer _renderer = null!;
    private UIInventoryItem _dragged = null!;
    private int _cell;

    [GlobalSetup]
    public void Setup()
    {
        _host = new HeadlessUiHost();
        var view = InventoryViewBuilder.Build(_host.Canvas.SceneObject, "Stash", new Vector2(0.5f, 0.5f), Vector2.Zero, InventoryRenderMode.Grid, new(10, 5), 88);
        _renderer = view.Renderer!;
        _renderer.SetSlotType(InventorySlotType.Container);
        _renderer.ClearItems();
        _renderer.Resize(new(10, 5), 10);
        var template = InventoryCellBuilder.Template<UIInventoryCommon>(_host.Engine);
        foreach (var (x, y, w, h) in new[] { (1, 1, 2, 3), (4, 0, 1, 3), (6, 0, 1, 1), (7, 0, 2, 2), (8, 3, 2, 1) })
        {
            var item = _renderer.GetItemPrefab(template);
            item.Setup(null, new Vector2Byte(x, y), false, new Vector2Byte(w, h), null, UiColor.White, null);
            _renderer.AddItem(item);
        }

        _dragged = _renderer.GetItemPrefab(template);
        _dragged.Setup(null, Vector2Byte.Zero, false, new Vector2Byte(2, 2), null, UiColor.White, null);
        _renderer.AddItem(_dragged);
        _renderer.SetDraggedItem(_dragged);
        _host.Step(2);
        for (var i = 0; i < 100; i++)
        {
            HoveredCellChange();
        }
    }

    [Benchmark]
    public int HoveredCellChange()
    {
        _cell = (_cell + 1) % 50;
        _dragged.Position = new Vector2Byte(_cell % 10, _cell / 10);
        _renderer.SelectItem(_dragged, false, (AddStatus)(_cell % 4));
        return _cell;
    }

    [GlobalCleanup]
    public void Cleanup() => _host.Dispose();
}
