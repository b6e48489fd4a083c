using Kestrin.GameBalance.Common;
using Kestrin.GameBalance.Data.MetaGame.Inventories;
using Kestrin.GameBalance.Serialization;

namespace Kestrin.GameBalance.Data.Gameplay.Loots;

/// <summary>A loot box: groups of weighted drops, its unlock time and key.</summary>
/// <param name="Id">The deterministic hash of <paramref name="IdStr"/>; the box's key in the loot item.</param>
/// <param name="Groups">The drop groups in order, each yielding at most one drop; nil only in a box never drawn.</param>
/// <param name="UnlockTime">Seconds unlocking takes; 0 opens at once.</param>
/// <param name="IdStr">String id of the box.</param>
/// <param name="IconName">Icon name, also the key of its display name.</param>
/// <param name="KeyId">The item needed to start unlocking; None needs no key.</param>
/// <param name="Tier">Rarity tier.</param>
[BalanceRecord]
public sealed partial record LootBox(
    int Id,
    IReadOnlyList<IReadOnlyList<LootBoxDrop>>? Groups,
    FixedPoint UnlockTime,
    string? IdStr,
    string? IconName,
    InventoryItemId KeyId,
    Tier Tier)
{
    /// <summary>The deterministic hash of <see cref="IdStr"/>; the box's key in the loot item.</summary>
    public int Id { get; } = Id;

    /// <summary>The drop groups in order, each yielding at most one drop; nil only in a box never drawn.</summary>
    public IReadOnlyList<IReadOnlyList<LootBoxDrop>>? Groups { get; } = Groups;

    /// <summary>Seconds unlocking takes; 0 opens at once.</summary>
    public FixedPoint UnlockTime { get; } = UnlockTime;

    /// <summary>String id of the box.</summary>
    public string? IdStr { get; } = IdStr;

    /// <summary>Icon name, also the key of its display name.</summary>
    public string? IconName { get; } = IconName;

    /// <summary>The item needed to start unlocking; None needs no key.</summary>
    public InventoryItemId KeyId { get; } = KeyId;

    /// <summary>Rarity tier.</summary>
    public Tier Tier { get; } = Tier;
}
