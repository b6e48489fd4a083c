using Kestrin.Backend.Shared.Common.Objects;
using Kestrin.GameBalance.Data.Gameplay.Characters;

namespace Kestrin.Backend.Shared.Contracts;

/// <summary>The player's characters: one unary backend call per method.</summary>
public interface ICharacterStorageService
{
    /// <summary>"ICharacterStorageService/SetActiveAsync".</summary>
    Task<Response> SetActiveAsync(CharacterType type);
}
