using Kestrin.Client.UI.Inventory.Stats;
using Kestrin.GameBalance.Data.Gameplay.Weapons.Shot.Attachments;
using Kestrin.GameBalance.Data.MetaGame.Inventories.Items;
using Kestrin.GameBalance.Shared.Inventory;
using K = Kestrin.Client.Localization.LocalizationStrings.Keys;

namespace Kestrin.Client.UI.Presentation;

// A weapon's attachment slots: the list of slots with what each attachment changes, and the slot buttons.
public sealed partial class UIInventoryService
{
    /// <summary>The height an empty slot's entry adds to its margin.</summary>
    public const float EmptySlotHeight = 50;

    private static readonly ShotWeaponAttachmentType[] SlotListOrder =
        [ShotWeaponAttachmentType.Stock, ShotWeaponAttachmentType.ExtMag, ShotWeaponAttachmentType.Sight, ShotWeaponAttachmentType.Barrel];

    /// <summary>
    /// Lists the weapon's slots (stock, magazine, sight, barrel, those it has), each filled slot with the stats its
    /// attachment changes: bare-weapon values, changes that include the armory, mastery and skill upgrades.
    /// </summary>
    /// <exception cref="InvalidCastException">The item is not a weapon instance.</exception>
    public void RefreshAttachmentInfoGroup(IInventoryItemDto itemDto, AttachmentInfoGroup attachmentInfoGroup)
    {
        ArgumentNullException.ThrowIfNull(itemDto);
        ArgumentNullException.ThrowIfNull(attachmentInfoGroup);
        var weaponDto = (IInventoryShotWeaponDto)itemDto;
        var slots = new List<KeyValuePair<ShotWeaponAttachmentType, ShotWeaponAttachmentName>>();
        foreach (var type in SlotListOrder)
        {
            AddSlotData(slots, weaponDto, type);
        }

        var weapon = _inventoryRepository.GetItem<InventoryShotWeapon>(itemDto.Id, mustExist: true, canThrow: false);
        attachmentInfoGroup.Reserve(slots.Count);
        for (var index = 0; index < slots.Count; index++)
        {
            var (type, name) = slots[index];
            var entry = attachmentInfoGroup.Get(index);
            entry.SetSprite(GetShotWeaponAttachmentTypeIcon(type));
            var group = entry.ParameterInfoGroup;
            group?.SceneObject.SetActive(false);
            var isEmpty = name == ShotWeaponAttachmentName.None;
            if (isEmpty || weapon is null || group is null)
            {
                entry.Resize(EmptySlotHeight);
            }
            else
            {
                group.SceneObject.SetActive(true);
                RefreshParameterInfoView(weapon, group, [], [name], false, false, false);
                entry.Resize();
            }

            entry.RefreshEmptyLabel(_localization.Text(K.Empty), isEmpty);
        }
    }

    /// <summary>Fills the weapon's slot buttons from its slots (icon, tier tile and colour, filled or not), none selected.</summary>
    public void RefreshAttachmentSlots(
        IEnumerable<KeyValuePair<ShotWeaponAttachmentType, ShotWeaponAttachmentName>> attachmentSlotsDto,
        AttachmentSlotGroup attachmentSlotGroup,
        IInventoryLocationDto item)
    {
        ArgumentNullException.ThrowIfNull(attachmentSlotsDto);
        ArgumentNullException.ThrowIfNull(attachmentSlotGroup);
        ArgumentNullException.ThrowIfNull(item);
        var views = new Dictionary<ShotWeaponAttachmentType, AttachmentSlotView>();
        foreach (var slot in attachmentSlotsDto)
        {
            var name = slot.Value;
            views[slot.Key] = new AttachmentSlotView(GetShotWeaponAttachmentIcon(slot), GetTierSprite(name), GetTierColor(name), name != ShotWeaponAttachmentName.None);
        }

        attachmentSlotGroup.SetupAttachmentSlots(item.SlotType, item.Position, views);
        attachmentSlotGroup.UnselectAttachmentSlots();
    }

    private static void AddSlotData(
        List<KeyValuePair<ShotWeaponAttachmentType, ShotWeaponAttachmentName>> slots,
        IInventoryShotWeaponDto weaponDto,
        ShotWeaponAttachmentType type)
    {
        if (weaponDto.AttachmentSlots.TryGetValue(type, out var name))
        {
            slots.Add(new(type, name));
        }
    }
}
