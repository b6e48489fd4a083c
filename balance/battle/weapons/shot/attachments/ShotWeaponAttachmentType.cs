using Kestrin.GameBalance.Serialization;

namespace Kestrin.GameBalance.Data.Gameplay.Weapons.Shot.Attachments;

/// <summary>The slot an attachment occupies on a gun; the values are single bits.</summary>
[BalanceEnum]
public enum ShotWeaponAttachmentType : byte
{
    None = 0,
    Sight = 1,
    Stock = 2,
    ExtMag = 4,
    Barrel = 8,
}
