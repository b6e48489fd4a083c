using Kestrin.GameBalance.Common;
using Kestrin.GameBalance.Data.Gameplay.Weapons.Shot;
using Kestrin.GameBalance.Serialization;

namespace Kestrin.GameBalance.Data.Gameplay.Loots;

/// <summary>The attachments a looted gun comes with.</summary>
/// <param name="AttachmentCount">Number of attachments per gun tier; may be nil.</param>
/// <param name="Attachments">Candidate attachments of each gun; may be nil.</param>
[BalanceRecord]
public sealed partial record ShotWeaponLootDrop(
    IReadOnlyDictionary<Tier, int>? AttachmentCount,
    IReadOnlyDictionary<ShotWeaponName, IReadOnlyList<ShotWeaponAttachmentDrop>>? Attachments)
{
    /// <summary>Number of attachments per gun tier; may be nil.</summary>
    public IReadOnlyDictionary<Tier, int>? AttachmentCount { get; } = AttachmentCount;

    /// <summary>Candidate attachments of each gun; may be nil.</summary>
    public IReadOnlyDictionary<ShotWeaponName, IReadOnlyList<ShotWeaponAttachmentDrop>>? Attachments { get; } = Attachments;
}
