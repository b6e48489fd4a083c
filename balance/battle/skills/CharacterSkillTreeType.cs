using Kestrin.GameBalance.Serialization;

namespace Kestrin.GameBalance.Data.Gameplay.Skills;

/// <summary>A skill tree. The tens form the four tree groups: Pvp, Pve, Looting and Stealth.</summary>
[BalanceEnum]
public enum CharacterSkillTreeType : byte
{
    None = 0,
    Pvp1 = 10,
    Pvp2 = 11,
    Pvp3 = 12,
    Pve1 = 20,
    Pve2 = 21,
    Pve3 = 22,
    Looting1 = 30,
    Looting2 = 31,
    Stealth1 = 40,
    Stealth2 = 41,
    Stealth3 = 42,
}
