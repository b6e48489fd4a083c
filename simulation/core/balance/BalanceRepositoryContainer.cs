using Kestrin.GameBalance.Repository;

namespace Kestrin.Simulation.Core.Balance;

/// <summary>
/// The 13 balance repositories a battle reads, handed over by the client. Repositories have no equality of their
/// own, so two containers are equal when they hold the same repository objects.
/// </summary>
public sealed record BalanceRepositoryContainer(
    BattleRepository BattleRepository,
    PlayerRepository PlayerRepository,
    InventoryRepository InventoryRepository,
    CharacterRepository CharacterRepository,
    WeaponRepository WeaponRepository,
    ConsumableRepository ConsumableRepository,
    LootRepository LootRepository,
    LootGenerationRepository LootGenerationRepository,
    ArmorRepository ArmorRepository,
    BotRepository BotRepository,
    DailyQuestSettingsRepository DailyQuestSettingsRepository,
    NoiseRepository NoiseRepository,
    CharacterSkillTreeRepository CharacterSkillTreeRepository);
