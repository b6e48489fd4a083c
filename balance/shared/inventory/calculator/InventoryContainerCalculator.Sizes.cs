using Kestrin.GameBalance.Common;
using Kestrin.GameBalance.Data.MetaGame.Inventories;
using Kestrin.GameBalance.Logging;

namespace Kestrin.GameBalance.Shared.Inventory;

public sealed partial class InventoryContainerCalculator
{
    private const byte DefaultContainerHeight = 200;

    /// <summary>The grid size of a container, chosen by its id.</summary>
    /// <param name="container">The container.</param>
    /// <returns>Width and height.</returns>
    public Vector2Byte GetContainerSize(IInventoryContainerDto container)
    {
        ArgumentNullException.ThrowIfNull(container);
        return container.Id == InventoryItemId.Stash ? GetStashSize(container) : GetContainerSize(container.Id);
    }

    /// <summary>The grid size of a container that is not the stash, chosen by its id.</summary>
    /// <param name="id">The container's id.</param>
    /// <returns>Width and height.</returns>
    /// <exception cref="ArgumentException">The stash: its size depends on the player's progress.</exception>
    public Vector2Byte GetContainerSize(InventoryItemId id)
    {
        if (id == InventoryItemId.Stash)
        {
            throw new ArgumentException("The stash's size depends on its level: ask with the stash itself.", nameof(id));
        }

        if (id == InventoryItemId.ArmoryContainer)
        {
            return Vector2Byte.MaxValue;
        }

        if (id == InventoryItemId.Pockets)
        {
            var pockets = Common?.PocketsTabSize ?? Vector2Byte.Zero;
            return pockets == Vector2Byte.Zero ? new Vector2Byte((byte)4, (byte)1) : pockets;
        }

        if (InventoryRepository.IsEquippableContainer(id))
        {
            return InventoryRepository.GetContainerSize(id);
        }

        return new Vector2Byte(Common?.BackpackTabSize.X ?? 0, DefaultContainerHeight);
    }

    internal Vector2Byte GetStashSize(IInventoryContainerDto? container)
    {
        if (container is not IInventoryStashDto stash)
        {
            _logger.LogError(string.Format(
                System.Globalization.CultureInfo.InvariantCulture,
                "Called {0} for non-stash container: {1}, id: {2}",
                nameof(GetStashSize),
                container?.GetType().Name ?? "<null>",
                container is null ? string.Empty : container.Id.ToString()));
            return Vector2Byte.Zero;
        }

        var stashSize = Common?.StashSize ?? Vector2Byte.Zero;
        var height = stashSize.Y + UserProgressRepository.GetStashExtraRows(stash.Level);
        if (stash.SubscriptionEndTime > _gameTime.UtcNow)
        {
            height += ShopSettingsRepository.Data?.Subscription?.StashRows ?? 0;
        }

        return new Vector2Byte(stashSize.X, height);
    }

    /// <summary>The item's catalogue size, swapped when turned.</summary>
    /// <param name="item">The item.</param>
    /// <param name="isRotated">Whether it lies turned.</param>
    /// <returns>Width and height.</returns>
    public Vector2Byte GetItemSize(IInventoryItemDto item, bool isRotated)
    {
        ArgumentNullException.ThrowIfNull(item);
        var size = GetCatalogueSize(item.Id);
        return isRotated && IsRotatable(size) ? new Vector2Byte(size.Y, size.X) : size;
    }

    /// <summary>Whether a size changes when turned.</summary>
    /// <param name="size">The size.</param>
    /// <returns>True when width differs from height.</returns>
    public static bool IsRotatable(Vector2Byte size) => size.X != size.Y;

    /// <summary>Whether the item's catalogue size changes when turned.</summary>
    /// <param name="item">The item.</param>
    /// <returns>True for a non-square item.</returns>
    public bool IsRotatable(IInventoryItemDto item)
    {
        ArgumentNullException.ThrowIfNull(item);
        return IsRotatable(GetCatalogueSize(item.Id));
    }

    /// <summary>Whether the location holds a real, non-square item inside a container.</summary>
    /// <param name="location">The location.</param>
    /// <returns>True when it can turn.</returns>
    public bool IsRotatable(IInventoryLocation location)
    {
        ArgumentNullException.ThrowIfNull(location);
        return location.Item is not null
            && location.IsContainerContent
            && location.Item.Id >= 0
            && IsRotatable(location.Item);
    }

    /// <summary>The tab, numbered from 1 at the top, of a cell.</summary>
    /// <param name="position">The cell.</param>
    /// <returns>The tab number.</returns>
    public int GetPositionTab(Vector2Byte position) => (position.Y / TabHeight) + 1;

    private Vector2Byte GetCatalogueSize(InventoryItemId id) =>
        InventoryRepository.GetItem(id, true, false)?.Size ?? Vector2Byte.Zero;
}
