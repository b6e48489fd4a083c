using Kestrin.GameBalance.Common;
using Kestrin.GameBalance.Data.MetaGame.Inventories;
using Kestrin.GameBalance.Serialization;

namespace Kestrin.GameBalance.Data.Gameplay.Loot;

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
    Tier Tier);
