namespace Kestrin.GameBalance.Shared.Inventory;

public abstract partial class InventorySharedService
{
    /// <summary>The grids whose addresses are cells inside a container.</summary>
    public static readonly IReadOnlyList<InventorySlotType> ContainerContentSlotTypes =
    [
        InventorySlotType.Container,
        InventorySlotType.MerchantDailyContainer,
        InventorySlotType.MerchantStableContainer,
        InventorySlotType.ArmoryContainer,
        InventorySlotType.BackpackContent,
        InventorySlotType.PocketsContent,
        InventorySlotType.SafePocketsContent,
    ];

    /// <summary>The grids of containers that do not belong to the character.</summary>
    public static readonly IReadOnlyList<InventorySlotType> ExternalContainerContentSlotTypes =
    [
        InventorySlotType.Container,
        InventorySlotType.MerchantDailyContainer,
        InventorySlotType.MerchantStableContainer,
        InventorySlotType.ArmoryContainer,
    ];

    /// <summary>The content grid of each container slot.</summary>
    public static readonly IReadOnlyDictionary<InventorySlotType, InventorySlotType> ContainerContentSlotMap =
        new Dictionary<InventorySlotType, InventorySlotType>
        {
            [InventorySlotType.Backpack] = InventorySlotType.BackpackContent,
            [InventorySlotType.Pockets] = InventorySlotType.PocketsContent,
            [InventorySlotType.SafePockets] = InventorySlotType.SafePocketsContent,
        };

    /// <summary>The container slot of each content grid.</summary>
    public static readonly IReadOnlyDictionary<InventorySlotType, InventorySlotType> ContentReverseMap =
        new Dictionary<InventorySlotType, InventorySlotType>
        {
            [InventorySlotType.BackpackContent] = InventorySlotType.Backpack,
            [InventorySlotType.PocketsContent] = InventorySlotType.Pockets,
            [InventorySlotType.SafePocketsContent] = InventorySlotType.SafePockets,
        };

    /// <summary>The equipment slots, in fast-equip order.</summary>
    public static readonly IReadOnlyList<InventorySlotType> EquipmentSlotTypes =
    [
        InventorySlotType.Backpack,
        InventorySlotType.ShotWeapon1,
        InventorySlotType.ShotWeapon2,
        InventorySlotType.MeleeWeapon,
        InventorySlotType.HeadArmor,
        InventorySlotType.BodyArmor,
        InventorySlotType.LegsArmor,
    ];

    /// <summary>The character's own containers, in the order items go into them.</summary>
    public static readonly IReadOnlyList<InventorySlotType> EquipContainerPriority =
    [
        InventorySlotType.BackpackContent,
        InventorySlotType.PocketsContent,
        InventorySlotType.SafePocketsContent,
    ];

    /// <summary>Where rounds unloaded from a carried gun go.</summary>
    public static readonly IReadOnlyList<InventorySlotType> UnloadEquipmentPriority =
    [
        InventorySlotType.BackpackContent,
        InventorySlotType.PocketsContent,
        InventorySlotType.SafePocketsContent,
        InventorySlotType.Container,
    ];

    /// <summary>Where rounds unloaded from a gun in the outside container go.</summary>
    public static readonly IReadOnlyList<InventorySlotType> UnloadContainerPriority =
    [
        InventorySlotType.Container,
        InventorySlotType.BackpackContent,
        InventorySlotType.PocketsContent,
        InventorySlotType.SafePocketsContent,
    ];

    /// <summary>Whether the slot type addresses a cell inside a container.</summary>
    /// <param name="slotType">The slot type.</param>
    /// <returns>True for a content slot type.</returns>
    public static bool IsContentSlot(InventorySlotType slotType) => Contains(ContainerContentSlotTypes, slotType);

    /// <summary>Whether the slot type is a container that does not belong to the character.</summary>
    /// <param name="slotType">The slot type.</param>
    /// <returns>True for an external content slot type.</returns>
    public static bool IsExternalContentSlot(InventorySlotType slotType) => Contains(ExternalContainerContentSlotTypes, slotType);

    private static bool Contains(IReadOnlyList<InventorySlotType> list, InventorySlotType slotType)
    {
        for (var i = 0; i < list.Count; i++)
        {
            if (list[i] == slotType)
            {
                return true;
            }
        }

        return false;
    }
}
