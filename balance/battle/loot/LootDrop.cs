using Kestrin.GameBalance.Serialization;

namespace Kestrin.GameBalance.Data.Gameplay.Loot;

/// <summary>A loot drop: groups of weighted items with amount ranges.</summary>
/// <param name="Id">The deterministic hash of <paramref name="IdStr"/>; the drop's key in the loot item.</param>
/// <param name="Groups">The item groups in order, each yielding at most one item per draw; nil only in a drop never drawn.</param>
/// <param name="IdStr">String id, named by <see cref="LootBoxDrop.Id"/>.</param>
[BalanceRecord]
public sealed partial record LootDrop(int Id, IReadOnlyList<IReadOnlyList<LootDropItem>>? Groups, string? IdStr);
