using Kestrin.GameBalance.Common;
using Kestrin.GameBalance.Common.Rewards.Items;
using Kestrin.GameBalance.Data.Gameplay.Consumables.Weapons;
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
        var buffer = new RewardBuffer();
        AppendRewardItem(id, count, randomGenerator, buffer);
        return buffer.ToRewardItem(0);
    }

    /// <summary>Appends one reward as <see cref="GenerateRewardItem"/> makes it.</summary>
    /// <param name="id">The item's id.</param>
    /// <param name="count">The count; a gun takes only 1.</param>
    /// <param name="randomGenerator">The random source.</param>
    /// <param name="buffer">The buffer appended to.</param>
    /// <exception cref="NotSupportedException">A gun with a count other than 1.</exception>
    public void AppendRewardItem(InventoryItemId id, int count, IRandomGenerator randomGenerator, RewardBuffer buffer)
    {
        ArgumentNullException.ThrowIfNull(buffer);
        if (!_inventoryRepository.IsItemTypeOf<InventoryShotWeapon>(id, out var gun) || gun is null)
        {
            buffer.Add(new RewardEntry(id, count, false, 0, 0, AmmoName.None, 0));
            return;
        }

        if (count != 1)
        {
            throw new NotSupportedException(RepositoryText.Format(
                "{0} Count other than 1 is not supported. Count: {1}, Id: {2}", "ShotWeaponRewardItem", count, id));
        }

        var start = buffer.AttachmentCount;
        AppendShotWeaponAttachments(id, randomGenerator, buffer);
        var (ammoName, ammoCount) = GenerateShotWeaponAmmo(gun);
        buffer.Add(new RewardEntry(id, 1, true, start, buffer.AttachmentCount - start, ammoName, ammoCount));
    }

    /// <summary>Full stacks of the consumable's capacity, then one stack of the remainder; nothing for another item.</summary>
    /// <param name="id">The consumable's id.</param>
    /// <param name="count">The whole amount.</param>
    /// <param name="randomGenerator">The random source.</param>
    /// <returns>The stacks.</returns>
    public IEnumerable<InventoryRewardItem> GenerateConsumableItems(InventoryItemId id, int count, IRandomGenerator randomGenerator)
    {
        var buffer = new RewardBuffer();
        AppendConsumableItems(id, count, randomGenerator, buffer);
        var items = new List<InventoryRewardItem>(buffer.Count);
        buffer.AddRewardItemsTo(items, 0);
        return items;
    }

    /// <summary>Appends the stacks <see cref="GenerateConsumableItems"/> gives.</summary>
    /// <param name="id">The consumable's id.</param>
    /// <param name="count">The whole amount.</param>
    /// <param name="randomGenerator">The random source.</param>
    /// <param name="buffer">The buffer appended to.</param>
    public void AppendConsumableItems(InventoryItemId id, int count, IRandomGenerator randomGenerator, RewardBuffer buffer)
    {
        if (!_inventoryRepository.IsItemTypeOf<InventoryConsumable>(id, out var consumable) || consumable is null)
        {
            return;
        }

        var capacity = consumable.Capacity;
        if (capacity < 1)
        {
            // A stack size below one cannot split anything; the amount is kept whole rather than lost.
            _logger.LogError(RepositoryText.Format("Capacity of {0} is {1}; it must be at least 1", id, capacity));
            if (count >= 1)
            {
                AppendRewardItem(id, count, randomGenerator, buffer);
            }

            return;
        }

        var full = count / capacity;
        for (var i = 0; i < full; i++)
        {
            AppendRewardItem(id, capacity, randomGenerator, buffer);
        }

        var rest = count - (full * capacity);
        if (rest >= 1)
        {
            AppendRewardItem(id, rest, randomGenerator, buffer);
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
        var buffer = new RewardBuffer();
        AppendShotWeaponAttachments(id, randomGenerator, buffer);
        return buffer.GetAttachments(0, buffer.AttachmentCount).ToArray();
    }

    /// <summary>Draws as <see cref="GenerateShotWeaponAttachments"/> and appends the types to the buffer's attachment kinds.</summary>
    /// <param name="id">The gun's id.</param>
    /// <param name="randomGenerator">The random source.</param>
    /// <param name="buffer">The buffer appended to.</param>
    public void AppendShotWeaponAttachments(InventoryItemId id, IRandomGenerator randomGenerator, RewardBuffer buffer)
    {
        ArgumentNullException.ThrowIfNull(randomGenerator);
        ArgumentNullException.ThrowIfNull(buffer);
        var gun = _inventoryRepository.GetItem<InventoryShotWeapon>(id, true, false);
        if (gun is null)
        {
            return;
        }

        var count = _lootRepository.GetShotWeaponAttachmentCount(gun.Tier);
        var pool = buffer.Pool;
        pool.Clear();
        if (_lootRepository.GetShotWeaponAttachmentDrop(gun.Name) is { } drops)
        {
            for (var i = 0; i < drops.Count; i++)
            {
                pool.Add(drops[i]);
            }
        }

        for (var i = 0; i < count; i++)
        {
            var drop = randomGenerator.GetWeighted(pool, _logger);
            if (drop is null)
            {
                continue;
            }

            buffer.AddAttachment(drop.Type);
            pool.Remove(drop);
        }

        pool.Clear();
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
        var view = new RewardItemList(rewardItems);
        Stack(ref view);
    }

    /// <summary>Stacks the buffer's rewards from <paramref name="start"/> on as <see cref="StackRewardItems"/> does.</summary>
    /// <param name="buffer">The buffer, changed in place.</param>
    /// <param name="start">The first reward stacked.</param>
    public void StackRewardItems(RewardBuffer buffer, int start)
    {
        ArgumentNullException.ThrowIfNull(buffer);
        var view = new RewardBufferRange(buffer, start);
        Stack(ref view);
    }

    private void Stack<TList>(ref TList rewardItems)
        where TList : struct, IStackableRewards
    {
        for (var i = rewardItems.Count - 1; i >= 0; i--)
        {
            var id = rewardItems.GetId(i);
            if (!_inventoryRepository.IsItemTypeOf<InventoryConsumable>(id, out var consumable) || consumable is null)
            {
                continue;
            }

            var left = rewardItems.GetCount(i);
            var capacity = consumable.Capacity;
            for (var j = 0; j < rewardItems.Count; j++)
            {
                var targetCount = rewardItems.GetCount(j);
                if (j < i && left >= 1 && rewardItems.GetId(j) == id && targetCount < capacity)
                {
                    var moved = Math.Min(left, capacity - targetCount);
                    rewardItems.SetCount(j, targetCount + moved);
                    left -= moved;
                    rewardItems.SetCount(i, left);
                }

                if (left < 1)
                {
                    rewardItems.RemoveAt(i);
                    break;
                }
            }
        }
    }

    // The stacking rule runs over reward item lists (meta-game) and over value buffers (battle).
    private interface IStackableRewards
    {
        int Count { get; }

        InventoryItemId GetId(int index);

        int GetCount(int index);

        void SetCount(int index, int count);

        void RemoveAt(int index);
    }

    private readonly struct RewardItemList(IList<InventoryRewardItem> items) : IStackableRewards
    {
        public int Count => items.Count;

        public InventoryItemId GetId(int index) => items[index].Id;

        public int GetCount(int index) => items[index].Count;

        public void SetCount(int index, int count) => items[index] = items[index] with { Count = count };

        public void RemoveAt(int index) => items.RemoveAt(index);
    }

    private readonly struct RewardBufferRange(RewardBuffer buffer, int start) : IStackableRewards
    {
        public int Count => buffer.Count - start;

        public InventoryItemId GetId(int index) => buffer[start + index].Id;

        public int GetCount(int index) => buffer[start + index].Count;

        public void SetCount(int index, int count) => buffer.SetCount(start + index, count);

        public void RemoveAt(int index) => buffer.RemoveAt(start + index);
    }
}
