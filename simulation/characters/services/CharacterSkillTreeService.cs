using Kestrin.GameBalance.Repository;

namespace Kestrin.Simulation.Characters;

/// <summary>One per simulation run, built by the system list with the balance and services it relies on.</summary>
public sealed class CharacterSkillTreeService(CharacterSkillTreeRepository characterSkillTreeRepository)
{
    /// <summary>A balance repository.</summary>
    public CharacterSkillTreeRepository CharacterSkillTreeRepository { get; } = characterSkillTreeRepository;
}
