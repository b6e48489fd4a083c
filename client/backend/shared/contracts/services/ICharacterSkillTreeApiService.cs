using Kestrin.Backend.Shared.Common.Objects;
using Kestrin.GameBalance.Data.Gameplay.Skills;

namespace Kestrin.Backend.Shared.Contracts;

/// <summary>The character skill tree: one unary backend call per method.</summary>
public interface ICharacterSkillTreeApiService
{
    /// <summary>"ICharacterSkillTreeApiService/UpgradeSkillAsync".</summary>
    Task<Response> UpgradeSkillAsync(CharacterSkillType skillType);
}
