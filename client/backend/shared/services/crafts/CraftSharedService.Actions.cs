using System.Globalization;
using Kestrin.Backend.Shared.Services.Inventories;
using Kestrin.GameBalance.Common.Rewards;
using Kestrin.GameBalance.Common.Rewards.Items;
using Kestrin.GameBalance.Data.MetaGame.Inventories;
using Kestrin.GameBalance.Logging;
using Kestrin.GameBalance.Shared.Inventory;

namespace Kestrin.Backend.Shared.Services.Crafts;

// A real run (canModifyEquipment) changes the user's equipment and stash in place and keeps what it changed
// before a failure (resources paid, the disassembled item removed): the failure is raised as an error, and the
// backend runs it on the call's own copy and stores nothing unless the whole action succeeded. A dry run works
// on copies and answers every failure with a result.
public partial class CraftSharedService
{
    /// <summary>Whether crafting would succeed: <see cref="TryCraft"/> on copies.</summary>
    /// <param name="itemToCraft">The item to craft.</param>
    /// <param name="count">The number of crafts.</param>
    /// <param name="location">The outcome.</param>
    /// <returns>True when it would succeed.</returns>
    public virtual bool CanCraft(IInventoryItemDto? itemToCraft, int count, out CraftLocation location)
    {
        location = TryCraft(itemToCraft, count, false, out _);
        return location.IsSuccess;
    }

    /// <summary>
    /// Crafts: pays the recipe's resources × <paramref name="count"/> in items, generates the reward (the
    /// recipe's item or its loot drop, <paramref name="count"/> × <c>CraftCount</c> in all) and places it,
    /// equipment first. The gold <c>CraftCost</c> is not charged here: <see cref="GetCraftCost"/> is the price the
    /// caller must charge. A real run that fails part-way keeps the resources already paid.
    /// </summary>
    /// <param name="itemToCraft">The item to craft.</param>
    /// <param name="count">The number of crafts.</param>
    /// <param name="canModifyEquipment">Whether the real equipment and stash change; otherwise copies do.</param>
    /// <param name="rewardItem">The generated reward, or null.</param>
    /// <returns>The outcome.</returns>
    /// <exception cref="ArgumentException">A real run lacks resources or room, or generated an empty drop.</exception>
    public CraftLocation TryCraft(IInventoryItemDto? itemToCraft, int count, bool canModifyEquipment, out InventoryRewardItem? rewardItem)
    {
        rewardItem = null;
        var recipe = GetCraftItem(itemToCraft);
        if (itemToCraft is null || count < 1 || !IsCraftable(recipe))
        {
            return new CraftLocation(CraftResult.NotAvailableItem, null);
        }

        if (Merchant.GetLevel() is not { } level || level.Level < recipe!.CraftUnlockLevel)
        {
            return new CraftLocation(CraftResult.MerchantLevelRequired, null);
        }

        var (equipment, stash) = GetInventory(canModifyEquipment);
        if (recipe.CraftResourceIds is { Count: > 0 } resources && !InventoryCostService.TryApplyCost(resources, equipment, stash, count))
        {
            if (canModifyEquipment)
            {
                throw new ArgumentException("TryCraft: equipment modification failed: "
                    + string.Format(CultureInfo.InvariantCulture, "craft resources were not found. ItemToCraft: {0}", itemToCraft));
            }

            return new CraftLocation(CraftResult.NotEnoughResources, null);
        }

        var total = count * recipe.CraftCount;
        if (recipe.CraftLootDropId != 0)
        {
            var drops = GenerationRepository.GetLootDropRewardItems(recipe.CraftLootDropId, RandomGenerator, total, true);
            if (drops is null || drops.Count == 0)
            {
                var message = string.Format(CultureInfo.InvariantCulture, "{0}: empty loot drop generated for {1}", nameof(TryCraft), recipe);
                if (canModifyEquipment)
                {
                    throw new ArgumentException(message);
                }

                Logger.LogError(message);
                return new CraftLocation(CraftResult.NotAvailableItem, null);
            }

            if (drops.Count > 1)
            {
                Logger.LogError(string.Format(CultureInfo.InvariantCulture, "{0}: unexpected drop count: {1} for {2}. ", nameof(TryCraft), drops.Count, recipe)
                    + "Additional items would be ignored.");
            }

            rewardItem = drops[0];
        }
        else
        {
            rewardItem = GenerationRepository.GenerateRewardItem(recipe.InventoryItemId, total, RandomGenerator);
        }

        if (DistributionService.DistributeItem(rewardItem, equipment, stash, DistributionPriority.EquipmentFirst, out var location, out _))
        {
            return new CraftLocation(CraftResult.Crafted, location);
        }

        if (canModifyEquipment)
        {
            throw new ArgumentException("TryCraft: equipment modification failed: location "
                + string.Format(CultureInfo.InvariantCulture, "for crafted item was not found: {0}", itemToCraft));
        }

        return new CraftLocation(CraftResult.NotEnoughSpace, null);
    }

    /// <summary>
    /// What disassembling yields: the recipe's disassembly reward scaled by the durability share (at most 1)
    /// and the count, rounded half away from zero; a positive share that rounds every count to 0 still gives
    /// 1 of the first item. An item at durability 0 yields nothing.
    /// </summary>
    /// <param name="item">The item.</param>
    /// <param name="disassemblyCount">The count; below 0 takes the item's own.</param>
    /// <returns>The reward, or null.</returns>
    public IReward? GetDisassemblyReward(IInventoryItemDto? item, int disassemblyCount)
    {
        if (item is null)
        {
            return null;
        }

        if (disassemblyCount < 0)
        {
            disassemblyCount = item.GetCount();
        }

        if (disassemblyCount < 1 || GetCraftItem(item)?.DisassemblyReward is not { } reward)
        {
            return null;
        }

        var share = item is IDurabilityState ? DurabilityService.GetDurabilityPercentRaw(item).Durability : 1f;
        var scaled = reward.Multiply(Math.Min(share, 1f) * disassemblyCount, MidpointRounding.AwayFromZero, RewardSource.NotSet);
        if (share > 0f && scaled?.Items is { Count: > 0 } items && items.All(rewardItem => rewardItem is null || rewardItem.Count == 0) && items[0] is { } first)
        {
            return scaled.CreateResponse([first.WithCount(1)], scaled.SourceId, scaled.Source);
        }

        return scaled;
    }

    /// <summary>Whether the item has a disassembly reward.</summary>
    /// <param name="item">The item.</param>
    /// <returns>True when it has.</returns>
    public bool IsDisassemblable(IInventoryItemDto? item) => GetDisassemblyReward(item, 1) is not null;

    /// <summary>Whether disassembling would succeed: <see cref="TryDisassemble"/> on copies.</summary>
    /// <param name="location">The item's location.</param>
    /// <param name="resultLocation">The outcome.</param>
    /// <returns>True when it would succeed.</returns>
    public virtual bool CanDisassemble(IInventoryLocation location, out CraftLocation resultLocation)
    {
        resultLocation = TryDisassemble(location, false, out _);
        return resultLocation.IsSuccess;
    }

    /// <summary>
    /// Disassembles: removes the item and places each reward item, stash first. A container still holding items
    /// is refused. A real run that fails part-way keeps the item removed and the parts already placed.
    /// </summary>
    /// <param name="location">The item's location (over the real equipment and stash).</param>
    /// <param name="canModifyEquipment">Whether the real equipment and stash change; otherwise copies do.</param>
    /// <param name="disassemblyReward">The reward, or null.</param>
    /// <returns>The outcome, with the location of the last part placed.</returns>
    /// <exception cref="ArgumentException">A real run finds no room for a part.</exception>
    /// <exception cref="ApplicationException">A real run meets a reward item that is not an inventory item.</exception>
    public CraftLocation TryDisassemble(IInventoryLocation location, bool canModifyEquipment, out IReward? disassemblyReward)
    {
        ArgumentNullException.ThrowIfNull(location);
        var item = location.Item;
        disassemblyReward = GetDisassemblyReward(item, -1);
        if (disassemblyReward is null)
        {
            return new CraftLocation(CraftResult.NotAvailableItem, null);
        }

        if (location.IsBackpackAndNotEmpty() || (item is IInventoryContainerDto container && container.Items.Any(content => content.Id != InventoryItemId.LockedItem)))
        {
            return new CraftLocation(CraftResult.NotEmptyBackpack, null);
        }

        var (equipment, stash) = GetInventory(canModifyEquipment);
        var target = canModifyEquipment ? location : location.Dto.CreateInventoryLocation(equipment, stash);
        InventoryCostService.RemoveItem(target.Item, target.SlotType, target.Container, equipment);
        IInventoryLocationDto? last = null;
        foreach (var part in disassemblyReward.Items ?? [])
        {
            if (part is not InventoryRewardItem rewardItem)
            {
                var message = "DisassemblyReward should only contain InventoryRewardItem "
                    + string.Format(CultureInfo.InvariantCulture, "items. Item to disassemble: {0}, Reward Type: {1}", item, part?.GetType().Name ?? "<null");
                if (canModifyEquipment)
                {
                    throw new ApplicationException(message);
                }

                Logger.LogError(message);
                return new CraftLocation(CraftResult.NotAvailableItem, null);
            }

            if (!DistributionService.DistributeItem(rewardItem, equipment, stash, DistributionPriority.StashFirst, out last, out _))
            {
                if (canModifyEquipment)
                {
                    throw new ArgumentException("TryDisassemble: equipment modification failed: location "
                        + string.Format(CultureInfo.InvariantCulture, "for items were not found. Disassembly item: {0}", item));
                }

                return new CraftLocation(CraftResult.NotEnoughSpace, null);
            }
        }

        return new CraftLocation(CraftResult.Disassembled, last);
    }
}
