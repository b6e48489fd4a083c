using Kestrin.GameBalance.Common;
using Kestrin.GameBalance.Data.Gameplay.Weapons.Behaviours;
using Kestrin.GameBalance.Serialization;

namespace Kestrin.GameBalance.Data.Gameplay.Weapons.Melee.Attack;

/// <summary>
/// One level of a charge-dash attack: prepare, dash at the target, strike. Keys 0 to 14 mean what they mean in
/// <see cref="DefaultMeleeAttackConfig"/>; no field can be replaced in a copy.
/// </summary>
/// <param name="Level">Key 0: the level described.</param>
/// <param name="Type">Key 1: <see cref="MeleeAttackType.ChargeDashAttack"/>.</param>
/// <param name="Damage">Key 2: health points per strike.</param>
/// <param name="CritChance">Key 3: percent chance of a critical strike.</param>
/// <param name="CritDamageMultiplier">Key 4: damage factor of a critical strike.</param>
/// <param name="BackDamageMultiplier">Key 5: damage factor of a strike from behind.</param>
/// <param name="ArmorPercentDamage">Key 6: percent of the damage the armour takes.</param>
/// <param name="AttackRange">Key 7: radius within which targets are struck.</param>
/// <param name="AttackAngle">Key 8: largest deviation from the facing direction.</param>
/// <param name="StaminaCost">Key 9: stamina one attack costs.</param>
/// <param name="AimTime">Key 10: seconds until the first strike.</param>
/// <param name="TimeCooldown">Key 11: seconds after the last strike before another attack.</param>
/// <param name="AimStandTime">Key 12: seconds the attacker cannot move after an attack starts.</param>
/// <param name="SwitchTime">Key 13: seconds to switch to this weapon.</param>
/// <param name="AttackBehaviours">Key 14: carried only.</param>
/// <param name="DashRange">Key 15: length of the dash.</param>
/// <param name="DashSpeed">Key 16: speed of the dash.</param>
/// <param name="DashAngle">Key 17: angle of the dash in degrees.</param>
/// <param name="PrepareTime">Key 18: seconds of preparation before the dash.</param>
/// <param name="AfterAttackStandTime">Key 19: seconds the attacker stands after the strike.</param>
/// <param name="AttackCount">Key 20: strikes in one attack.</param>
/// <param name="IntervalBetweenAttacks">Key 21: seconds after a strike before the next one.</param>
[BalanceRecord]
public sealed partial record ChargeDashAttackMeleeAttackConfig(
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
    FixedPoint DashRange,
    FixedPoint DashSpeed,
    int DashAngle,
    FixedPoint PrepareTime,
    FixedPoint AfterAttackStandTime,
    byte AttackCount,
    FixedPoint IntervalBetweenAttacks)
    : IMeleeAttackConfig;
