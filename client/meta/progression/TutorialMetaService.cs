using Kestrin.Backend.Repositories;
using Kestrin.GameBalance.Common;

namespace Kestrin.Client.Meta.Progression;

/// <summary>
/// Whether tutorial steps are done, as the backend's last tutorial state lists them. Only the character choice is
/// asked yet; the tutorial progress service replaces this whole with every step and the completions.
/// </summary>
public sealed class TutorialMetaService
{
    private readonly TutorialStateRepository _stateRepository;

    /// <summary>Creates the service.</summary>
    /// <param name="stateRepository">The completed steps last delivered by the backend.</param>
    public TutorialMetaService(TutorialStateRepository stateRepository)
    {
        ArgumentNullException.ThrowIfNull(stateRepository);
        _stateRepository = stateRepository;
    }

    /// <summary>Whether the player has chosen a character.</summary>
    public bool IsCharacterChosen => _stateRepository.IsCompleted(TutorialStep.ChooseCharacter);
}
