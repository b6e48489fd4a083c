using Kestrin.GameBalance.Common;
using Kestrin.GameBalance.Common.Costs;
using Kestrin.GameBalance.Common.Extensions;
using Kestrin.GameBalance.Data.MetaGame.Inventories;
using Kestrin.GameBalance.Data.MetaGame.Inventories.Abstractions;
using Kestrin.GameBalance.Data.MetaGame.Inventories.Items;
using Kestrin.GameBalance.Data.MetaGame.Inventories.Items.Abstractions;
using Kestrin.GameBalance.Logging;
using Kestrin.GameBalance.Repository.Base;

namespace Kestrin.GameBalance.Repository;

public sealed partial class InventoryRepository
{
    /// <summary>The repair settings that apply to an item, with the item as a durability item.</summary>
    /// <param name="id">The id.</param>
    /// <returns>Armor with the armor settings, weapons with the weapon settings, otherwise (null, null).</returns>
    public (IDurabilityRepairSettings? Settings, IInventoryDurabilityItem? Item) GetDurabilityDetail(InventoryItemId id)
    {
        switch (GetItem(id, true, false))
        {
            case InventoryArmor armor:
                return (Data?.ArmorDurability, armor);
            case InventoryShotWeapon gun:
                return (Data?.WeaponDurability, gun);
            case InventoryMeleeWeapon melee:
                return (Data?.WeaponDurability, melee);
            case IInventoryDurabilityItem other:
                _logger.LogError("GetDurabilityDetail: Unknown settings for IInventoryDurabilityItem: " + other.GetType().Name);
                return (null, null);
            default:
                return (null, null);
        }
    }

    /// <summary>The next gun of the same name; null when the id is not a gun.</summary>
    /// <param name="shotWeaponId">The gun's id.</param>
    /// <returns>The next tier, or null.</returns>
    public InventoryShotWeapon? GetNextTierWeapon(InventoryItemId shotWeaponId) =>
        IsItemTypeOf<InventoryShotWeapon>(shotWeaponId, out var gun) && gun is not null ? GetNextTierWeapon(gun) : null;

    /// <summary>
    /// The gun of the same name with the lowest tier above this one (random ids and the random tier left out);
    /// of several with that tier the last one.
    /// </summary>
    /// <param name="shotWeapon">The gun.</param>
    /// <returns>The next tier, or null.</returns>
    public InventoryShotWeapon? GetNextTierWeapon(InventoryShotWeapon shotWeapon)
    {
        ArgumentNullException.ThrowIfNull(shotWeapon);
        var candidates = GetShotWeapons(shotWeapon.Name);
        if (candidates is null)
        {
            return null;
        }

        InventoryShotWeapon? best = null;
        foreach (var candidate in candidates)
        {
            if (candidate.Tier <= shotWeapon.Tier || candidate.Id.IsRandom() || candidate.Tier == Tier.Random)
            {
                continue;
            }

            if (best is null || best.Tier >= candidate.Tier)
            {
                best = candidate;
            }
        }

        return best;
    }

    /// <summary>What removing an attachment costs on a gun of the tier.</summary>
    /// <param name="weaponTier">The gun's tier.</param>
    /// <returns>The cost, or null.</returns>
    public Cost? GetAttachmentUnequipCost(Tier weaponTier) => GetAttachmentCost(weaponTier)?.UnequipCost;

    /// <summary>What replacing an attachment costs on a gun of the tier.</summary>
    /// <param name="weaponTier">The gun's tier.</param>
    /// <returns>The cost, or null.</returns>
    public Cost? GetAttachmentReplaceCost(Tier weaponTier) => GetAttachmentCost(weaponTier)?.ReplaceCost;

    /// <summary>What rerolling an attachment slot costs on a gun of the tier.</summary>
    /// <param name="weaponTier">The gun's tier.</param>
    /// <returns>The cost, or null.</returns>
    public Cost? GetAttachmentSlotRerollCost(Tier weaponTier) => GetAttachmentCost(weaponTier)?.SlotRerollCost;

    private AttachmentCost? GetAttachmentCost(Tier weaponTier)
    {
        if (Data?.AttachmentCommon?.WeaponTierCosts is { } costs && costs.TryGetValue(weaponTier, out var cost) && cost is not null)
        {
            return cost;
        }

        _logger.LogError(RepositoryText.Format("{0} was not found for tier {1}", "WeaponTierCosts", weaponTier));
        return null;
    }
}
