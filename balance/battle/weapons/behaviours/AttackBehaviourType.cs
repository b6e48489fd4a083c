using Kestrin.GameBalance.Serialization;

namespace Kestrin.GameBalance.Data.Gameplay.Weapons.Behaviours;

/// <summary>What a weapon's hit does besides its damage. Only <see cref="HitPusher"/> and <see cref="Stagger"/> act in battle.</summary>
[BalanceEnum]
public enum AttackBehaviourType : byte
{
    None = 0,
    HitPusher = 1,
    KnifeDash = 2,
    Stagger = 3,
}
