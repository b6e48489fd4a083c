using Kestrin.GameBalance.Serialization;

namespace Kestrin.GameBalance.Data.Gameplay.Weapons.Melee;

/// <summary>A melee weapon: the machete, or the hands of a monster or a boss.</summary>
[BalanceEnum]
public enum MeleeWeaponName : byte
{
    None = 0,
    MonsterHand = 1,
    Machete = 2,
    MonsterHandBlue = 3,
    BossCannoneerHands = 4,
    MonsterHandRed = 5,
    MonsterHandMan = 6,
    MonsterHandWoman = 7,
}
