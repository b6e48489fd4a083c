using Kestrin.Backend.Repositories;
using Kestrin.Backend.Shared.Contracts;
using Kestrin.GameBalance.Data.Gameplay.Characters;

namespace Kestrin.Client.Meta.Progression;

/// <summary>Makes a character type the active one on the backend, and reads the outcome from the characters the answer brought.</summary>
public sealed class CharacterMetaService
{
    private readonly CharacterContainerRepository _characterContainer;
    private readonly TutorialMetaService _tutorialMetaService;
    private readonly ICharacterStorageService _characterStorageService;

    /// <summary>Creates the service.</summary>
    /// <param name="characterContainer">The user's characters.</param>
    /// <param name="tutorialMetaService">Whether the character choice of the tutorial is done.</param>
    /// <param name="characterStorageService">The backend's character service.</param>
    public CharacterMetaService(CharacterContainerRepository characterContainer, TutorialMetaService tutorialMetaService, ICharacterStorageService characterStorageService)
    {
        ArgumentNullException.ThrowIfNull(characterContainer);
        ArgumentNullException.ThrowIfNull(tutorialMetaService);
        ArgumentNullException.ThrowIfNull(characterStorageService);
        _characterContainer = characterContainer;
        _tutorialMetaService = tutorialMetaService;
        _characterStorageService = characterStorageService;
    }

    /// <summary>
    /// Makes the first character of <paramref name="type"/> active. Before the tutorial's character choice is done the
    /// call is sent even for the active character, so the backend records the choice.
    /// </summary>
    /// <param name="type">The character type.</param>
    /// <returns>True when a character of that type is active afterwards; false for a type the user does not own.</returns>
    public async Task<bool> SetActiveAsync(CharacterType type)
    {
        var index = IndexOf(type);
        if (index < 0)
        {
            return false;
        }

        if (_tutorialMetaService.IsCharacterChosen && index == _characterContainer.ActiveIndex)
        {
            return true;
        }

        await _characterStorageService.SetActiveAsync(type);
        return _characterContainer.ActiveCharacter is { } active && active.Type == type;
    }

    private int IndexOf(CharacterType type)
    {
        var characters = _characterContainer.Characters ?? [];
        for (var i = 0; i < characters.Count; i++)
        {
            if (characters[i].Type == type)
            {
                return i;
            }
        }

        return -1;
    }
}
