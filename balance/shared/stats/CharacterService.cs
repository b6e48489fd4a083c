/*
 * Looks up a character level or a character's noise factors and, when the player has skills,
 * returns a copy with the skills' changes worked in. Both paths run alike: fetch the record,
 * return it as it is when there is nothing to apply, copy the affected stats into locals, add the
 * changes skill by skill, then build the copy from the locals. SkillValues turns a skill and its
 * level into a value, and GetPercent turns that value into a change measured on the base record.
 * The service stores only its repositories and caches no result, so calls may come in any order.
 */
using Kestrin.GameBalance.Common.Extensions;
using Kestrin.GameBalance.Data.Gameplay.Characters;
using Kestrin.GameBalance.Data.Gameplay.Noises;
using Kestrin.GameBalance.Data.Gameplay.Skills;
using Kestrin.GameBalance.Logging;
using Kestrin.GameBalance.Repository;

namespace Kestrin.GameBalance.Shared.Stats;

/// <summary>A character's balance stats and noise factors changed by the player's skills.</summary>
public sealed class CharacterService
{
    private readonly CharacterRepository _characterRepository;
    private readonly CharacterSkillTreeRepository _characterSkillTreeRepository;
    private readonly NoiseRepository _noiseRepository;

    /// <summary>Creates the service.</summary>
    /// <param name="characterRepository">The character records.</param>
    /// <param name="characterSkillTreeRepository">The skill values.</param>
    /// <param name="noiseRepository">The noise records.</param>
    /// <param name="loggerFactory">Makes the service's log.</param>
    public CharacterService(
        CharacterRepository characterRepository,
        CharacterSkillTreeRepository characterSkillTreeRepository,
        NoiseRepository noiseRepository,
        IBalanceLoggerFactory loggerFactory)
    {
        // A null dependency fails here, at construction, and not at the first lookup.
        ArgumentNullException.ThrowIfNull(characterRepository);
        ArgumentNullException.ThrowIfNull(characterSkillTreeRepository);
        ArgumentNullException.ThrowIfNull(noiseRepository);
        ArgumentNullException.ThrowIfNull(loggerFactory);
        _characterRepository = characterRepository;
        _characterSkillTreeRepository = characterSkillTreeRepository;
        _noiseRepository = noiseRepository;
    }

    /// <summary>A character type's record.</summary>
    /// <param name="characterType">The character type.</param>
    /// <returns>The record, or null.</returns>
    public Character? Get(CharacterType characterType) => _characterRepository.Get(characterType);

    /// <summary>One level of a character changed by the skills.</summary>
    /// <param name="characterType">The character type.</param>
    /// <param name="characterLevel">The level.</param>
    /// <param name="skills">The player's skill levels, or null.</param>
    /// <returns>The level itself without skills, else a changed copy; null for a missing level.</returns>
    public CharacterLevel? GetLevel(CharacterType characterType, byte characterLevel, IReadOnlyDictionary<CharacterSkillType, byte>? skills)
    {
        // A missing character gives null here just as a missing level does, and the check below
        // passes that null on to the caller.
        var level = _characterRepository.Get(characterType)?.GetLevel(characterLevel);
        if (skills is null || skills.Count == 0 || level is null)
        {
            // This is the very object the repository returned, not a copy.
            return level;
        }

        // The locals collect the sums while level stays as read, because each change below is
        // computed from level's own numbers.
        var health = level.Health;
        var crouchSpeed = level.CrouchSpeed;
        var regen = level.RegenPercent;
        var sprint = level.SprintStaminaConsumptionSpeed;
        var roll = level.RollStaminaConsumption;
        var staminaMax = level.StaminaMax;
        var recovery = level.StaminaRecoverySpeed;
        foreach (var (skillType, skillLevel) in skills)
        {
            if (!SkillValues.TryGet(_characterSkillTreeRepository, skillType, skillLevel, out var value))
            {
                // The stat keeps its base; value is 0 at this point, and used as a factor it would
                // turn 100 into 100 + (100 × 0 − 100) = 0.
                continue;
            }

            // A dictionary holds each skill type once, so a case runs at most once per call and
            // the enumeration order cannot alter the result. Types without a case, such as the
            // noise skills that GetCharacterNoise handles, change nothing and raise no error.
            switch (skillType)
            {
                case CharacterSkillType.RollStaminaConsumption:
                    // A factor below 1 lowers the cost: base 20 with 0.75 gives 20 × 0.75 − 20 =
                    // −5, so a roll costs 15.
                    roll += level.RollStaminaConsumption.GetPercent(value);
                    break;
                case CharacterSkillType.SprintStaminaConsumption:
                    sprint += level.SprintStaminaConsumptionSpeed.GetPercent(value);
                    break;
                case CharacterSkillType.StaminaRecoverySpeed:
                    recovery += level.StaminaRecoverySpeed.GetPercent(value);
                    break;
                case CharacterSkillType.StaminaMaxValue:
                    staminaMax += level.StaminaMax.GetPercent(value);
                    break;
                case CharacterSkillType.PassiveRegeneration:
                    // Unlike the other cases, the value is added as it stands and is no factor:
                    // base 2 with value 3 makes 5, and 0, not 1, changes nothing.
                    regen += value;
                    break;
                case CharacterSkillType.MaxHealth:
                    health += level.Health.GetPercent(value);
                    break;
                case CharacterSkillType.CrouchSpeed:
                    crouchSpeed += level.CrouchSpeed.GetPercent(value);
                    break;
            }
        }

        // The with expression creates a new record, so the repository's level keeps its base
        // numbers for later calls. A stat newly handled in the switch must be assigned here too,
        // or its sum is lost.
        return level with
        {
            Health = health,
            CrouchSpeed = crouchSpeed,
            RegenPercent = regen,
            SprintStaminaConsumptionSpeed = sprint,
            RollStaminaConsumption = roll,
            StaminaMax = staminaMax,
            StaminaRecoverySpeed = recovery,
        };
    }

    /// <summary>A character type's noise factors changed by the skills.</summary>
    /// <param name="characterType">The character type.</param>
    /// <param name="skills">The player's skill levels, or null.</param>
    /// <returns>The record itself without skills, else a changed copy.</returns>
    public CharacterNoise? GetCharacterNoise(CharacterType characterType, IReadOnlyDictionary<CharacterSkillType, byte>? skills)
    {
        var noise = _noiseRepository.GetCharacterNoise(characterType);
        if (skills is null || skills.Count == 0 || noise is null)
        {
            return noise;
        }

        var sprint = noise.SprintNoiseFactor;
        var movement = noise.MovementNoiseFactor;
        var interaction = noise.InteractionNoiseFactor;
        foreach (var (skillType, skillLevel) in skills)
        {
            if (!SkillValues.TryGet(_characterSkillTreeRepository, skillType, skillLevel, out var value))
            {
                continue;
            }

            // Skills that GetLevel applies arrive in the same dictionary and match no case here.
            switch (skillType)
            {
                case CharacterSkillType.SprintNoise:
                    // Base 2 with factor 0.5 adds −1 and leaves 1.
                    sprint += noise.SprintNoiseFactor.GetPercent(value);
                    break;
                case CharacterSkillType.MovementNoise:
                    movement += noise.MovementNoiseFactor.GetPercent(value);
                    break;
                case CharacterSkillType.InteractionNoise:
                    interaction += noise.InteractionNoiseFactor.GetPercent(value);
                    break;
            }
        }

        // A copy is built even when no skill matched, so receiving a different object does not
        // prove that a factor changed.
        return noise with { SprintNoiseFactor = sprint, MovementNoiseFactor = movement, InteractionNoiseFactor = interaction };
    }
}
