using System.Buffers;
using Kestrin.GameBalance.Common;
using Kestrin.GameBalance.Data.MetaGame.Inventories;
using Kestrin.GameBalance.Shared.Inventory;
using Kestrin.Lockstep.Collections;
using Kestrin.Simulation.Core;

namespace Kestrin.Simulation.Data.Inventory;

/// <summary>A grid container (backpack, pockets, a loot box's or drop's contents): a catalogue id and a frame list of items.</summary>
[SimStruct(449)]
public unsafe partial struct InventoryContainer : ISimInventoryItem
{
    /// <summary>Catalogue id of the container item; 0 = no container.</summary>
    public int IdInt;

    /// <summary>The items in insertion order; none until initialised.</summary>
    [HandManaged]
    public QListPtr<InventoryItem> ItemsPtr;

    /// <summary>Per-battle instance id.</summary>
    public int SimItemId;

    /// <summary>A container without catalogue id and list, with a fresh instance id.</summary>
    public InventoryContainer(Frame frame)
        : this(frame, InventoryItemId.None)
    {
    }

    /// <summary>A container of a catalogue id without list, with a fresh instance id.</summary>
    public InventoryContainer(Frame frame, InventoryItemId id)
    {
        ArgumentNullException.ThrowIfNull(frame);
        IdInt = (int)id;
        ItemsPtr = default;
        SimItemId = frame.GetNextSimItemId();
    }

    /// <summary>The catalogue id.</summary>
    public readonly InventoryItemId Id => (InventoryItemId)IdInt;

    /// <summary>No container (<see cref="IdInt"/> 0).</summary>
    public readonly bool IsNone => IdInt == 0;

    readonly int ISimInventoryItem.Id => SimItemId;

    /// <summary>Allocates the item list (capacity 8).</summary>
    public void Initialize(Frame frame)
    {
        ArgumentNullException.ThrowIfNull(frame);
        ItemsPtr = frame.AllocateList<InventoryItem>();
    }

    /// <summary>Frees the item list.</summary>
    public void Deinitialize(Frame frame)
    {
        ArgumentNullException.ThrowIfNull(frame);
        if (!ItemsPtr.IsNone)
        {
            frame.FreeList(ref ItemsPtr);
        }
    }

    /// <summary>The item list of <paramref name="frame"/>.</summary>
    public readonly QList<InventoryItem> GetItems(Frame frame)
    {
        ArgumentNullException.ThrowIfNull(frame);
        return frame.ResolveList(ItemsPtr);
    }

    /// <summary>True when the list holds no items.</summary>
    public readonly bool IsEmpty(Frame frame) => GetItems(frame).Count == 0;

    /// <summary>Takes the id and items of a container view; none empties the container and sets the id to 0.</summary>
    public void Apply(Frame frame, IInventoryContainerDto? container)
    {
        if (container is null)
        {
            ApplyDefault(frame);
            return;
        }

        IdInt = (int)container.Id;
        var items = GetItems(frame);
        items.Clear();
        foreach (var item in container.Items)
        {
            items.Add(new InventoryItem(frame, item));
        }
    }

    /// <summary>Takes the id and a copy of the stored items, in order, in place of what it held.</summary>
    public void Apply(Frame frame, InventoryItemId id, ReadOnlySpan<InventoryItem> items)
    {
        IdInt = (int)id;
        var list = GetItems(frame);
        list.Clear();
        foreach (var item in items)
        {
            list.Add(item);
        }
    }

    /// <summary>Id 0 and an empty list (the list stays allocated).</summary>
    public void ApplyDefault(Frame frame)
    {
        IdInt = 0;
        GetItems(frame).Clear();
    }

    /// <summary>Appends an item built from each view, in order.</summary>
    public readonly void Add(Frame frame, IEnumerable<IInventoryItemDto> items)
    {
        ArgumentNullException.ThrowIfNull(items);
        var list = GetItems(frame);
        foreach (var item in items)
        {
            list.Add(new InventoryItem(frame, item));
        }
    }

    /// <summary>Appends the item as given.</summary>
    public readonly void Add(Frame frame, InventoryItem item) => GetItems(frame).Add(item);

    /// <summary>Removes the first item whose top-left cell is <paramref name="position"/>.</summary>
    public readonly void Remove(Frame frame, Vector2Byte position)
    {
        var items = GetItems(frame);
        for (var i = 0; i < items.Count; i++)
        {
            if (items[i].ComparePosition(position.X, position.Y))
            {
                items.RemoveAt(i);
                return;
            }
        }
    }

    /// <summary>The first item whose top-left cell is <paramref name="position"/>, in frame memory; null when none. Valid until the list changes.</summary>
    public readonly InventoryItem* Get(Frame frame, Vector2Byte position)
    {
        var items = GetItems(frame);
        for (var i = 0; i < items.Count; i++)
        {
            ref var item = ref items[i];
            if (item.ComparePosition(position.X, position.Y))
            {
                return (InventoryItem*)System.Runtime.CompilerServices.Unsafe.AsPointer(ref item);
            }
        }

        return null;
    }

    /// <summary>Moves the item at <paramref name="position"/>; nothing when none lies there.</summary>
    public readonly void Move(Frame frame, Vector2Byte position, Vector2Byte newPosition, bool isRotated)
    {
        var item = Get(frame, position);
        if (item != null)
        {
            item->SetPosition(newPosition, isRotated);
        }
    }

    /// <summary>Does nothing: a container is never rotated.</summary>
    public readonly void SetRotated(bool isRotated)
    {
    }

    /// <summary>Sets the stack size of the consumable at <paramref name="position"/>; other items are left unchanged.</summary>
    public readonly void SetItemCount(Frame frame, Vector2Byte position, int count)
    {
        var item = Get(frame, position);
        if (item != null)
        {
            item->SetCount(count);
        }
    }

    /// <summary>Removes every item that is not a system item; locked-cell placeholders stay in their order.</summary>
    public readonly void Clear(Frame frame)
    {
        var items = GetItems(frame);
        var i = 0;
        while (i < items.Count)
        {
            if (items[i].IsSystem)
            {
                i++;
            }
            else
            {
                items.RemoveAt(i);
            }
        }
    }

    /// <summary>
    /// The shared grid rules' position repair (<see cref="InventoryContainerCalculator.RecalculatePositions(InventoryItemId, Span{InventoryGridItem}, bool, bool)"/>)
    /// over the frame's items themselves: a view would box every item on each of the rules' passes.
    /// </summary>
    public readonly bool RecalculatePositions(Frame frame, InventoryContainerCalculator calculator, bool canCompact, bool canLogError) =>
        RepairPositions(frame, calculator, false, canCompact, canLogError);

    /// <summary>Repairs the positions, as <see cref="RecalculatePositions"/> does, when any item does not fit where it lies.</summary>
    public readonly bool ValidateAndFixPositions(Frame frame, InventoryContainerCalculator calculator) =>
        RepairPositions(frame, calculator, true, false, true);

    /// <summary>A view bound to <paramref name="frame"/> that shares the item list; none when there is no container.</summary>
    public readonly IInventoryContainerDto? GetDto(Frame frame)
    {
        ArgumentNullException.ThrowIfNull(frame);
        return IsNone ? null : new InventoryContainerView(frame, this);
    }

    private readonly bool RepairPositions(Frame frame, InventoryContainerCalculator calculator, bool onlyWhenInvalid, bool canCompact, bool canLogError)
    {
        ArgumentNullException.ThrowIfNull(calculator);
        if (IsNone)
        {
            return true;
        }

        var items = GetItems(frame);
        var count = items.Count;
        InventoryGridItem[]? rentedGrid = null;
        int[]? rentedIndices = null;
        var grid = count <= 64 ? stackalloc InventoryGridItem[count] : (rentedGrid = ArrayPool<InventoryGridItem>.Shared.Rent(count));
        var indices = count <= 64 ? stackalloc int[count] : (rentedIndices = ArrayPool<int>.Shared.Rent(count));
        try
        {
            // The empty item is no item on the grid.
            var used = 0;
            for (var i = 0; i < count; i++)
            {
                ref var item = ref items[i];
                if (item.GetGridItem() is { } entry)
                {
                    grid[used] = entry;
                    indices[used++] = i;
                }
            }

            var entries = grid[..used];
            var ok = onlyWhenInvalid
                ? calculator.ValidateAndFixPositions(Id, entries)
                : calculator.RecalculatePositions(Id, entries, canCompact, canLogError);
            for (var i = 0; i < used; i++)
            {
                ref var item = ref items[indices[i]];
                if (item.GetGridItem() != entries[i])
                {
                    item.SetPosition(entries[i].Position, entries[i].IsRotated);
                }
            }

            return ok;
        }
        finally
        {
            if (rentedGrid is not null)
            {
                ArrayPool<InventoryGridItem>.Shared.Return(rentedGrid);
            }

            if (rentedIndices is not null)
            {
                ArrayPool<int>.Shared.Return(rentedIndices);
            }
        }
    }
}
