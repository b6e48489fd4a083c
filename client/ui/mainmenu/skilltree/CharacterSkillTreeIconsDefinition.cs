using Kestrin.Engine.UI;
using Kestrin.GameBalance.Data.Gameplay.Skills;

namespace Kestrin.Client.UI.MainMenu.SkillTree;

/// <summary>One skill's icon.</summary>
public readonly record struct CharacterSkillTreeIcon(CharacterSkillType SkillType, Sprite? Sprite);

/// <summary>The skill tree's pictures: one per tree group, one per skill.</summary>
public sealed class CharacterSkillTreeIconsDefinition(IReadOnlyList<Sprite?> characterSkillSectionIcons, IReadOnlyList<CharacterSkillTreeIcon> characterSkillTreeIcons)
{
    /// <summary>The pictures by their names in the icon table: "SkillTreeGroup{index}" and "Skill{type}".</summary>
    public static CharacterSkillTreeIconsDefinition FromIcons(Func<string, Sprite?> icon, int groupCount)
    {
        ArgumentNullException.ThrowIfNull(icon);
        var sections = new Sprite?[groupCount];
        for (var i = 0; i < groupCount; i++)
        {
            sections[i] = icon("SkillTreeGroup" + i);
        }

        var skills = new List<CharacterSkillTreeIcon>();
        foreach (var skill in Enum.GetValues<CharacterSkillType>())
        {
            if (skill != CharacterSkillType.None)
            {
                skills.Add(new CharacterSkillTreeIcon(skill, icon("Skill" + skill)));
            }
        }

        return new CharacterSkillTreeIconsDefinition(sections, skills);
    }

    /// <summary>The group's icon, or null.</summary>
    public Sprite? GetSectionIcon(int index) => index >= 0 && index < characterSkillSectionIcons.Count ? characterSkillSectionIcons[index] : null;

    /// <summary>The first icon of <paramref name="skillType"/>, or null.</summary>
    public Sprite? GetSkillIcon(CharacterSkillType skillType)
    {
        foreach (var icon in characterSkillTreeIcons)
        {
            if (icon.SkillType == skillType)
            {
                return icon.Sprite;
            }
        }

        return null;
    }
}
