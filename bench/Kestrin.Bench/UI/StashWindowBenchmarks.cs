using System.Numerics;
using BenchmarkDotNet.Attributes;
using Kestrin.Client.Core.Extensions;
using Kestrin.Client.UI.Inventory.Cells;
using Kestrin.Client.UI.Inventory.Drag;
using Kestrin.Client.UI.Inventory.EquipmentScreen;
using Kestrin.Client.UI.Inventory.Grid;
using Kestrin.Engine.UI;
using Kestrin.Engine.UI.Testing;
using Kestrin.GameBalance.Common;
using Kestrin.GameBalance.Shared.Inventory;

namespace Kestrin.Bench.UI;

/// <summary>
/// The stash window as the game lays it out, on a headless host: a full refresh of its 10 × 20 stash with the
/// starting kit (a 3 × 2 gun, a stack of rounds, a 3 × 3 armour) followed by the frame that lays it out; and a drag
/// frame whose pointer stays within one cell (the aimed cell is looked up and found unchanged). Goals: the refresh
/// within 10 % of a 16.7 ms frame, and neither allocating after warm-up. The drag controller itself needs the
/// backend-fed window; its frames are held to no allocation by the client's stash drag test.
/// </summary>
[MemoryDiagnoser]
public class StashWindowBenchmarks
{
    private static readonly (int X, int Y, int W, int H)[] StartingKit = [(0, 0, 3, 2), (3, 0, 1, 1), (4, 0, 3, 3)];
    private HeadlessUiHost _host = null!;
    private InventoryRenderer _stash = null!;
    private UIInventoryItem _template = null!;
    private Vector2 _pointer;

    [GlobalSetup]
    public void Setup()
    {
        _host = new HeadlessUiHost();
        var window = EquipmentWindowBuilder.Build(_host.Canvas.SceneObject);
        window.SceneObject.SetActive(true);
        _stash = window.ContainerView!.ContainerTabView!.GridView!.Renderer!;
        _template = InventoryCellBuilder.Template<UIInventoryCommon>(_host.Engine);
        _host.Step(2);
        for (var i = 0; i < 50; i++)
        {
            FullRefresh();
        }

        var cell = _stash.Grids[55].RectTransform;
        Span<Vector3> corners = stackalloc Vector3[4];
        cell.GetWorldCorners(corners);
        _pointer = _stash.GetComponentInParent<Canvas>()!.WorldToScreen((corners[0] + corners[2]) / 2);
        for (var i = 0; i < 50; i++)
        {
            DragFrameWithinOneCell();
        }
    }

    [Benchmark]
    public int FullRefresh()
    {
        _stash.SetSlotType(InventorySlotType.Container);
        _stash.ClearItems();
        _stash.Resize(new Vector2Int(10, 20), 0);
        foreach (var (x, y, w, h) in StartingKit)
        {
            var item = _stash.GetItemPrefab(_template);
            item.Setup(null, new Vector2Byte(x, y), false, new Vector2Byte(w, h), null, UiColor.White, null);
            _stash.AddItem(item);
        }

        _host.Step();
        return _stash.Items.Count;
    }

    [Benchmark]
    public Vector2Byte DragFrameWithinOneCell()
    {
        _host.Input.SetMouse(_pointer, leftDown: true);
        _host.Step();
        return DraggableItemControllerBase.ScreenToGrid(_stash, _pointer);
    }

    [GlobalCleanup]
    public void Cleanup() => _host.Dispose();
}
