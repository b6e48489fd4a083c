using Kestrin.GameBalance.Common;
using Kestrin.GameBalance.Data.MetaGame.Inventories;
using Kestrin.GameBalance.Data.MetaGame.Inventories.Items;
using Kestrin.GameBalance.Data.MetaGame.Inventories.Items.Abstractions;
using Kestrin.GameBalance.Logging;
using Kestrin.GameBalance.Repository.Base;

namespace Kestrin.GameBalance.Repository;

public sealed partial class InventoryRepository
{
    /// <summary>Whether the id is a backpack or safe pockets.</summary>
    /// <param name="id">The id.</param>
    /// <returns>Whether it is an equippable container.</returns>
    public bool IsEquippableContainer(InventoryItemId id) => IsEquippableContainer(id, out _);

    /// <summary>Whether the id is a backpack or safe pockets, and which.</summary>
    /// <param name="id">The id.</param>
    /// <param name="container">The container, or null.</param>
    /// <returns>Whether it is an equippable container.</returns>
    public bool IsEquippableContainer(InventoryItemId id, out IEquippableContainer? container) =>
        IsItemTypeOf(id, out container);

    /// <summary>The number of tabs of a container; an error line and 1 for anything else.</summary>
    /// <param name="id">The id.</param>
    /// <returns>The tab count.</returns>
    public int GetContainerTabCount(InventoryItemId id)
    {
        if (IsEquippableContainer(id, out var container) && container is not null)
        {
            return container.GetTabCount();
        }

        _logger.LogError(RepositoryText.Format("Not supported container size (tabCount) for {0}", id));
        return 1;
    }

    /// <summary>The size of one tab: the backpack tab for backpacks, the safe-pockets tab for safe pockets.</summary>
    /// <param name="id">The id.</param>
    /// <returns>The tab size, or zero after an error line.</returns>
    public Vector2Byte GetContainerTabSize(InventoryItemId id)
    {
        var common = Data?.Common;
        switch (GetItem(id, true, false))
        {
            case InventoryBackpack when common is not null:
                return common.BackpackTabSize;
            case InventorySafePockets when common is not null:
                return common.SafePocketsTabSize;
            default:
                _logger.LogError(RepositoryText.Format("Not found tab size for {0}", id));
                return Vector2Byte.Zero;
        }
    }

    /// <summary>The whole grid of a container: its tabs stand one below the other (cut to 8 bits).</summary>
    /// <param name="id">The id.</param>
    /// <returns>The grid size.</returns>
    public Vector2Byte GetContainerSize(InventoryItemId id)
    {
        var tabCount = GetContainerTabCount(id);
        var tab = GetContainerTabSize(id);
        return new Vector2Byte(tab.X, tabCount * tab.Y);
    }

    /// <summary>The usable cells of a container: its grid minus its locked cells.</summary>
    /// <param name="id">The id.</param>
    /// <returns>The cell count.</returns>
    public int GetContainerCellCount(InventoryItemId id) => GetContainerSize(id).GetArea() - GetContainerLockedPositions(id).Count();

    /// <summary>The cells an item takes, or for a container the cells it offers.</summary>
    /// <param name="id">The id.</param>
    /// <returns>The cell count.</returns>
    /// <exception cref="ArgumentException">The id is not in the catalogue (after a critical log line).</exception>
    public int GetItemCellCount(InventoryItemId id)
    {
        if (IsEquippableContainer(id))
        {
            return GetContainerCellCount(id);
        }

        var item = GetItem(id, true, false)
            ?? throw new ArgumentException(RepositoryText.Format("Not found {0}.{1}: {2}", "InventoryItem", "Id", id), nameof(id));
        return item.Size.GetArea();
    }

    /// <summary>
    /// The locked cells of a container in its whole grid: the pockets grid for the pockets, the walk over the
    /// tabs for a backpack or safe pockets, nothing for any other id.
    /// </summary>
    /// <param name="id">The id.</param>
    /// <returns>The positions.</returns>
    public IEnumerable<Vector2Byte> GetContainerLockedPositions(InventoryItemId id)
    {
        if (id == InventoryItemId.Pockets)
        {
            return GetLockedGridPositions(Data?.Common?.PocketsGridId ?? 0);
        }

        if (IsEquippableContainer(id, out var container) && container is not null)
        {
            return GetLockedGridPositions(container.TabGrids);
        }

        return [];
    }

    /// <summary>
    /// The locked cells of several tabs, each tab's cells moved down by the backpack tab height per tab before
    /// it. Lazy; every enumeration starts afresh.
    /// </summary>
    /// <param name="tabIds">The tab grid ids in order; null yields nothing.</param>
    /// <returns>The positions.</returns>
    public IEnumerable<Vector2Byte> GetLockedGridPositions(IReadOnlyList<int>? tabIds)
    {
        if (tabIds is null)
        {
            yield break;
        }

        var size = Data?.Common?.BackpackTabSize ?? Vector2Byte.Zero;
        var start = Vector2Byte.Zero;
        foreach (var tabId in tabIds)
        {
            foreach (var position in GetLockedGridPositions(tabId))
            {
                yield return start + position;
            }

            start = new Vector2Byte(0, size.Y + start.Y);
        }
    }

    /// <summary>
    /// Appends the cells <see cref="GetContainerLockedPositions"/> yields, in the same order, to a caller's list;
    /// allocation-free once the list has room (the battle builds containers with it).
    /// </summary>
    /// <param name="id">The id.</param>
    /// <param name="positions">The list appended to.</param>
    public void AppendContainerLockedPositions(InventoryItemId id, List<Vector2Byte> positions)
    {
        ArgumentNullException.ThrowIfNull(positions);
        if (id == InventoryItemId.Pockets)
        {
            AppendLockedGridPositions(Data?.Common?.PocketsGridId ?? 0, Vector2Byte.Zero, positions);
            return;
        }

        if (!IsEquippableContainer(id, out var container) || container?.TabGrids is not { } tabIds)
        {
            return;
        }

        var size = Data?.Common?.BackpackTabSize ?? Vector2Byte.Zero;
        var start = Vector2Byte.Zero;
        for (var i = 0; i < tabIds.Count; i++)
        {
            AppendLockedGridPositions(tabIds[i], start, positions);
            start = new Vector2Byte(0, size.Y + start.Y);
        }
    }

    private List<Vector2Byte> GetLockedGridPositions(int tabId)
    {
        var positions = new List<Vector2Byte>();
        AppendLockedGridPositions(tabId, Vector2Byte.Zero, positions);
        return positions;
    }

    private void AppendLockedGridPositions(int tabId, Vector2Byte start, List<Vector2Byte> positions)
    {
        if (Data?.ContainerTabGrids is not { } grids || !grids.TryGetValue(tabId, out var cells) || cells is null)
        {
            _logger.LogCritical(RepositoryText.Format("Not found container grid for id {0}", tabId));
            return;
        }

        foreach (var cell in cells)
        {
            if (cell is not null && cell.State == ContainerTabCellState.Locked)
            {
                positions.Add(start + cell.Position);
            }
        }
    }
}
