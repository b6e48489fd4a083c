using Kestrin.GameBalance.Common;
using Kestrin.GameBalance.Data.Gameplay.Weapons.Behaviours;
using Kestrin.GameBalance.Serialization;

namespace Kestrin.GameBalance.Data.Gameplay.Weapons.Melee.Attack;

/// <summary>
/// One level of an ordinary melee attack: one strike or a series of strikes. Skills give a copy with another
/// <see cref="CritChance"/>, <see cref="BackDamageMultiplier"/> or <see cref="StaminaCost"/>; the other fields
/// are fixed and a copy shares <see cref="AttackBehaviours"/>.
/// </summary>
/// <param name="Level">Key 0: the level described.</param>
/// <param name="Type">Key 1: <see cref="MeleeAttackType.Default"/>.</param>
/// <param name="Damage">Key 2: health points per strike.</param>
/// <param name="CritChance">Key 3: percent chance of a critical strike. Replaceable.</param>
/// <param name="CritDamageMultiplier">Key 4: damage factor of a critical strike.</param>
/// <param name="BackDamageMultiplier">Key 5: damage factor of a strike from behind. Replaceable.</param>
/// <param name="ArmorPercentDamage">Key 6: percent of the damage the armour takes.</param>
/// <param name="AttackRange">Key 7: radius around the attacker within which targets are struck.</param>
/// <param name="AttackAngle">Key 8: largest deviation from the facing direction; 0 or less: all around.</param>
/// <param name="StaminaCost">Key 9: stamina one attack costs. Replaceable.</param>
/// <param name="AimTime">Key 10: seconds until the first strike.</param>
/// <param name="TimeCooldown">Key 11: seconds after the last strike before another attack.</param>
/// <param name="AimStandTime">Key 12: seconds the attacker cannot move after an attack starts.</param>
/// <param name="SwitchTime">Key 13: seconds to switch to this weapon.</param>
/// <param name="AttackBehaviours">Key 14: carried only; no battle rule applies them to melee strikes.</param>
/// <param name="AttackCount">Key 15: strikes in one attack.</param>
/// <param name="IntervalBetweenAttacks">Key 16: seconds after a strike before the next one.</param>
[BalanceRecord]
public sealed partial record DefaultMeleeAttackConfig(
    byte Level,
    MeleeAttackType Type,
    int Damage,
    FixedPoint CritChance,
    FixedPoint CritDamageMultiplier,
    FixedPoint BackDamageMultiplier,
    byte ArmorPercentDamage,
    FixedPoint AttackRange,
    int AttackAngle,
    int StaminaCost,
    FixedPoint AimTime,
    FixedPoint TimeCooldown,
    FixedPoint AimStandTime,
    FixedPoint SwitchTime,
    IReadOnlyList<AttackBehaviour?>? AttackBehaviours,
    byte AttackCount,
    FixedPoint IntervalBetweenAttacks)
    : IMeleeAttackConfig;
