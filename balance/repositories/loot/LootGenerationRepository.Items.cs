using Kestrin.GameBalance.Common;
using Kestrin.GameBalance.Common.Rewards.Items;
using Kestrin.GameBalance.Data.Gameplay.Consumables.Weapons;
using Kestrin.GameBalance.Data.Gameplay.Loots;
using Kestrin.GameBalance.Data.Gameplay.Weapons.Shot.Attachments;
using Kestrin.GameBalance.Data.MetaGame.Inventories;
using Kestrin.GameBalance.Data.MetaGame.Inventories.Items;
using Kestrin.GameBalance.Logging;
using Kestrin.GameBalance.Repository.Base;

namespace Kestrin.GameBalance.Repository;

public sealed partial class LootGenerationRepository
{
    /// <summary>One reward item; a gun gets its attachment slots and a full magazine of its first ammunition.</summary>
    /// <param name="id">The item's id.</param>
    /// <param name="count">The count; a gun takes only 1.</param>
    /// <param name="randomGenerator">The random source.</param>
    /// <returns>The item.</returns>
    /// <exception cref="NotSupportedException">A gun with a count other than 1.</exception>
    public InventoryRewardItem GenerateRewardItem(InventoryItemId id, int count, IRandomGenerator randomGenerator)
    {
        if (!_inventoryRepository.IsItemTypeOf<InventoryShotWeapon>(id, out var gun) || gun is null)
        {
            return new InventoryRewardItem(id, count);
        }

        if (count != 1)
        {
            throw new NotSupportedException(RepositoryText.Format(
                "{0} Count other than 1 is not supported. Count: {1}, Id: {2}", "ShotWeaponRewardItem", count, id));
        }

        var attachments = GenerateShotWeaponAttachments(id, randomGenerator);
        var (ammoName, ammoCount) = GenerateShotWeaponAmmo(gun);
        return new ShotWeaponRewardItem(id, 1, attachments, ammoName, ammoCount);
    }

    /// <summary>Full stacks of the consumable's capacity, then one stack of the remainder; nothing for another item.</summary>
    /// <param name="id">The consumable's id.</param>
    /// <param name="count">The whole amount.</param>
    /// <param name="randomGenerator">The random source.</param>
    /// <returns>The stacks, produced lazily.</returns>
    public IEnumerable<InventoryRewardItem> GenerateConsumableItems(InventoryItemId id, int count, IRandomGenerator randomGenerator)
    {
        if (!_inventoryRepository.IsItemTypeOf<InventoryConsumable>(id, out var consumable) || consumable is null)
        {
            yield break;
        }

        var capacity = consumable.Capacity;
        if (capacity < 1)
        {
            // A stack size below one cannot split anything; the amount is kept whole rather than lost.
            _logger.LogError(RepositoryText.Format("Capacity of {0} is {1}; it must be at least 1", id, capacity));
            if (count >= 1)
            {
                yield return GenerateRewardItem(id, count, randomGenerator);
            }

            yield break;
        }

        var full = count / capacity;
        for (var i = 0; i < full; i++)
        {
            yield return GenerateRewardItem(id, capacity, randomGenerator);
        }

        var rest = count - (full * capacity);
        if (rest >= 1)
        {
            yield return GenerateRewardItem(id, rest, randomGenerator);
        }
    }

    /// <summary>
    /// The attachment slot types of a generated gun, each pool entry drawn at most once. Every slot makes its
    /// one draw, also once the pool is used up, so the random stream does not depend on the pool's size.
    /// </summary>
    /// <param name="id">The gun's id.</param>
    /// <param name="randomGenerator">The random source.</param>
    /// <returns>The types in the order drawn; empty for an id that is not a gun.</returns>
    public ShotWeaponAttachmentType[] GenerateShotWeaponAttachments(InventoryItemId id, IRandomGenerator randomGenerator)
    {
        ArgumentNullException.ThrowIfNull(randomGenerator);
        var gun = _inventoryRepository.GetItem<InventoryShotWeapon>(id, true, false);
        if (gun is null)
        {
            return [];
        }

        var count = _lootRepository.GetShotWeaponAttachmentCount(gun.Tier);
        var pool = new List<ShotWeaponAttachmentDrop>(_lootRepository.GetShotWeaponAttachmentDrop(gun.Name) ?? []);
        var types = new List<ShotWeaponAttachmentType>();
        for (var i = 0; i < count; i++)
        {
            var drop = randomGenerator.GetWeighted(pool, _logger);
            if (drop is null)
            {
                continue;
            }

            types.Add(drop.Type);
            pool.Remove(drop);
        }

        return [.. types];
    }

    /// <summary>A full magazine of the gun's first ammunition of its type; (None, 0) when either is missing.</summary>
    /// <param name="inventoryShotWeapon">The catalogue gun.</param>
    /// <returns>The ammunition and its count.</returns>
    public (AmmoName AmmoName, int AmmoCount) GenerateShotWeaponAmmo(InventoryShotWeapon inventoryShotWeapon)
    {
        ArgumentNullException.ThrowIfNull(inventoryShotWeapon);
        var shot = _weaponRepository.GetShotWeapon(inventoryShotWeapon.Name);
        var ammo = shot is null ? null : _consumableRepository.GetFirstAmmo(shot.AmmoType);
        if (shot is null || ammo is null || ammo.Name == AmmoName.None)
        {
            return (AmmoName.None, 0);
        }

        return (ammo.Name, shot.BaseConfig?.MagazineCapacity ?? 0);
    }

    /// <summary>
    /// Pours later partial stacks of a consumable into earlier stacks of it, up to its capacity, and removes
    /// emptied entries. Entries are replaced by new items, never changed in place; other items stay.
    /// </summary>
    /// <param name="rewardItems">The list, changed in place.</param>
    public void StackRewardItems(IList<InventoryRewardItem> rewardItems)
    {
        ArgumentNullException.ThrowIfNull(rewardItems);
        for (var i = rewardItems.Count - 1; i >= 0; i--)
        {
            var entry = rewardItems[i];
            if (!_inventoryRepository.IsItemTypeOf<InventoryConsumable>(entry.Id, out var consumable) || consumable is null)
            {
                continue;
            }

            var left = entry.Count;
            var capacity = consumable.Capacity;
            for (var j = 0; j < rewardItems.Count; j++)
            {
                var target = rewardItems[j];
                if (j < i && left >= 1 && target.Id == entry.Id && target.Count < capacity)
                {
                    var moved = Math.Min(left, capacity - target.Count);
                    rewardItems[j] = target with { Count = target.Count + moved };
                    left -= moved;
                    rewardItems[i] = rewardItems[i] with { Count = left };
                }

                if (left < 1)
                {
                    rewardItems.RemoveAt(i);
                    break;
                }
            }
        }
    }
}
