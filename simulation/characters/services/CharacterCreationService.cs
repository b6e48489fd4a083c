using Kestrin.GameBalance.Shared.Stats;
using Kestrin.Simulation.World;

namespace Kestrin.Simulation.Characters;

/// <summary>One per simulation run, built by the system list with the balance and services it relies on.</summary>
public sealed class CharacterCreationService(CharacterService characterService, EntityService entityService)
{
    /// <summary>A shared stat service of the client.</summary>
    public CharacterService CharacterService { get; } = characterService;

    /// <summary>A collaborator built before this service.</summary>
    public EntityService EntityService { get; } = entityService;
}
