using Kestrin.GameBalance.Common;
using Kestrin.GameBalance.Data.Gameplay.Weapons.Shot.Attachments;
using Kestrin.GameBalance.Data.MetaGame.Inventories;
using Kestrin.GameBalance.Data.MetaGame.Inventories.Items;

namespace Kestrin.GameBalance.Shared.Inventory.Lookups;

/// <summary>The inventory catalogue lookups the shared rules use; the catalogue repository answers them.</summary>
public interface IInventoryRepository
{
    /// <summary>The catalogue record.</summary>
    Data.MetaGame.Inventories.Inventory Data { get; }

    /// <summary>The record of an id.</summary>
    /// <param name="id">The id.</param>
    /// <param name="mustExist">Whether a missing id is reported.</param>
    /// <param name="canThrow">Whether the report is an argument error instead of a critical log.</param>
    /// <returns>The record, or null.</returns>
    InventoryItem? GetItem(InventoryItemId id, bool mustExist, bool canThrow);

    /// <summary>The record of an id as <typeparamref name="T"/>; a record of another kind is a cast error.</summary>
    /// <typeparam name="T">The record kind.</typeparam>
    /// <param name="id">The id.</param>
    /// <param name="mustExist">Whether a missing id is reported.</param>
    /// <param name="canThrow">Whether the report is an argument error instead of a critical log.</param>
    /// <returns>The record, or null.</returns>
    T? GetItem<T>(InventoryItemId id, bool mustExist, bool canThrow)
        where T : InventoryItem;

    /// <summary>Every record of a kind, in catalogue order.</summary>
    /// <typeparam name="T">The record kind.</typeparam>
    /// <returns>A new map from id to record.</returns>
    IReadOnlyDictionary<InventoryItemId, T> GetItems<T>()
        where T : InventoryItem;

    /// <summary>Whether the id's record is a <typeparamref name="T"/>.</summary>
    /// <typeparam name="T">The record kind.</typeparam>
    /// <param name="id">The id.</param>
    /// <param name="item">The record, or null.</param>
    /// <returns>True when it is.</returns>
    bool IsItemTypeOf<T>(InventoryItemId id, out T? item)
        where T : InventoryItem;

    /// <summary>Whether the id is a backpack or safe pockets.</summary>
    /// <param name="id">The id.</param>
    /// <returns>True for an equippable container.</returns>
    bool IsEquippableContainer(InventoryItemId id);

    /// <summary>An equippable container's grid: tab width by tab count times tab height.</summary>
    /// <param name="id">The id.</param>
    /// <returns>The size.</returns>
    Vector2Byte GetContainerSize(InventoryItemId id);

    /// <summary>A container's usable cells: its area minus its locked cells.</summary>
    /// <param name="id">The id.</param>
    /// <returns>The count.</returns>
    int GetContainerCellCount(InventoryItemId id);

    /// <summary>The locked cells of a container in its whole grid.</summary>
    /// <param name="id">The id.</param>
    /// <returns>The cells, in order.</returns>
    IEnumerable<Vector2Byte> GetContainerLockedPositions(InventoryItemId id);

    /// <summary>The catalogue record of an attachment.</summary>
    /// <param name="attachmentName">The attachment.</param>
    /// <returns>The record, or null.</returns>
    InventoryShotWeaponAttachment? GetShotWeaponAttachmentItem(ShotWeaponAttachmentName attachmentName);
}
