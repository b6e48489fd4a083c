using Kestrin.GameBalance.Serialization;

namespace Kestrin.GameBalance.Data.Gameplay.Characters;

/// <summary>The kind of a character: player soldiers, monster families with their variants, and bosses. 104 has no name.</summary>
[BalanceEnum]
public enum CharacterType : short
{
    None = 0,
    Male = 1,
    Female = 2,
    MeleeMonster = 100,
    MeleeMonsterScissorHands = 103,
    MeleeMonsterColored = 105,
    KamikazeMonster = 101,
    KamikazeMonsterSapper = 106,
    KamikazeMonsterDeepSea = 107,
    RangeMonster = 102,
    RangeMonsterMilitary = 108,
    RangeMonsterColored = 109,
    InfectedMan = 110,
    InfectedWoman = 111,
    BossCannoneer = 112,
    BossConvoy = 113,
}
