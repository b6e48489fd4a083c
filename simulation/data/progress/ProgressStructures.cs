using Kestrin.GameBalance.Data.Gameplay.Skills;
using Kestrin.GameBalance.Data.Gameplay.Weapons.Shot;
using Kestrin.Lockstep.Collections;
using Kestrin.Simulation.Core;

namespace Kestrin.Simulation.Data.Progress;

/// <summary>Armory levels of a player's firearms, by shot weapon name.</summary>
[SimStruct(239)]
public partial struct Armory
{
    /// <summary>Weapon name to level.</summary>
    [HandManaged]
    public QDictionaryPtr<byte, byte> ShotWeaponsPtr;

    /// <summary>Allocates the dictionary (capacity 8).</summary>
    public void Initialize(Frame frame) => ShotWeaponsPtr = ByteLevels.Allocate(frame);

    /// <summary>Frees the dictionary.</summary>
    public void Deinitialize(Frame frame) => ByteLevels.Free(frame, ref ShotWeaponsPtr);

    /// <summary>Replaces the levels with the start data's (a repeated name keeps its last level).</summary>
    public readonly void Apply(Frame frame, SerializableArmory data)
    {
        ArgumentNullException.ThrowIfNull(data);
        var levels = ByteLevels.Reset(frame, ShotWeaponsPtr);
        foreach (var weapon in data.ShotWeapons)
        {
            levels.Set(weapon.NameId, weapon.Level);
        }
    }

    /// <summary>The level of a weapon name; 0 when missing.</summary>
    public readonly byte GetLevel(Frame frame, ShotWeaponName shotWeaponName) => ByteLevels.Get(frame, ShotWeaponsPtr, (byte)shotWeaponName);
}

/// <summary>Weapon mastery levels of a player, by shot weapon name.</summary>
[SimStruct(673)]
public partial struct WeaponMastery
{
    /// <summary>Weapon name to mastery level.</summary>
    [HandManaged]
    public QDictionaryPtr<byte, byte> ShotWeaponsPtr;

    /// <summary>Allocates the dictionary (capacity 8).</summary>
    public void Initialize(Frame frame) => ShotWeaponsPtr = ByteLevels.Allocate(frame);

    /// <summary>Frees the dictionary.</summary>
    public void Deinitialize(Frame frame) => ByteLevels.Free(frame, ref ShotWeaponsPtr);

    /// <summary>Replaces the levels with the start data's (a repeated name keeps its last level).</summary>
    public readonly void Apply(Frame frame, SerializableWeaponMastery data)
    {
        ArgumentNullException.ThrowIfNull(data);
        var levels = ByteLevels.Reset(frame, ShotWeaponsPtr);
        foreach (var weapon in data.ShotWeapons)
        {
            levels.Set(weapon.TypeId, weapon.Level);
        }
    }

    /// <summary>The mastery level of a weapon name; 0 when missing.</summary>
    public readonly byte GetLevel(Frame frame, ShotWeaponName shotWeaponName) => ByteLevels.Get(frame, ShotWeaponsPtr, (byte)shotWeaponName);
}

/// <summary>Skill levels a player learned in the skill tree.</summary>
[SimStruct(617)]
public partial struct SkillTree
{
    /// <summary>Skill to level.</summary>
    [HandManaged]
    public QDictionaryPtr<byte, byte> SkillsPtr;

    /// <summary>Allocates the dictionary (capacity 8).</summary>
    public void Initialize(Frame frame) => SkillsPtr = ByteLevels.Allocate(frame);

    /// <summary>Frees the dictionary.</summary>
    public void Deinitialize(Frame frame) => ByteLevels.Free(frame, ref SkillsPtr);

    /// <summary>Replaces the levels with the start data's (a repeated skill keeps its last level).</summary>
    public readonly void Apply(Frame frame, SerializableCharacterSkillTree data)
    {
        ArgumentNullException.ThrowIfNull(data);
        var levels = ByteLevels.Reset(frame, SkillsPtr);
        foreach (var skill in data.Skills)
        {
            levels.Set(skill.NameId, skill.Level);
        }
    }

    /// <summary>True when the skill is learned at a level above 0.</summary>
    public readonly bool HasSkill(Frame frame, CharacterSkillType skillType, out byte skillLevel)
    {
        skillLevel = ByteLevels.Get(frame, SkillsPtr, (byte)skillType);
        return skillLevel != 0;
    }

    /// <summary>A detached copy of the levels, in the frame dictionary's order; the shared empty one without skills.</summary>
    public readonly IReadOnlyDictionary<CharacterSkillType, byte> GetSkills(Frame frame)
    {
        ArgumentNullException.ThrowIfNull(frame);
        var levels = frame.ResolveDictionary(SkillsPtr);
        if (levels.Count == 0)
        {
            return System.Collections.ObjectModel.ReadOnlyDictionary<CharacterSkillType, byte>.Empty;
        }

        var copy = new Dictionary<CharacterSkillType, byte>();
        foreach (var entry in levels)
        {
            copy[(CharacterSkillType)entry.Key] = entry.Value;
        }

        return copy;
    }
}

/// <summary>The shared handling of a byte-to-byte level dictionary.</summary>
internal static class ByteLevels
{
    public static QDictionaryPtr<byte, byte> Allocate(Frame frame)
    {
        ArgumentNullException.ThrowIfNull(frame);
        return frame.AllocateDictionary<byte, byte>();
    }

    public static void Free(Frame frame, ref QDictionaryPtr<byte, byte> levels)
    {
        ArgumentNullException.ThrowIfNull(frame);
        if (!levels.IsNone)
        {
            frame.FreeDictionary(ref levels);
        }
    }

    public static QDictionary<byte, byte> Reset(Frame frame, QDictionaryPtr<byte, byte> levels)
    {
        ArgumentNullException.ThrowIfNull(frame);
        var dictionary = frame.ResolveDictionary(levels);
        dictionary.Clear();
        return dictionary;
    }

    public static byte Get(Frame frame, QDictionaryPtr<byte, byte> levels, byte key)
    {
        ArgumentNullException.ThrowIfNull(frame);
        return frame.ResolveDictionary(levels).TryGetValue(key, out var level) ? level : (byte)0;
    }
}
