using Kestrin.Backend.Shared.Common.Objects;
using Kestrin.Backend.Shared.Common.Objects.Users.Inventories;
using Kestrin.Backend.Shared.Services.Inventories;
using Kestrin.GameBalance.Data.Gameplay.Weapons.Shot.Attachments;
using Kestrin.GameBalance.Data.MetaGame.Inventories;
using Kestrin.GameBalance.Shared.Inventory;

namespace Kestrin.Backend.Shared.Contracts;

/// <summary>The player's inventory: one unary backend call per method.</summary>
public interface IUserInventoryService
{
    /// <summary>"IUserInventoryService/EquipAsync".</summary>
    Task<Response> EquipAsync(InventoryLocationDto source, InventoryLocationDto destination);

    /// <summary>"IUserInventoryService/RotateAsync".</summary>
    Task<Response> RotateAsync(InventoryLocationDto source);

    /// <summary>"IUserInventoryService/UpgradeStashAsync".</summary>
    Task<Response> UpgradeStashAsync();

    /// <summary>"IUserInventoryService/UnloadWeaponAsync".</summary>
    Task<Response> UnloadWeaponAsync(InventoryLocationDto source);

    /// <summary>"IUserInventoryService/SplitItemAsync".</summary>
    Task<Response> SplitItemAsync(InventoryLocationDto source, int value);

    /// <summary>"IUserInventoryService/EquipAttachmentAsync".</summary>
    Task<Response> EquipAttachmentAsync(InventoryLocationDto source, InventoryLocationDto destination);

    /// <summary>"IUserInventoryService/EquipTutorialAttachmentAsync".</summary>
    Task<Response> EquipTutorialAttachmentAsync(InventoryItemId attachmentId, InventoryLocationDto destination);

    /// <summary>"IUserInventoryService/UnequipAttachmentAsync".</summary>
    Task<Response> UnequipAttachmentAsync(InventoryLocationDto source, ShotWeaponAttachmentType type);

    /// <summary>"IUserInventoryService/ReplaceAttachmentAsync".</summary>
    Task<Response> ReplaceAttachmentAsync(InventoryLocationDto source, InventoryLocationDto destination);

    /// <summary>"IUserInventoryService/RerollAttachmentSlotsAsync".</summary>
    Task<Response> RerollAttachmentSlotsAsync(InventoryLocationDto source);

    /// <summary>"IUserInventoryService/SortAsync".</summary>
    Task<Response> SortAsync(InventorySlotType slot, IReadOnlyList<InventoryItemType>? typeOrder, TierOrder tierOrder);
}
