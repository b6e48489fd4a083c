using Kestrin.GameBalance.Data.MetaGame.Inventories;
using Kestrin.GameBalance.Data.MetaGame.Inventories.Items;
using Kestrin.GameBalance.Shared.Inventory;
using Kestrin.Lockstep.Collections;
using Kestrin.Lockstep.Core;
using Kestrin.Lockstep.Numerics;
using Kestrin.Lockstep.World;
using Kestrin.Simulation.Core.Balance;
using Kestrin.Simulation.Data.Equipment;
using Kestrin.Simulation.Data.Fighters;
using Kestrin.Simulation.Data.Loot;

namespace Kestrin.Simulation.World;

// Opening time, key, occupancy and airdrop questions about a loot entity.
public sealed unsafe partial class LootService
{
    /// <summary>Whether the loot still has an opening time: only until a box is first rolled or a drop first opened.</summary>
    public bool HasLootUnlockTime(Frame frame, EntityRef entity, out (FP Time, InventoryItemId KeyId) detail)
    {
        ArgumentNullException.ThrowIfNull(frame);
        if ((frame.TryGetPointer<LootBox>(entity, out var box) && box->IsGenerated)
            || (frame.TryGetPointer<InventoryContainerDrop>(entity, out var drop) && drop->IsOpened))
        {
            detail = (FP.Zero, InventoryItemId.None);
            return false;
        }

        detail = GetLootUnlockDetail(frame, entity);
        return detail.Time > FP.Zero;
    }

    /// <summary>
    /// A box's balance time and key; an airdrop's drop the balance detail of its loot box; any other drop the common
    /// loot opening time without key; anything else (0, none).
    /// </summary>
    public (FP Time, InventoryItemId KeyId) GetLootUnlockDetail(Frame frame, EntityRef entity)
    {
        ArgumentNullException.ThrowIfNull(frame);
        if (frame.TryGetPointer<LootBox>(entity, out var box))
        {
            return GetLootUnlockDetail(frame, box->Id);
        }

        if (frame.TryGetPointer<InventoryContainerDrop>(entity, out var drop))
        {
            return drop->DropViewType == DropViewType.Airdrop
                ? GetLootUnlockDetail(frame, drop->LootBoxId)
                : ((BattleRepository.Data?.Common?.LootOpenTime ?? default).ToFP(), InventoryItemId.None);
        }

        return (FP.Zero, InventoryItemId.None);
    }

    /// <summary>The balance loot box's opening time and key; an id the balance does not hold is logged with the id and opens at once without key.</summary>
    public (FP Time, InventoryItemId KeyId) GetLootUnlockDetail(Frame frame, int lootBoxId)
    {
        var (time, key) = LootRepository.GetLootBoxUnlockDetails(lootBoxId);
        return (time.ToFP(), key);
    }

    /// <summary>Not <see cref="HasLootUnlockTime"/>.</summary>
    public bool IsLootUnlocked(Frame frame, EntityRef entity) => !HasLootUnlockTime(frame, entity, out _);

    /// <summary>Every entity with a transform and a loot box or a drop, in entity order; allocation-free.</summary>
    public static LootFilter GetAllLoot(Frame frame)
    {
        ArgumentNullException.ThrowIfNull(frame);
        return new LootFilter(frame);
    }

    /// <summary>The drop's occupant, else the box's, else none; true when there is one.</summary>
    public bool IsLootOccupied(Frame frame, EntityRef lootEntity, out EntityRef occupiedEntity)
    {
        ArgumentNullException.ThrowIfNull(frame);
        occupiedEntity = frame.TryGetPointer<InventoryContainerDrop>(lootEntity, out var drop) ? drop->OccupiedEntity
            : frame.TryGetPointer<LootBox>(lootEntity, out var box) ? box->OccupiedEntity
            : EntityRef.None;
        return occupiedEntity != EntityRef.None;
    }

    /// <summary>The drop fell from an airdrop.</summary>
    public static bool IsAirDrop(Frame frame, InventoryContainerDrop* drop) => drop->DropViewType == DropViewType.Airdrop;

    /// <summary>The entity is an airdrop's drop, with its loot box id; otherwise false and 0.</summary>
    public static bool IsAirDrop(Frame frame, EntityRef lootEntity, out int lootBoxId)
    {
        ArgumentNullException.ThrowIfNull(frame);
        if (frame.TryGetPointer<InventoryContainerDrop>(lootEntity, out var drop) && drop->DropViewType == DropViewType.Airdrop)
        {
            lootBoxId = drop->LootBoxId;
            return true;
        }

        lootBoxId = 0;
        return false;
    }

    /// <summary>The entity is an airdrop's drop.</summary>
    public static bool IsAirDrop(Frame frame, EntityRef lootEntity) => IsAirDrop(frame, lootEntity, out _);

    /// <summary>The inventory slot of the character's active weapon; none without a character or an active weapon slot.</summary>
    public static InventorySlotType GetActiveWeaponInventorySlot(Frame frame, EntityRef entity)
    {
        ArgumentNullException.ThrowIfNull(frame);
        if (!frame.TryGetPointer<Character>(entity, out var character))
        {
            return InventorySlotType.None;
        }

        return character->ActiveWeapon.Slot switch
        {
            WeaponSlot.Shot1 => InventorySlotType.ShotWeapon1,
            WeaponSlot.Shot2 => InventorySlotType.ShotWeapon2,
            WeaponSlot.Melee => InventorySlotType.MeleeWeapon,
            _ => InventorySlotType.None,
        };
    }

    /// <summary>The catalogue value of the item in an equipment slot, as a whole number; 0 for none or an unknown item.</summary>
    public FP GetItemValue(Frame frame, QDictionary<byte, Data.Inventory.InventoryItem> itemSlots, InventorySlotType slotType)
    {
        if (slotType == InventorySlotType.None || !itemSlots.TryGetValue((byte)slotType, out var item))
        {
            return FP.Zero;
        }

        return InventoryRepository.GetItem<InventoryItem>(item.Id, false) is { } record ? FP.FromInt(record.ItemValue) : FP.Zero;
    }

    /// <summary>Walks the entities with a transform that hold a loot box or a drop.</summary>
    public struct LootFilter
    {
        private static readonly ComponentSet Loot = ComponentSet.Create<LootBox, InventoryContainerDrop>();
        private readonly Frame _frame;
        private Filter<EntityTransform> _transforms;

        internal LootFilter(Frame frame)
        {
            _frame = frame;
            _transforms = frame.Filter<EntityTransform>();
        }

        /// <summary>The next loot entity with its transform; false after the last.</summary>
        public bool Next(out EntityRef entity, out EntityTransform* transform)
        {
            while (_transforms.Next(out entity, out transform))
            {
                if (_frame.HasAny(entity, Loot))
                {
                    return true;
                }
            }

            return false;
        }
    }
}
