using Kestrin.GameBalance.Serialization;

namespace Kestrin.GameBalance.Data.Gameplay.Skills;

/// <summary>
/// A skill. Its level's value acts as a factor, an added value, a chance in percent or a count, as the skill
/// fixes; the comments name the kinds that are not factors.
/// </summary>
[BalanceEnum]
public enum CharacterSkillType : byte
{
    None = 0,

    /// <summary>Added to the critical-hit chance of shot weapons.</summary>
    ShotWeaponCritChance = 1,

    LastAmmoDamage = 2,
    ShotWeaponBackDamage = 3,
    EmptyMagazinesReloadTime = 4,
    CrouchSpread = 5,
    MovementSpread = 6,
    GrenadeThrowDistance = 7,
    GrenadeDamageRadius = 8,
    GrenadeDamage = 9,
    KnockoutDuration = 10,
    KnockoutMovementReduction = 11,
    KnockoutRestoreHealth = 12,

    /// <summary>Chance that a lost health slot is given back.</summary>
    KnockoutHealthSlotReviveChance = 13,

    RollStaminaConsumption = 14,
    SprintStaminaConsumption = 15,
    StaminaRecoverySpeed = 16,
    StaminaMaxValue = 17,
    AidKitMovementReduction = 18,
    AidKitUseTime = 19,

    /// <summary>Added percent of the maximum health restored per regeneration step.</summary>
    PassiveRegeneration = 20,

    MaxHealth = 21,
    LootBoxNoKeyOpenTime = 22,
    LootBoxKeyOpenTime = 23,

    /// <summary>Chance that a shot's damage is dropped while unlocking a loot box.</summary>
    InteractionShotAvoidanceChance = 24,

    /// <summary>Chance that a loot box opens in the shortest unlock time.</summary>
    LootBoxImmediateOpenChance = 25,

    /// <summary>Chance that a shot's damage is dropped while extracting.</summary>
    ExitZoneShotAvoidanceChance = 26,

    ExitZoneTime = 27,
    TimeCapsuleAccumulationTime = 28,

    /// <summary>Count: the whole part is added to the time capsule's limit.</summary>
    TimeCapsuleAccumulationLimit = 29,

    SprintNoise = 30,
    MovementNoise = 31,
    InteractionNoise = 32,
    HitNoise = 33,
    CrouchSpeed = 34,
    MeleeWeaponStaminaCost = 35,
    MeleeWeaponCritChance = 36,
    MeleeWeaponBackDamage = 37,
    ShotNoise = 38,
}
