using Kestrin.Simulation.Characters;
using Kestrin.Simulation.World;

namespace Kestrin.Simulation.Bots;

/// <summary>The services <see cref="BotService"/> creates bots' characters, weapons and player bots with.</summary>
/// <param name="PlayerService">Creates player-bot players and their characters.</param>
/// <param name="CharacterCreationService">Creates monsters' characters.</param>
/// <param name="BotGenerationService">Draws player bots' setups, characters and equipment.</param>
/// <param name="CharacterWeaponService">Arms monsters from their setups.</param>
/// <param name="ShotWeaponReloadService">Loads a monster's gun.</param>
public sealed record BotCreators(
    PlayerService PlayerService,
    CharacterCreationService CharacterCreationService,
    BotGenerationService BotGenerationService,
    CharacterWeaponService CharacterWeaponService,
    ShotWeaponReloadService ShotWeaponReloadService);
