using Kestrin.GameBalance.Common;
using Kestrin.GameBalance.Data.Gameplay.Weapons.Shot;
using Kestrin.GameBalance.Data.Gameplay.Weapons.Shot.Attachments;

namespace Kestrin.Content.Expanding;

/// <summary>The attachment rule: every listed gun gets every slot at every level.</summary>
/// <param name="Guns">The guns that take attachments.</param>
/// <param name="Slots">The slots and their levels.</param>
/// <param name="RandomSize">Catalogue size of the random attachment placeholders.</param>
/// <param name="RandomValue">Item value of the random attachment placeholders.</param>
public sealed record AttachmentsSource(
    IReadOnlyList<ShotWeaponName> Guns,
    IReadOnlyList<AttachmentSlotSource> Slots,
    Vector2Byte RandomSize,
    int RandomValue);

/// <summary>One attachment slot.</summary>
/// <param name="Type">The slot.</param>
/// <param name="Suffix">The name part of the slot in ids: "{Gun}_{Suffix}{Level}".</param>
/// <param name="Size">The catalogue size.</param>
/// <param name="Levels">Levels 1, 2, 3 in order.</param>
public sealed record AttachmentSlotSource(
    ShotWeaponAttachmentType Type,
    string Suffix,
    Vector2Byte Size,
    IReadOnlyList<AttachmentLevelSource> Levels);

/// <summary>One level of a slot, the same for every gun.</summary>
/// <param name="Tier">The catalogue tier.</param>
/// <param name="Value">The item value.</param>
/// <param name="Parameters">The stat factors (1 = unchanged).</param>
public sealed record AttachmentLevelSource(Tier Tier, int Value, IReadOnlyDictionary<ShotWeaponUpgradeParamType, FixedPoint> Parameters);
