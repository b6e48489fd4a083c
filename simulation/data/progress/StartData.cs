namespace Kestrin.Simulation.Data.Progress;

/// <summary>Armory levels in the start data.</summary>
public sealed class SerializableArmory
{
    /// <summary>One entry per firearm name.</summary>
    public SerializableArmoryShotWeapon[] ShotWeapons { get; init; } = [];
}

/// <summary>One firearm's armory level.</summary>
/// <param name="NameId">The <c>ShotWeaponName</c>.</param>
/// <param name="Level">The level.</param>
public readonly record struct SerializableArmoryShotWeapon(byte NameId, byte Level);

/// <summary>Weapon mastery levels in the start data.</summary>
public sealed class SerializableWeaponMastery
{
    /// <summary>One entry per firearm.</summary>
    public SerializableShotWeaponMastery[] ShotWeapons { get; init; } = [];
}

/// <summary>One firearm's mastery level; <paramref name="TypeId"/> carries the weapon's name, as the client fills it.</summary>
/// <param name="TypeId">The <c>ShotWeaponName</c>.</param>
/// <param name="Level">The level.</param>
public readonly record struct SerializableShotWeaponMastery(byte TypeId, byte Level);

/// <summary>Skill levels in the start data.</summary>
public sealed class SerializableCharacterSkillTree
{
    /// <summary>One entry per skill.</summary>
    public SerializableCharacterSkill[] Skills { get; init; } = [];
}

/// <summary>One skill's level.</summary>
/// <param name="NameId">The <c>CharacterSkillType</c>.</param>
/// <param name="Level">The level.</param>
public readonly record struct SerializableCharacterSkill(byte NameId, byte Level);
