using Kestrin.GameBalance.Data.Gameplay.Loots;
using Kestrin.GameBalance.Serialization;

namespace Kestrin.GameBalance.Data.Gameplay.Settings;

/// <summary>The loot item: loot boxes, loot drops and map spots by numeric id, and the attachments of looted guns.</summary>
/// <param name="LootBoxes">Loot boxes by numeric id; may be nil.</param>
/// <param name="LootDrop">Loot drops by numeric id; may be nil.</param>
/// <param name="ShotWeaponLootDrop">The attachments a looted gun comes with; may be nil.</param>
/// <param name="SceneLootBoxes">Boxes placed on maps by numeric id; may be nil.</param>
[BalanceRecord]
public sealed partial record Loot(
    IReadOnlyDictionary<int, LootBox>? LootBoxes,
    IReadOnlyDictionary<int, LootDrop>? LootDrop,
    ShotWeaponLootDrop? ShotWeaponLootDrop,
    IReadOnlyDictionary<int, SceneLootBox>? SceneLootBoxes)
{
    /// <summary>Loot boxes by numeric id; may be nil.</summary>
    public IReadOnlyDictionary<int, LootBox>? LootBoxes { get; } = LootBoxes;

    /// <summary>Loot drops by numeric id; may be nil.</summary>
    public IReadOnlyDictionary<int, LootDrop>? LootDrop { get; } = LootDrop;

    /// <summary>The attachments a looted gun comes with; may be nil.</summary>
    public ShotWeaponLootDrop? ShotWeaponLootDrop { get; } = ShotWeaponLootDrop;

    /// <summary>Boxes placed on maps by numeric id; may be nil.</summary>
    public IReadOnlyDictionary<int, SceneLootBox>? SceneLootBoxes { get; } = SceneLootBoxes;

    /// <summary>The item used when the balance has none: every field nil.</summary>
    public Loot()
        : this(null, null, null, null)
    {
    }
}
