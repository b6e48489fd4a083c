
using Kestrin.Client.UI.Inventory.Cells;
using Kestrin.Client.UI.Inventory.EquipmentScreen;
using Kestrin.Client.UI.Inventory.Grid;

namespace Kestrin.Gameplay.Tutorial.States;

/// <summary>The item views of the looted container's grid, in the grid's order, reused from frame to frame.</summary>
public sealed class LootedGridItems(EquipmentWindow? window)
{
    private readonly List<UIInventoryItem> _items = [];

    /// <summary>The grid's renderer, or null without one.</summary>
    public InventoryRenderer? Renderer => window?.ContainerView?.ContainerTabView?.GridView?.Renderer;

    /// <summary>The item views now under the grid, inactive ones included.</summary>
    public IReadOnlyList<UIInventoryItem> Refresh()
    {
        _items.Clear();
        Renderer?.SceneObject.CollectInChildren(_items, includeInactive: true);
        return _items;
    }

    /// <summary>The first active item view, or null.</summary>
    public UIInventoryItem? FirstActive()
    {
        foreach (var item in Refresh())
        {
            if (item.SceneObject.ActiveInHierarchy)
            {
                return item;
            }
        }

        return null;
    }

    /// <summary>Locks every item view but the first active one; answers that one.</summary>
    public UIInventoryItem? LockAllButFirst()
    {
        var first = FirstActive();
        foreach (var item in _items)
        {
            item.HasInputLock = item != first;
        }

        return first;
    }

    /// <summary>Unlocks every item view.</summary>
    public void UnlockAll()
    {
        foreach (var item in Refresh())
        {
            item.HasInputLock = false;
        }
    }
}
