using Kestrin.GameBalance.Common;
using Kestrin.GameBalance.Data.MetaGame.Inventories.Items;

namespace Kestrin.GameBalance.Shared.Inventory;

public abstract partial class InventorySharedService
{
    /// <summary>Whether the address holds a gun with rounds in it.</summary>
    /// <param name="sourceDto">The address.</param>
    /// <param name="source">The resolved location.</param>
    /// <param name="shotWeapon">The gun, or null.</param>
    /// <returns>True when it can be unloaded.</returns>
    protected virtual bool CanUnload(IInventoryLocationDto sourceDto, out IInventoryLocation source, out IInventoryShotWeaponDto? shotWeapon)
    {
        ArgumentNullException.ThrowIfNull(sourceDto);
        source = CreateLocation(sourceDto.SlotType, sourceDto.Position);
        shotWeapon = source.Item as IInventoryShotWeaponDto;
        return shotWeapon is not null && shotWeapon.AmmoCount > 0;
    }

    /// <summary>
    /// Moves the gun's rounds onto existing stacks container by container, opening a new stack in the first
    /// container where the rest fits. Nothing changes unless every round finds a place.
    /// </summary>
    /// <param name="sourceDto">The gun's address.</param>
    /// <returns><c>Stacked</c>, <c>Equipped</c>, <c>NotFitsContainer</c> or <c>Failed</c>.</returns>
    protected virtual InventoryEquipResult UnloadWeaponInternal(IInventoryLocationDto sourceDto)
    {
        if (!CanUnload(sourceDto, out var source, out var gun))
        {
            return InventoryEquipResult.Failed;
        }

        var ammo = FindAmmoItem(gun!);
        if (ammo is null || ammo.Id == 0)
        {
            return InventoryEquipResult.Failed;
        }

        var priority = source.SlotType == InventorySlotType.Container ? UnloadContainerPriority : UnloadEquipmentPriority;
        if (!CanPlaceRounds(priority, ammo, gun!.AmmoCount))
        {
            return InventoryEquipResult.NotFitsContainer;
        }

        var remaining = gun.AmmoCount;
        foreach (var slotType in priority)
        {
            if (GetSlotItem(slotType) is not IInventoryContainerDto container)
            {
                continue;
            }

            foreach (var item in container.Items.ToArray())
            {
                var probe = Creator.CreateConsumableDto(ammo.Id, Vector2Byte.Zero, false, remaining);
                if (!Calculator.CanStack(probe, item, out var capacity))
                {
                    continue;
                }

                var moved = Math.Min(capacity, remaining);
                SetStackItemCount(CreateLocation(slotType, item.Position), moved);
                remaining -= moved;
                if (remaining < 1)
                {
                    SetItem(source, CreateShotWeaponDto(gun, 0));
                    return InventoryEquipResult.Stacked;
                }
            }

            var rest = Creator.CreateConsumableDto(ammo.Id, Vector2Byte.Zero, false, remaining);
            if (Calculator.TryGetFreePosition(container, rest, out var cell, out var rotated, null, false))
            {
                SetItem(CreateLocation(slotType, cell), rest, rotated, null);
                SetItem(source, CreateShotWeaponDto(gun, 0));
                return InventoryEquipResult.Equipped;
            }
        }

        // Unreachable after the plan above; kept so the gun never loses rounds that found no place.
        SetItem(source, CreateShotWeaponDto(gun, remaining));
        return InventoryEquipResult.NotFitsContainer;
    }

    // Walks the same containers and stacks as the unload without changing anything, so an unload that
    // cannot place every round is refused before any stack is topped up. A partial unload would move rounds
    // and still answer NotFitsContainer, a failure: callers that act only on success (the meta service tells
    // the backend only then, the screens show the refusal) would leave the inventory changed unannounced.
    private bool CanPlaceRounds(IReadOnlyList<InventorySlotType> priority, InventoryAmmo ammo, int rounds)
    {
        var remaining = rounds;
        var probe = Creator.CreateConsumableDto(ammo.Id, Vector2Byte.Zero, false, rounds);
        foreach (var slotType in priority)
        {
            if (GetSlotItem(slotType) is not IInventoryContainerDto container)
            {
                continue;
            }

            foreach (var item in container.Items)
            {
                if (Calculator.CanStack(probe, item, out var capacity))
                {
                    remaining -= Math.Min(capacity, remaining);
                    if (remaining < 1)
                    {
                        return true;
                    }
                }
            }

            if (Calculator.TryGetFreePosition(container, probe, out _, out _, null, false))
            {
                return true;
            }
        }

        return false;
    }

    private InventoryAmmo? FindAmmoItem(IInventoryShotWeaponDto gun)
    {
        foreach (var record in InventoryRepository.GetItems<InventoryAmmo>().Values)
        {
            if (record.Name == gun.AmmoName)
            {
                return record;
            }
        }

        return null;
    }
}
