using Kestrin.Simulation.Data.Progress;

namespace Kestrin.Simulation;

/// <summary>A player's start data as far as the simulation's data model reads it: armory, mastery and skill levels.</summary>
public sealed class RuntimePlayer
{
    /// <summary>Armory levels per shot weapon name.</summary>
    public SerializableArmory Armory { get; init; } = new();

    /// <summary>Mastery levels per shot weapon name.</summary>
    public SerializableWeaponMastery WeaponMastery { get; init; } = new();

    /// <summary>Skill levels.</summary>
    public SerializableCharacterSkillTree SkillTree { get; init; } = new();
}
