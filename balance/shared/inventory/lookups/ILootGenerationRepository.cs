using Kestrin.GameBalance.Common;
using Kestrin.GameBalance.Common.Rewards.Items;
using Kestrin.GameBalance.Data.Gameplay.Consumables.Weapons;
using Kestrin.GameBalance.Data.Gameplay.Weapons.Shot.Attachments;
using Kestrin.GameBalance.Data.MetaGame.Inventories;
using Kestrin.GameBalance.Data.MetaGame.Inventories.Items;

namespace Kestrin.GameBalance.Shared.Inventory.Lookups;

/// <summary>The loot rolls item generation uses; the loot generation repository answers them.</summary>
public interface ILootGenerationRepository
{
    /// <summary>The rolled entries of a loot box.</summary>
    /// <param name="lootBoxId">The loot box.</param>
    /// <param name="randomGenerator">The random source.</param>
    /// <returns>The entries, or null for an unknown loot box.</returns>
    List<InventoryRewardItem>? GetLootBoxRewardItems(int lootBoxId, IRandomGenerator randomGenerator);

    /// <summary>The rolled entries of a loot drop.</summary>
    /// <param name="lootDropId">The loot drop.</param>
    /// <param name="randomGenerator">The random source.</param>
    /// <param name="drops">How many drops are rolled.</param>
    /// <param name="canStackDrops">Whether equal stacks merge.</param>
    /// <returns>The entries, never null.</returns>
    List<InventoryRewardItem> GetLootDropRewardItems(int lootDropId, IRandomGenerator randomGenerator, int drops, bool canStackDrops);

    /// <summary>The attachment slots a generated gun gets.</summary>
    /// <param name="id">The gun.</param>
    /// <param name="randomGenerator">The random source.</param>
    /// <returns>The slots.</returns>
    ShotWeaponAttachmentType[] GenerateShotWeaponAttachments(InventoryItemId id, IRandomGenerator randomGenerator);

    /// <summary>The ammunition and rounds a generated gun is loaded with.</summary>
    /// <param name="inventoryShotWeapon">The gun record.</param>
    /// <returns>The ammunition and its count.</returns>
    (AmmoName AmmoName, int AmmoCount) GenerateShotWeaponAmmo(InventoryShotWeapon inventoryShotWeapon);
}
