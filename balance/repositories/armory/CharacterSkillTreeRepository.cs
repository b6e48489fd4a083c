using Kestrin.GameBalance.Common;
using Kestrin.GameBalance.Data.Gameplay.Skills;
using Kestrin.GameBalance.Logging;
using Kestrin.GameBalance.Repository.Base;

namespace Kestrin.GameBalance.Repository;

/// <summary>Character skill trees, their skills and levels, and the fixed groups of trees.</summary>
public sealed partial class CharacterSkillTreeRepository
{
    private readonly IBalanceLogger _logger;
    private SkillTreeIndex _index = SkillTreeIndex.Build(null);

    /// <summary>Creates the repository over the skill trees.</summary>
    /// <param name="data">The trees.</param>
    /// <param name="logger">The repository's log.</param>
    public CharacterSkillTreeRepository(IReadOnlyCollection<CharacterSkillTree?>? data, IBalanceLogger logger)
    {
        ArgumentNullException.ThrowIfNull(logger);
        SkillTreeGroups =
        [
            [CharacterSkillTreeType.Pvp1, CharacterSkillTreeType.Pvp2, CharacterSkillTreeType.Pvp3],
            [CharacterSkillTreeType.Pve1, CharacterSkillTreeType.Pve2, CharacterSkillTreeType.Pve3],
            [CharacterSkillTreeType.Looting1, CharacterSkillTreeType.Looting2],
            [CharacterSkillTreeType.Stealth1, CharacterSkillTreeType.Stealth2, CharacterSkillTreeType.Stealth3],
        ];
        _logger = logger;
        SetData(data);
    }

    /// <summary>The four groups of trees.</summary>
    public IReadOnlyList<IReadOnlyList<CharacterSkillTreeType>> SkillTreeGroups { get; }

    /// <summary>The trees by type; null while no trees are set.</summary>
    public IReadOnlyDictionary<CharacterSkillTreeType, CharacterSkillTree>? Trees => _index.Trees;

    /// <summary>The skills by type, each with the skill before it in its tree and its tree.</summary>
    public IReadOnlyDictionary<CharacterSkillType, (CharacterSkill Skill, CharacterSkill? Parent, CharacterSkillTree Tree)> Skills => _index.Skills;

    /// <summary>Replaces the trees; a repeated tree or skill type fails and keeps the previous index whole.</summary>
    /// <param name="data">The trees.</param>
    /// <exception cref="ArgumentException">A tree type or a skill type occurs twice.</exception>
    public void SetData(IReadOnlyCollection<CharacterSkillTree?>? data) => Apply(SkillTreeIndex.Build(data));

    /// <summary>A skill by type; a critical log line and null when missing.</summary>
    /// <param name="skillType">The skill type.</param>
    /// <returns>The skill, or null.</returns>
    public CharacterSkill? GetSkill(CharacterSkillType skillType) => FindSkill(skillType)?.Skill;

    /// <summary>The skill before this one in its tree; null for the first, silently.</summary>
    /// <param name="skillType">The skill type.</param>
    /// <returns>The parent, or null.</returns>
    public CharacterSkill? GetSkillParent(CharacterSkillType skillType) => FindSkill(skillType)?.Parent;

    /// <summary>The tree of a skill; a critical log line and null when the skill is missing.</summary>
    /// <param name="skillType">The skill type.</param>
    /// <returns>The tree, or null.</returns>
    public CharacterSkillTree? GetSkillTree(CharacterSkillType skillType) => FindSkill(skillType)?.Tree;

    /// <summary>A tree by type; a critical log line and null when missing.</summary>
    /// <param name="treeType">The tree type.</param>
    /// <returns>The tree, or null.</returns>
    public CharacterSkillTree? GetSkillTree(CharacterSkillTreeType treeType)
    {
        if (_index.Trees is { } trees && trees.TryGetValue(treeType, out var tree))
        {
            return tree;
        }

        _logger.LogCritical(RepositoryText.Format("SkillTree not found: '{0}'", treeType));
        return null;
    }

    /// <summary>The group holding the skill's tree; empty (never null) when there is none.</summary>
    /// <param name="skillType">The skill type.</param>
    /// <returns>The group's tree types.</returns>
    public CharacterSkillTreeType[] GetSkillTreeGroup(CharacterSkillType skillType)
    {
        var tree = GetSkillTree(skillType);
        if (tree is null)
        {
            return [];
        }

        foreach (var group in SkillTreeGroups)
        {
            if (group.Contains(tree.Type))
            {
                return [.. group];
            }
        }

        _logger.LogCritical(RepositoryText.Format("SkillTree does not belong to any group: '{0}'", tree.Type));
        return [];
    }

    /// <summary>The first level entry of a skill with the number, or null.</summary>
    /// <param name="skillType">The skill type.</param>
    /// <param name="level">The level.</param>
    /// <returns>The level entry, or null.</returns>
    public CharacterSkillLevel? GetSkillLevel(CharacterSkillType skillType, byte level)
    {
        // Indexed, not enumerated: battle ticks ask this, and an interface enumerator allocates.
        if (GetSkill(skillType)?.Levels is not { } levels)
        {
            return null;
        }

        for (var i = 0; i < levels.Count; i++)
        {
            if (levels[i] is { } entry && entry.Level == level)
            {
                return entry;
            }
        }

        return null;
    }

    /// <summary>The value of a skill level; 0 after an error line when the skill or the level is missing.</summary>
    /// <param name="skillType">The skill type.</param>
    /// <param name="level">The level.</param>
    /// <returns>The value.</returns>
    public FixedPoint GetSkillValue(CharacterSkillType skillType, byte level)
    {
        TryGetSkillValue(skillType, level, out var value);
        return value;
    }

    /// <summary>The value of a skill level; false and 0 after an error line when the skill or the level is missing.</summary>
    /// <param name="skillType">The skill type.</param>
    /// <param name="level">The level.</param>
    /// <param name="value">The value, or 0.</param>
    /// <returns>Whether the level exists.</returns>
    public bool TryGetSkillValue(CharacterSkillType skillType, byte level, out FixedPoint value)
    {
        if (GetSkillLevel(skillType, level) is { } entry)
        {
            value = entry.Value;
            return true;
        }

        _logger.LogError(RepositoryText.Format("Skill level not found: '{0}', Level: {1}", skillType, level));
        value = default;
        return false;
    }

    /// <summary>The highest level number of a skill; 0 when it is missing.</summary>
    /// <param name="skillType">The skill type.</param>
    /// <returns>The level.</returns>
    public byte GetMaxSkillLevel(CharacterSkillType skillType) => GetMaxSkillLevel(GetSkill(skillType));

    /// <summary>The highest level number of a skill; 0 for none.</summary>
    /// <param name="skill">The skill.</param>
    /// <returns>The level.</returns>
    public byte GetMaxSkillLevel(CharacterSkill? skill)
    {
        byte max = 0;
        foreach (var entry in skill?.Levels ?? [])
        {
            if (entry is not null && entry.Level > max)
            {
                max = entry.Level;
            }
        }

        return max;
    }

    internal void Apply(SkillTreeIndex index) => _index = index;

    private (CharacterSkill Skill, CharacterSkill? Parent, CharacterSkillTree Tree)? FindSkill(CharacterSkillType skillType)
    {
        if (_index.Skills.TryGetValue(skillType, out var entry))
        {
            return entry;
        }

        _logger.LogCritical(RepositoryText.Format("Skill not found: '{0}'", skillType));
        return null;
    }
}
