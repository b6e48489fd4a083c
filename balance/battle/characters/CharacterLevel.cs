using Kestrin.GameBalance.Common;
using Kestrin.GameBalance.Data.Gameplay.Characters.Monsters;
using Kestrin.GameBalance.Serialization;

namespace Kestrin.GameBalance.Data.Gameplay.Characters;

/// <summary>
/// The numbers of one character level. Skills adjust a copy of it (<c>with</c>) through the seven settable
/// properties; every other field is fixed at construction.
/// </summary>
/// <param name="Level">The level number this entry describes.</param>
/// <param name="Health">Maximum health with all health slots present; settable in a copy.</param>
/// <param name="Speed">Base movement speed, world units per second.</param>
/// <param name="CrouchSpeed">Movement speed while crouching; settable in a copy.</param>
/// <param name="SprintSpeed">Movement speed while sprinting.</param>
/// <param name="RotationSpeed">Turning speed under bot control.</param>
/// <param name="ViewRange">Distance beyond which the character sees nothing.</param>
/// <param name="ViewingAngle">Largest angle in degrees between facing and a target still seen.</param>
/// <param name="AroundViewRange">Distance within which targets are seen in every direction.</param>
/// <param name="RegenPercent">Percent of maximum health restored per regeneration step; settable in a copy.</param>
/// <param name="RegenInterval">Seconds between two regeneration steps.</param>
/// <param name="Behaviours">Monster behaviours of this level; may be nil or empty.</param>
/// <param name="SprintStaminaConsumptionSpeed">Stamina consumed per second of sprinting; settable in a copy.</param>
/// <param name="RollSpeed">Speed during a roll, world units per second.</param>
/// <param name="RollCooldown">Seconds after a roll before the next may start.</param>
/// <param name="RollDistance">Distance covered by one roll.</param>
/// <param name="RollStaminaConsumption">Stamina one roll costs; settable in a copy.</param>
/// <param name="StaminaMax">Maximum stamina; settable in a copy.</param>
/// <param name="StaminaRecoveryDelay">Seconds after the last consumption before stamina recovers.</param>
/// <param name="StaminaRecoverySpeed">Stamina regained per second; settable in a copy.</param>
/// <param name="RollInvulnerableDuration">Seconds of invulnerability granted by a roll.</param>
/// <param name="HealthSlots">Number of equal slots into which the maximum health is divided.</param>
[BalanceRecord]
public sealed partial record CharacterLevel(
    byte Level,
    int Health,
    FixedPoint Speed,
    FixedPoint CrouchSpeed,
    FixedPoint SprintSpeed,
    FixedPoint RotationSpeed,
    int ViewRange,
    int ViewingAngle,
    int AroundViewRange,
    FixedPoint RegenPercent,
    FixedPoint RegenInterval,
    IReadOnlyList<MonsterBehaviour>? Behaviours,
    FixedPoint SprintStaminaConsumptionSpeed,
    FixedPoint RollSpeed,
    FixedPoint RollCooldown,
    FixedPoint RollDistance,
    FixedPoint RollStaminaConsumption,
    FixedPoint StaminaMax,
    FixedPoint StaminaRecoveryDelay,
    FixedPoint StaminaRecoverySpeed,
    FixedPoint RollInvulnerableDuration,
    byte HealthSlots);
