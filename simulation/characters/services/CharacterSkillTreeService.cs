using Kestrin.GameBalance.Data.Gameplay.Skills;
using Kestrin.GameBalance.Repository;
using Kestrin.Lockstep.Numerics;
using Kestrin.Simulation.Core;
using Kestrin.Simulation.Core.Balance;
using Kestrin.Simulation.Data.Battles;
using Kestrin.Simulation.Data.Fighters;

namespace Kestrin.Simulation.Characters;

/// <summary>
/// The skills a player brought into the battle, applied to a value or a chance of the player's character. A character
/// without an owning player (a monster) has no skills, and no operation draws a random number for it.
/// </summary>
public sealed unsafe class CharacterSkillTreeService(CharacterSkillTreeRepository characterSkillTreeRepository)
{
    private static readonly FP Hundred = FP.FromInt(100);

    /// <summary>A balance repository.</summary>
    public CharacterSkillTreeRepository CharacterSkillTreeRepository { get; } = characterSkillTreeRepository;

    /// <summary>
    /// True when the player learned the skill and the balance holds a value for that level; <paramref name="value"/> is
    /// that value (a factor or a percentage), else 0.
    /// </summary>
    public bool HasSkill(Frame frame, Player* player, CharacterSkillType skillType, out FP value)
    {
        ArgumentNullException.ThrowIfNull(frame);
        value = FP.Zero;
        if (player == null || !player->SkillTree.HasSkill(frame, skillType, out var level))
        {
            return false;
        }

        // A level the balance lacks has no value to apply: a factor of 0 would wipe the value it scales.
        if (!CharacterSkillTreeRepository.TryGetSkillValue(skillType, level, out var skillValue))
        {
            return false;
        }

        value = skillValue.ToFP();
        return true;
    }

    /// <summary>With the skill, <paramref name="newValue"/> is <paramref name="defaultValue"/> × its value and the answer true; otherwise the default, false.</summary>
    public bool TryApplySkill(Frame frame, Character* character, CharacterSkillType skillType, FP defaultValue, out FP newValue)
    {
        if (TryGetSkill(frame, character, skillType, out var value))
        {
            newValue = defaultValue * value;
            return true;
        }

        newValue = defaultValue;
        return false;
    }

    /// <summary>The value as the character's skill changes it.</summary>
    public FP ApplySkill(Frame frame, Character* character, CharacterSkillType skillType, FP defaultValue)
    {
        TryApplySkill(frame, character, skillType, defaultValue, out var newValue);
        return newValue;
    }

    /// <summary>The whole value as the character's skill changes it, rounded to the nearest integer.</summary>
    public int ApplySkill(Frame frame, Character* character, CharacterSkillType skillType, int defaultValue) =>
        FPMath.RoundToInt(ApplySkill(frame, character, skillType, FP.FromInt(defaultValue)));

    /// <summary>The change the skill makes to <paramref name="defaultValue"/> (value × factor − value); 0 without the skill.</summary>
    public FP GetPercent(Frame frame, Character* character, CharacterSkillType skillType, FP defaultValue) =>
        TryGetSkill(frame, character, skillType, out var value) ? (defaultValue * value) - defaultValue : FP.Zero;

    /// <summary>The change the skill makes to a whole value, rounded to the nearest integer.</summary>
    public int GetPercent(Frame frame, Character* character, CharacterSkillType skillType, int defaultValue) =>
        FPMath.RoundToInt(GetPercent(frame, character, skillType, FP.FromInt(defaultValue)));

    /// <summary>
    /// With the skill, one draw in [0, 100) from the frame's generator, true when it is below the skill's percentage;
    /// without it, false and no draw.
    /// </summary>
    public bool TryApplyChance(Frame frame, Character* character, CharacterSkillType skillType) =>
        TryGetSkill(frame, character, skillType, out var percent) && RNGSessionExtensions.Range(ref frame.RNG, FP.Zero, Hundred) < percent;

    private bool TryGetSkill(Frame frame, Character* character, CharacterSkillType skillType, out FP value)
    {
        ArgumentNullException.ThrowIfNull(frame);
        value = FP.Zero;
        return character != null && character->TryGetOwner(frame, out var player) && HasSkill(frame, player, skillType, out value);
    }
}
