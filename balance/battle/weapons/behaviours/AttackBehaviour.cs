using Kestrin.GameBalance.Serialization;

namespace Kestrin.GameBalance.Data.Gameplay.Weapons.Behaviours;

/// <summary>
/// One effect of a weapon's hit. The union tag tells the record class, <see cref="Type"/> the effect; the
/// simulation picks the effect by <see cref="Type"/> alone.
/// </summary>
/// <param name="Type">Key 0 of every behaviour.</param>
[BalanceRecord]
[BalanceUnion(0, typeof(RegularAttackBehaviour))]
[BalanceUnion(1, typeof(HitPusherBehaviour))]
[BalanceUnion(2, typeof(StaggerBehaviour))]
public abstract partial record AttackBehaviour(AttackBehaviourType Type)
{
    /// <summary>The effect this element names.</summary>
    public AttackBehaviourType Type { get; } = Type;
}
