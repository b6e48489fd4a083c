using System.Numerics;
using Kestrin.Client.UI.Inventory.Cells;
using Kestrin.Client.UI.Inventory.Grid;
using Kestrin.Client.UI.Inventory.ItemInfo;
using Kestrin.Client.UI.Inventory.Views;
using Kestrin.Client.UI.Widgets;
using Kestrin.Engine.SceneGraph;
using Kestrin.Engine.UI;

namespace Kestrin.Client.UI.Inventory.Drag;

/// <summary>
/// The image of an item being dragged: it follows the pointer above every window, turns with the item and takes no
/// hits, so the grids below keep receiving the pointer. One per drag; its image is destroyed at the end, never pooled.
/// </summary>
public sealed class InventoryDraggedItem
{
    // Above every window canvas of the game, whatever their sorting orders.
    private const int SortingOrder = short.MaxValue;

    private readonly Canvas _canvas;
    private readonly RectTransform _canvasRect;
    private SceneObject? _draggedItem;
    private Vector2 _offset;

    /// <summary>A drag of <paramref name="item"/> on <paramref name="canvas"/>, grabbed at <paramref name="offset"/>.</summary>
    public InventoryDraggedItem(UIInventoryItem item, Canvas canvas, Vector2 offset)
    {
        ArgumentNullException.ThrowIfNull(item);
        ArgumentNullException.ThrowIfNull(canvas);
        (Item, _canvas, _canvasRect, _offset) = (item, canvas, canvas.RectTransform, offset);
    }

    /// <summary>The placement status of the hovered position, chosen by the drag controller.</summary>
    public enum AddStatus
    {
        /// <summary>Cannot be placed.</summary>
        Block = 0,

        /// <summary>Fits.</summary>
        Add = 1,

        /// <summary>Merges into the stack below.</summary>
        Stack = 2,

        /// <summary>Exchanges places with the item below.</summary>
        Swap = 3,
    }

    /// <summary>The cell being dragged.</summary>
    public UIInventoryItem Item { get; }

    /// <summary>The dragged image's object, or null once dropped.</summary>
    public SceneObject? Image => _draggedItem;

    /// <summary>The grab offset, eased toward zero while the pointer moves.</summary>
    public Vector2 Offset => _offset;

    /// <summary>The drag's image: a blueprint's framed sheet from its resource, any other item's icon.</summary>
    public void CreateImage(UiMaterial? uiFastMaterial)
    {
        if (Item is not UIInventoryBlueprint)
        {
            CreateDraggedItemImage(uiFastMaterial);
            return;
        }

        var runtime = _canvas.SceneObject.Runtime;
        var size = Item.RectTransform.Rect.Size;
        var template = InventoryPrefabs.Template(runtime, DraggableItemControllerBase.BlueprintImage, root => ResourceViewBuilder.FillBlueprintImage(root, size));
        SetDraggedItem(runtime.Instantiate(template.SceneObject, _canvas.Transform).GetComponent<ImageWithBackground>()!);
    }

    /// <summary>Builds the image from the cell's icon, drawn above every window and taking no hits.</summary>
    public void CreateDraggedItemImage(UiMaterial? uiFastMaterial)
    {
        var obj = _canvas.SceneObject.CreateUiChild("DraggedItem");
        obj.AddComponent<Canvas>(c => (c.OverrideSorting, c.SortingOrder) = (true, SortingOrder));
        var image = obj.AddComponent<Image>(i =>
        {
            i.RaycastTarget = false;
            (i.Material, i.Type) = (uiFastMaterial, ImageType.Simple);
        });
        ItemSprites.Show(image, Item.Sprite);
        image.SetNativeSize();
        obj.Transform.SetAsLastSibling();
        obj.Transform.LocalScale = Vector3.One;
        _draggedItem = obj;
        SetRotation(Item.IsRotated);
    }

    /// <summary>Uses <paramref name="view"/> (a blueprint's framed image) as the dragged image.</summary>
    public void SetDraggedItem(ImageWithBackground view)
    {
        ArgumentNullException.ThrowIfNull(view);
        if (view.SceneObject.GetComponent<Canvas>() is null)
        {
            view.SceneObject.AddComponent<Canvas>(c => (c.OverrideSorting, c.SortingOrder) = (true, SortingOrder));
        }

        // The sheet covers the item's cells, as the cell it left did.
        ((RectTransform)view.Transform).SizeDelta = Item.RectTransform.Rect.Size;
        view.Transform.SetAsLastSibling();
        view.Transform.LocalScale = Vector3.One;
        view.Setup(Item.Sprite);
        foreach (var graphic in view.SceneObject.GetComponentsInChildren<Graphic>(includeInactive: true))
        {
            graphic.RaycastTarget = false;
        }

        _draggedItem = view.SceneObject;
        SetRotation(Item.IsRotated);
    }

    /// <summary>Turns the image as the item would lie.</summary>
    public void SetRotation(bool isRotated)
    {
        if (_draggedItem is not null)
        {
            _draggedItem.Transform.LocalRotation = Item.GetIconRotation(isRotated);
        }
    }

    /// <summary>Puts the image under the screen <paramref name="point"/> and eases the grab offset toward zero.</summary>
    public void SetPosition(Vector2 point)
    {
        var camera = _canvas.RenderMode == CanvasRenderMode.ScreenSpace ? null : _canvas.WorldCamera;
        if (_draggedItem is not null && _canvasRect.TryScreenPointToLocalPoint(point, camera, out var local))
        {
            _draggedItem.Transform.LocalPosition = new Vector3(local, 0);
        }

        var t = Math.Clamp(10f * _canvas.Runtime.Time.DeltaTime, 0f, 1f);
        _offset += (Vector2.Zero - _offset) * t;
    }

    /// <summary>
    /// The screen offset from the pointer to the centre of the item's top-left cell: added to the pointer before the
    /// grid hit test, it makes the pointer stand for the item's centre.
    /// </summary>
    public Vector2 GetDraggedItemOffset(InventoryRenderer renderer, UIInventoryItem item)
    {
        ArgumentNullException.ThrowIfNull(renderer);
        ArgumentNullException.ThrowIfNull(item);
        var cell = renderer.CellSize;
        var screen = new Vector2(_canvas.Runtime.Ui().Screen.Width, _canvas.Runtime.Ui().Screen.Height);
        var canvas = new Vector2(_canvasRect.Rect.Width, _canvasRect.Rect.Height);
        return GetDraggedItemOffset(cell, item.Width, item.Height, screen, canvas);
    }

    /// <summary>The offset for a <paramref name="width"/> × <paramref name="height"/> item on <paramref name="cell"/>-sized cells.</summary>
    public static Vector2 GetDraggedItemOffset(Vector2 cell, int width, int height, Vector2 screen, Vector2 canvas) => new(
        screen.X / canvas.X * ((cell.X * 0.5f) - (cell.X * width * 0.5f)),
        screen.Y / canvas.Y * ((cell.Y * height * 0.5f) - (cell.Y * 0.5f)));

    /// <summary>Destroys the image.</summary>
    public void Drop() => DestroyImage();

    /// <summary>Destroys the image when there is one; safe to call again.</summary>
    public void DestroyImage()
    {
        if (_draggedItem is { IsDestroyed: false })
        {
            _draggedItem.Destroy();
        }

        _draggedItem = null;
    }
}
