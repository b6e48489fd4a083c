using System.Runtime.InteropServices;
using Kestrin.GameBalance.Common.Rewards.Items;
using Kestrin.GameBalance.Data.Gameplay.Consumables.Weapons;
using Kestrin.GameBalance.Data.Gameplay.Loots;
using Kestrin.GameBalance.Data.Gameplay.Weapons.Shot.Attachments;
using Kestrin.GameBalance.Data.MetaGame.Inventories;

namespace Kestrin.GameBalance.Repository;

/// <summary>One rolled reward as a plain value: a gun carries its attachment kinds (a range of the buffer) and its ammunition.</summary>
/// <param name="Id">The catalogue id.</param>
/// <param name="Count">The count.</param>
/// <param name="IsShotWeapon">Whether this is a gun with attachments and ammunition.</param>
/// <param name="AttachmentStart">Where the gun's attachment kinds start in the buffer.</param>
/// <param name="AttachmentCount">How many attachment kinds the gun has.</param>
/// <param name="AmmoName">The loaded ammunition.</param>
/// <param name="AmmoCount">The rounds loaded.</param>
public readonly record struct RewardEntry(
    InventoryItemId Id,
    int Count,
    bool IsShotWeapon,
    int AttachmentStart,
    int AttachmentCount,
    AmmoName AmmoName,
    int AmmoCount);

/// <summary>
/// Reusable room for what a roll generates: the rewards as values, the guns' attachment kinds and a scratch pool
/// for drawing them. Whoever rolls owns one (the battle one per simulation) and the roll clears what it uses, so
/// rolling allocates nothing once the lists have grown. Not thread-safe.
/// </summary>
public sealed class RewardBuffer
{
    private readonly List<RewardEntry> _entries;
    private readonly List<ShotWeaponAttachmentType> _attachments;

    /// <summary>An empty buffer that grows as needed.</summary>
    public RewardBuffer()
        : this(0)
    {
    }

    /// <summary>An empty buffer with room for <paramref name="capacity"/> rewards before it grows.</summary>
    /// <param name="capacity">The rewards it holds without growing.</param>
    public RewardBuffer(int capacity)
    {
        _entries = new List<RewardEntry>(capacity);
        _attachments = new List<ShotWeaponAttachmentType>(capacity);
        Pool = new List<ShotWeaponAttachmentDrop>(capacity);
    }

    /// <summary>The rewards in the buffer.</summary>
    public int Count => _entries.Count;

    /// <summary>The attachment kinds held, of every reward.</summary>
    internal int AttachmentCount => _attachments.Count;

    /// <summary>Scratch for the attachment draw; its content means nothing between calls.</summary>
    internal List<ShotWeaponAttachmentDrop> Pool { get; }

    /// <summary>A reward by index.</summary>
    /// <param name="index">The index.</param>
    /// <returns>The reward.</returns>
    public RewardEntry this[int index] => _entries[index];

    /// <summary>The attachment kinds of a reward, valid until the buffer changes.</summary>
    /// <param name="entry">The reward.</param>
    /// <returns>The kinds in draw order.</returns>
    public ReadOnlySpan<ShotWeaponAttachmentType> GetAttachments(in RewardEntry entry) => GetAttachments(entry.AttachmentStart, entry.AttachmentCount);

    /// <summary>A range of the attachment kinds, valid until the buffer changes.</summary>
    /// <param name="start">The first.</param>
    /// <param name="count">How many.</param>
    /// <returns>The kinds.</returns>
    public ReadOnlySpan<ShotWeaponAttachmentType> GetAttachments(int start, int count) =>
        CollectionsMarshal.AsSpan(_attachments).Slice(start, count);

    /// <summary>Empties the buffer.</summary>
    public void Clear()
    {
        _entries.Clear();
        _attachments.Clear();
        Pool.Clear();
    }

    /// <summary>The reward as a reward item (a gun as a <see cref="ShotWeaponRewardItem"/>).</summary>
    /// <param name="index">The index.</param>
    /// <returns>The new reward item.</returns>
    public InventoryRewardItem ToRewardItem(int index)
    {
        var entry = _entries[index];
        return entry.IsShotWeapon
            ? new ShotWeaponRewardItem(entry.Id, entry.Count, GetAttachments(entry).ToArray(), entry.AmmoName, entry.AmmoCount)
            : new InventoryRewardItem(entry.Id, entry.Count);
    }

    /// <summary>Appends every reward from <paramref name="start"/> on as reward items.</summary>
    /// <param name="items">The list appended to.</param>
    /// <param name="start">The first index.</param>
    public void AddRewardItemsTo(List<InventoryRewardItem> items, int start)
    {
        ArgumentNullException.ThrowIfNull(items);
        for (var i = start; i < _entries.Count; i++)
        {
            items.Add(ToRewardItem(i));
        }
    }

    internal void Add(in RewardEntry entry) => _entries.Add(entry);

    internal void SetCount(int index, int count) => _entries[index] = _entries[index] with { Count = count };

    internal void RemoveAt(int index) => _entries.RemoveAt(index);

    internal void AddAttachment(ShotWeaponAttachmentType type) => _attachments.Add(type);

    internal void TrimAttachments(int count) => _attachments.RemoveRange(count, _attachments.Count - count);
}
