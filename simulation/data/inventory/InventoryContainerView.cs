/*
 * Adapts a container to the shared inventory interfaces for one frame. It holds a copy of the
 * container struct, so both ids are fixed at construction, while the list handle in that copy
 * still reaches the frame's live items. Reads hand out detached item copies; moves, removals and
 * count changes go through the container and find their target by top-left cell.
 */
using Kestrin.GameBalance.Common;
using Kestrin.GameBalance.Data.MetaGame.Inventories;
using Kestrin.GameBalance.Shared.Inventory;

namespace Kestrin.Simulation.Data.Inventory;

/// <summary>
/// A container seen through the shared inventory interfaces, bound to one frame: its members act on that frame's live
/// item list, so a predicted frame's view never touches the verified frame.
/// </summary>
internal sealed class InventoryContainerView : IInventoryContainerDto, ISimInventoryItem
{
    private readonly Frame _frame;
    private readonly InventoryContainer _container;

    public InventoryContainerView(Frame frame, InventoryContainer container)
    {
        _frame = frame;
        _container = container;
    }

    public InventoryItemId Id => _container.Id;

    public Vector2Byte Position => Vector2Byte.Zero;

    public bool IsRotated => false;

    int ISimInventoryItem.Id => _container.SimItemId;

    public IEnumerable<IInventoryItemDto> Items
    {
        get
        {
            // Runs lazily, and Count is read again at each step. Removing the current item while
            // enumerating shifts the next one into the index just passed, so it would be skipped.
            // Empty items are left out.
            var items = _container.GetItems(_frame);
            for (var i = 0; i < items.Count; i++)
            {
                if (items[i].GetDto() is { } item)
                {
                    yield return item;
                }
            }
        }
    }

    public bool IsSameItem(IInventoryItemDto? otherItem) => otherItem is ISimInventoryItem other && other.Id == _container.SimItemId;

    public void Add(IInventoryItemDto item) => _container.Add(_frame, new InventoryItem(_frame, item));

    public void Add(IInventoryItemDto item, Vector2Byte position, bool isRotated) =>
        _container.Add(_frame, new InventoryItem(_frame, item, position, isRotated));

    public void Remove(IInventoryItemDto item)
    {
        ArgumentNullException.ThrowIfNull(item);
        _container.Remove(_frame, item.Position);
    }

    public IInventoryItemDto? Get(Vector2Byte position) => Get<IInventoryItemDto>(position);

    public unsafe T? Get<T>(Vector2Byte position)
        where T : class, IInventoryItemDto
    {
        var item = _container.Get(_frame, position);
        // No item at the position gives null, but an item of another kind than T throws
        // InvalidCastException, through TryGet as well.
        return item == null || item->GetDto() is not { } dto ? null : (T)dto;
    }

    public bool TryGet<T>(Vector2Byte position, out T? item)
        where T : class, IInventoryItemDto
    {
        item = Get<T>(position);
        return item is not null;
    }

    public unsafe void Move(IInventoryItemDto item, Vector2Byte position, bool isRotated)
    {
        ArgumentNullException.ThrowIfNull(item);
        // The passed item keeps its old position. After a move from (2, 3) to (5, 1), a second
        // call with the same item searches (2, 3) again, so fetch a new copy first.
        var found = _container.Get(_frame, item.Position);
        if (found != null)
        {
            found->SetPosition(position, isRotated);
        }
    }

    public void SetItemCount(Vector2Byte position, int count) => _container.SetItemCount(_frame, position, count);
}
