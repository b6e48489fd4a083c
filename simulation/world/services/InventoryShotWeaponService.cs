using Kestrin.GameBalance.Data.Gameplay.Consumables.Weapons;
using Kestrin.GameBalance.Data.Gameplay.Weapons.Shot;
using Kestrin.GameBalance.Data.MetaGame.Inventories.Items;
using Kestrin.GameBalance.Repository;
using Kestrin.Simulation.Data.Battles;
using Kestrin.Simulation.Data.Equipment;
using Kestrin.Simulation.Data.Inventory;
using InventoryItem = Kestrin.Simulation.Data.Inventory.InventoryItem;

namespace Kestrin.Simulation.World;

/// <summary>Ammunition and durability of the guns in a player's equipment: tests, one shot's cost and reloading from carried ammunition.</summary>
public sealed unsafe class InventoryShotWeaponService(
    InventoryRepository inventoryRepository,
    ConsumableRepository consumableRepository,
    WeaponRepository weaponRepository,
    InventoryService inventoryService,
    InventoryContainerService inventoryContainerService)
{
    /// <summary>The catalogue.</summary>
    public InventoryRepository InventoryRepository { get; } = inventoryRepository ?? throw new ArgumentNullException(nameof(inventoryRepository));

    /// <summary>The ammunition records.</summary>
    public ConsumableRepository ConsumableRepository { get; } = consumableRepository ?? throw new ArgumentNullException(nameof(consumableRepository));

    /// <summary>The gun records.</summary>
    public WeaponRepository WeaponRepository { get; } = weaponRepository ?? throw new ArgumentNullException(nameof(weaponRepository));

    /// <summary>Resolves weapon slots.</summary>
    public InventoryService InventoryService { get; } = inventoryService ?? throw new ArgumentNullException(nameof(inventoryService));

    /// <summary>Searches the containers.</summary>
    public InventoryContainerService InventoryContainerService { get; } = inventoryContainerService ?? throw new ArgumentNullException(nameof(inventoryContainerService));

    /// <summary>The slot's gun has durability left.</summary>
    public bool HasDurability(Frame frame, Player* player, WeaponSlot slot) =>
        GunOf(InventoryService.GetShotWeapon(frame, player, slot)) is var gun && gun != null && gun->Durability > 0;

    /// <summary>Both answers: durability left, and ammunition loaded; true.</summary>
    public bool CanAttack(Frame frame, Player* player, WeaponSlot slot, out bool hasDurability, out bool hasAmmo)
    {
        hasDurability = HasDurability(frame, player, slot);
        var gun = GunOf(InventoryService.GetShotWeapon(frame, player, slot));
        hasAmmo = gun != null && gun->AmmoName != AmmoName.None && gun->AmmoCount > 0;
        return true;
    }

    /// <summary>The ammunition and rounds loaded in the slot's gun; (None, 0) when it holds no gun.</summary>
    public (AmmoName AmmoName, int AmmoCount) GetInventoryAmmo(Frame frame, Player* player, WeaponSlot slot)
    {
        var gun = GunOf(InventoryService.GetShotWeapon(frame, player, slot));
        return gun == null ? (AmmoName.None, 0) : (gun->AmmoName, gun->AmmoCount);
    }

    /// <summary>One shot: a round and the durability per shot, never below 0; nothing for a bot or a slot without a gun.</summary>
    public void ProcessShot(Frame frame, Player* player, WeaponSlot slot)
    {
        if (player->IsBot(frame))
        {
            return;
        }

        var gun = GunOf(InventoryService.GetShotWeapon(frame, player, slot));
        if (gun == null)
        {
            return;
        }

        gun->AmmoCount = Math.Max(gun->AmmoCount - 1, 0);
        var perShot = InventoryRepository.Data?.WeaponDurability?.DurabilityPerShot ?? 0;
        gun->Durability = Math.Max(gun->Durability - perShot, 0);
    }

    /// <summary>The carried ammunition a gun of <paramref name="weaponName"/> takes, sorted; valid until the next search.</summary>
    public IReadOnlyList<InventoryContainerService.ContainerItem> GetAmmoItems(Frame frame, Player* player, ShotWeaponName weaponName) =>
        InventoryContainerService.GetItems<InventoryAmmo, AmmoTypeCondition>(frame, player, ForWeapon(weaponName));

    /// <summary>Whether any carried ammunition fits a gun of <paramref name="weaponName"/>; allocation-free.</summary>
    public bool HasAmmo(Frame frame, Player* player, ShotWeaponName weaponName) =>
        InventoryContainerService.HasItems<InventoryAmmo, AmmoTypeCondition>(frame, player, ForWeapon(weaponName));

    /// <summary>Reloads the slot's gun; see the overload on an item.</summary>
    public bool TryReloadInventoryAmmo(Frame frame, Player* player, WeaponSlot slot, int magCapacity, out AmmoName ammoName, out int reloadedCount) =>
        TryReloadInventoryAmmo(frame, player, InventoryService.GetShotWeapon(frame, player, slot), magCapacity, out ammoName, out reloadedCount);

    /// <summary>
    /// Fills the magazine from carried ammunition: a gun without ammunition first takes the highest tier that fits
    /// (the first in sorted order), then rounds move from the stacks of that name, backpack first and smaller stacks
    /// first; emptied stacks are removed. <paramref name="reloadedCount"/> is the magazine's total afterwards.
    /// </summary>
    public bool TryReloadInventoryAmmo(Frame frame, Player* player, InventoryItem* shotWeaponItem, int magCapacity, out AmmoName ammoName, out int reloadedCount)
    {
        var gun = GunOf(shotWeaponItem);
        if (gun == null)
        {
            ammoName = AmmoName.None;
            reloadedCount = 0;
            return false;
        }

        if (gun->AmmoName == AmmoName.None)
        {
            ChooseBestAmmo(frame, player, gun);
        }

        if (gun->AmmoName != AmmoName.None)
        {
            MoveRounds(frame, player, gun, magCapacity);
        }
        else
        {
            gun->AmmoNameId = 0;
            gun->AmmoCount = 0;
        }

        ammoName = gun->AmmoName;
        reloadedCount = gun->AmmoCount;
        return reloadedCount > 0 && ammoName != AmmoName.None;
    }

    private static InventoryShotWeaponDto* GunOf(InventoryItem* item) =>
        item == null || item->Field != InventoryItem.SHOTWEAPONDTO ? null : item->ShotWeaponDto;

    private AmmoTypeCondition ForWeapon(ShotWeaponName weaponName) =>
        new(ConsumableRepository, WeaponRepository.GetShotWeapon(weaponName)?.AmmoType);

    private void ChooseBestAmmo(Frame frame, Player* player, InventoryShotWeaponDto* gun)
    {
        if (!InventoryRepository.IsItemTypeOf<InventoryShotWeapon>(gun->Id, out var weapon))
        {
            return;
        }

        var candidates = GetAmmoItems(frame, player, weapon!.Name);
        var bestTier = 0;
        for (var i = 0; i < candidates.Count; i++)
        {
            var item = InventoryContainerService.GetItem(frame, player, candidates[i]);
            if (InventoryRepository.IsItemTypeOf<InventoryAmmo>(item->Id, out var ammo) && (int)ammo!.Tier > bestTier)
            {
                bestTier = (int)ammo.Tier;
                gun->AmmoName = ammo.Name;
                gun->AmmoCount = 0;
            }
        }
    }

    private void MoveRounds(Frame frame, Player* player, InventoryShotWeaponDto* gun, int magCapacity)
    {
        var stacks = InventoryContainerService.GetItems<InventoryAmmo, AmmoNameCondition>(frame, player, new AmmoNameCondition(gun->AmmoName));
        var entries = (List<InventoryContainerService.ContainerItem>)stacks;
        for (var i = 0; i < entries.Count && magCapacity - gun->AmmoCount >= 1; i++)
        {
            var entry = entries[i];
            var stack = InventoryContainerService.GetItem(frame, player, entry);
            var room = magCapacity - gun->AmmoCount;
            var moved = Math.Min(InventoryContainerService.GetCount(stack), room);
            gun->AmmoCount += moved;
            stack->ConsumableDto->Count -= moved;
            if (stack->ConsumableDto->Count >= 1)
            {
                continue;
            }

            InventoryContainerService.RemoveItem(frame, player, entry);
            for (var j = i + 1; j < entries.Count; j++)
            {
                if (entries[j].ContainerType == entry.ContainerType && entries[j].Index > entry.Index)
                {
                    entries[j] = entries[j] with { Index = entries[j].Index - 1 };
                }
            }
        }
    }

    /// <summary>Ammunition whose type a gun takes; none when the gun is unknown.</summary>
    private readonly struct AmmoTypeCondition(ConsumableRepository consumables, AmmoType? ammoType) : IItemCondition<InventoryAmmo>
    {
        public bool Holds(InventoryAmmo item) => ammoType is { } type && consumables.GetAmmo(item.Name) is { } ammo && ammo.Type == type;
    }

    /// <summary>Ammunition of one name.</summary>
    private readonly struct AmmoNameCondition(AmmoName name) : IItemCondition<InventoryAmmo>
    {
        public bool Holds(InventoryAmmo item) => item.Name == name;
    }
}
