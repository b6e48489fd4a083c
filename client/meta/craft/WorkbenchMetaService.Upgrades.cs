using System.Globalization;
using Kestrin.Backend.Shared.Services.Crafts;
using Kestrin.Client.Meta.Inventory;
using Kestrin.GameBalance.Common;
using Kestrin.GameBalance.Common.Costs;
using Kestrin.GameBalance.Data.MetaGame.Inventories;
using Kestrin.GameBalance.Data.MetaGame.Inventories.Items;
using Kestrin.GameBalance.Logging;
using Kestrin.GameBalance.Shared.Inventory;

namespace Kestrin.Client.Meta.Craft;

// A shot weapon's next tier opens once enough weapons of its model were disassembled at the workbench; the
// upgrade itself is paid and made on the backend.
public sealed partial class WorkbenchMetaService
{
    /// <summary>Whether the weapon can be upgraded now and the upgrade paid for.</summary>
    /// <param name="location">The weapon's location.</param>
    /// <param name="result"><c>WillUpgrade</c>, <c>NotAvailableItem</c>, <c>UpgradeLocked</c> or <c>InsufficientFunds</c>.</param>
    /// <param name="insufficientItem">The first cost item short, or null.</param>
    /// <returns>True when it can.</returns>
    public bool CanUpgradeTier(IInventoryLocation location, out CraftResult result, out CostItem? insufficientItem)
    {
        insufficientItem = null;
        if (!base.CanUpgradeTier(location, out result))
        {
            return false;
        }

        if (GetUpgradeTierCost(location.Item) is not { } cost || CostService.HasSufficientFunds(cost, out insufficientItem))
        {
            return true;
        }

        result = CraftResult.InsufficientFunds;
        return false;
    }

    /// <inheritdoc/>
    public override bool CanUpgradeTier(IInventoryLocation location, out CraftResult result) => CanUpgradeTier(location, out result, out _);

    /// <summary>Upgrades the weapon's tier on the backend after the local check, then raises <see cref="ItemTierUpgraded"/>.</summary>
    /// <param name="locationDto">The weapon's place.</param>
    /// <returns><c>Upgraded</c> at the place, or the refusal (local, or the backend's reason).</returns>
    public async Task<CraftLocation> UpgradeTierAsync(IInventoryLocationDto locationDto)
    {
        ArgumentNullException.ThrowIfNull(locationDto);
        var location = _inventoryService.CreateSource(locationDto.SlotType, locationDto.Position);
        if (!CanUpgradeTier(location, out var result))
        {
            Logger.LogWarning(string.Format(CultureInfo.InvariantCulture, "UpgradeTier Failed: {0}", result));
            return new CraftLocation(result, null);
        }

        var answer = await _apiService.UpgradeTierAsync(locationDto.ToBackend());
        if (answer.RewardContainer is null)
        {
            Logger.LogWarning(string.Format(CultureInfo.InvariantCulture, "UpgradeTier Failed on Backend. Local Result: {0}", result));
            return new CraftLocation(CraftRefusals.Reason(answer, CraftResult.InsufficientFunds), null);
        }

        if (_inventoryService.CreateSource(locationDto.SlotType, locationDto.Position).Item is { } upgraded)
        {
            ItemTierUpgraded?.Invoke(this, new ItemUpgradeEventArgs(upgraded));
        }
        else
        {
            Logger.LogError(string.Format(CultureInfo.InvariantCulture, "Source item not found after upgrade: {0}", location));
        }

        return new CraftLocation(CraftResult.Upgraded, locationDto);
    }

    /// <summary>The nearest tier upgrade of the weapon's model that is still locked.</summary>
    /// <param name="item">The weapon.</param>
    /// <param name="remainingDisassemblies">The disassemblies still missing for it; 2147483647 when every upgrade is open, 0 for no shot weapon.</param>
    /// <param name="availableDisassemblies">The disassemblies to count with; below 0 for the current count.</param>
    /// <returns>The weapon that upgrade gives, or null.</returns>
    public InventoryShotWeapon? GetNextLockedUpgrade(IInventoryItemDto item, out int remainingDisassemblies, int availableDisassemblies)
    {
        ArgumentNullException.ThrowIfNull(item);
        remainingDisassemblies = 0;
        if (!InventoryRepository.IsItemTypeOf<InventoryShotWeapon>(item.Id, out var weapon) || weapon is null)
        {
            return null;
        }

        if (availableDisassemblies < 0)
        {
            availableDisassemblies = GetDisassemblyCount(weapon.Name);
        }

        remainingDisassemblies = int.MaxValue;
        InventoryShotWeapon? next = null;
        foreach (var variant in InventoryRepository.GetShotWeapons(weapon.Name) ?? [])
        {
            var missing = GetUpgradeUnlockDisassemblies(variant.Id) - availableDisassemblies;
            if (GetUpgradeUnlockDisassemblies(variant.Id) != 0 && missing > 0 && missing < remainingDisassemblies)
            {
                remainingDisassemblies = missing;
                next = InventoryRepository.GetNextTierWeapon(variant);
            }
        }

        return next;
    }

    /// <summary>For each tier an upgrade of the model reaches, the disassemblies that open it.</summary>
    /// <param name="id">A catalogue item of the model.</param>
    /// <returns>The map; empty for an item that is no shot weapon.</returns>
    public Dictionary<Tier, int> GetUpgradeUnlockDisassembliesByTier(InventoryItemId id)
    {
        var tiers = new Dictionary<Tier, int>();
        if (!InventoryRepository.IsItemTypeOf<InventoryShotWeapon>(id, out var weapon) || weapon is null)
        {
            return tiers;
        }

        foreach (var variant in InventoryRepository.GetShotWeapons(weapon.Name) ?? [])
        {
            if (InventoryRepository.GetNextTierWeapon(variant) is { } next)
            {
                tiers[next.Tier] = GetUpgradeUnlockDisassemblies(variant.Id);
            }
        }

        return tiers;
    }

    /// <summary>The disassemblies made of the item's weapon model.</summary>
    /// <param name="item">The item.</param>
    /// <returns>The count; 0 for an item that is no shot weapon.</returns>
    public int GetDisassemblyCount(IInventoryItemDto item)
    {
        ArgumentNullException.ThrowIfNull(item);
        return GetDisassemblyCount(item.Id);
    }

    /// <summary>The disassemblies made of the catalogue item's weapon model.</summary>
    /// <param name="id">The catalogue item.</param>
    /// <returns>The count; 0 for an item that is no shot weapon.</returns>
    public int GetDisassemblyCount(InventoryItemId id) =>
        InventoryRepository.IsItemTypeOf<InventoryShotWeapon>(id, out var weapon) && weapon is not null ? GetDisassemblyCount(weapon.Name) : 0;

    /// <summary>The weapon an upgrade gives and how far its unlock is.</summary>
    /// <param name="itemDto">The weapon.</param>
    /// <param name="unlockDisassemblies">The disassemblies that open the upgrade.</param>
    /// <param name="currentDisassemblies">The disassemblies made of the next weapon's model (0 without one).</param>
    /// <param name="isActiveUpgrade">Whether enough were made.</param>
    /// <returns>The next-tier weapon, or null.</returns>
    public InventoryShotWeapon? CheckUpgradability(IInventoryItemDto itemDto, out int unlockDisassemblies, out int currentDisassemblies, out bool isActiveUpgrade)
    {
        var next = GetUpgradedTierWeapon(itemDto);
        unlockDisassemblies = GetUpgradeUnlockDisassemblies(itemDto);
        currentDisassemblies = next is null ? 0 : GetDisassemblyCount(next.Name);
        isActiveUpgrade = currentDisassemblies >= unlockDisassemblies;
        return next;
    }
}
