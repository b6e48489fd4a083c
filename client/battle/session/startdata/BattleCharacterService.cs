using Kestrin.Backend.Repositories;
using Kestrin.Backend.Shared.Common.Enums;
using Kestrin.Backend.Shared.Common.Objects.Users.Characters;
using Kestrin.Backend.Shared.Services.Inventories;
using Kestrin.Client.Core.Logging;
using Kestrin.Client.Meta.Inventory;
using Kestrin.Client.Meta.Progression;
using Kestrin.GameBalance.Common;
using Kestrin.GameBalance.Common.Rewards.Items;
using Kestrin.GameBalance.Data.Gameplay.Characters;
using Kestrin.GameBalance.Repository;
using Kestrin.Lockstep.Numerics;
using Kestrin.Lockstep.Session;
using Kestrin.Simulation;
using Kestrin.Simulation.Core;

namespace Kestrin.Client.Services.Network.Battle;

/// <summary>
/// The local player's start data, gathered from the meta-game's state when the simulation reports that the game
/// started: character, equipment (an onboarding battle's prescribed loadout instead of the player's own), armory,
/// mastery and skill levels, whether slot items survive a death and the extraction rate; and the user facts a start needs.
/// </summary>
public sealed partial class BattleCharacterService
{
    private readonly UserRepository _userRepository;
    private readonly AbTestRepository _abTestRepository;
    private readonly UserProgressRepository _userProgressRepository;
    private readonly CharacterContainerRepository _characterContainerRepository;
    private readonly CharacterEquipmentService _characterEquipmentService;
    private readonly ArmoryMetaService _armoryMetaService;
    private readonly WeaponMasteryMetaService _weaponMasteryMetaService;
    private readonly CharacterSkillTreeMetaService _characterSkillTreeMetaService;
    private readonly BattleSerializationService _serializationService;
    private readonly IRandomGenerator _randomGenerator;
    private readonly TimeCapsuleStateRepository _timeCapsuleStateRepository;
    private readonly ICategoryLogger _logger;

    /// <summary>The service over the logged-in user's repositories and meta services.</summary>
    public BattleCharacterService(
        UserRepository userRepository,
        AbTestRepository abTestRepository,
        UserProgressRepository userProgressRepository,
        CharacterContainerRepository characterContainerRepository,
        CharacterEquipmentService characterEquipmentService,
        ArmoryMetaService armoryMetaService,
        WeaponMasteryMetaService weaponMasteryMetaService,
        CharacterSkillTreeMetaService characterSkillTreeMetaService,
        BattleSerializationService serializationService,
        IRandomGenerator randomGenerator,
        TimeCapsuleStateRepository timeCapsuleStateRepository,
        ILoggerFactory loggerFactory)
    {
        _userRepository = userRepository ?? throw new ArgumentNullException(nameof(userRepository));
        _abTestRepository = abTestRepository ?? throw new ArgumentNullException(nameof(abTestRepository));
        _userProgressRepository = userProgressRepository ?? throw new ArgumentNullException(nameof(userProgressRepository));
        _characterContainerRepository = characterContainerRepository ?? throw new ArgumentNullException(nameof(characterContainerRepository));
        _characterEquipmentService = characterEquipmentService ?? throw new ArgumentNullException(nameof(characterEquipmentService));
        _armoryMetaService = armoryMetaService ?? throw new ArgumentNullException(nameof(armoryMetaService));
        _weaponMasteryMetaService = weaponMasteryMetaService ?? throw new ArgumentNullException(nameof(weaponMasteryMetaService));
        _characterSkillTreeMetaService = characterSkillTreeMetaService ?? throw new ArgumentNullException(nameof(characterSkillTreeMetaService));
        _serializationService = serializationService ?? throw new ArgumentNullException(nameof(serializationService));
        _randomGenerator = randomGenerator ?? throw new ArgumentNullException(nameof(randomGenerator));
        _timeCapsuleStateRepository = timeCapsuleStateRepository ?? throw new ArgumentNullException(nameof(timeCapsuleStateRepository));
        _logger = (loggerFactory ?? throw new ArgumentNullException(nameof(loggerFactory))).CreateLogger<BattleCharacterService>();
    }

    /// <summary>The type of the active character.</summary>
    public CharacterType ActiveCharacterType => _characterContainerRepository.ActiveCharacter?.Type ?? CharacterType.None;

    /// <summary>Whether the account's matchmaking never finds anyone.</summary>
    public bool IsInfiniteMatchmaking => _userRepository.User?.CheatBlockType == CheatBlockType.InfiniteMatchmaking;

    /// <summary>The user's id as text.</summary>
    public string? UserId => _userRepository.UsrIdString;

    /// <summary>The battles the user played: the battle index of a start.</summary>
    public int BattleIndex => _userRepository.User?.TotalBattles ?? 0;

    /// <summary>Sends the local player's start data to <paramref name="game"/> (its first local player).</summary>
    public void SendInitialPlayerData(DeterministicSession game)
    {
        ArgumentNullException.ThrowIfNull(game);
        if (game.LocalPlayers.Count == 0)
        {
            _logger.LogError("The battle simulation has no local player to send the start data for.");
            return;
        }

        var player = game.LocalPlayers[0];
        game.SetPlayerData(player, RuntimePlayer.ToByteArray(GetRuntimePlayer(SimGameExtensions.GetBattleType(game))));
    }

    /// <summary>The start data of a battle of <paramref name="battleType"/>, from the repositories' state now.</summary>
    public RuntimePlayer GetRuntimePlayer(BattleType battleType)
    {
        // The rate times 100 in single precision, as the simulation's fixed-point number.
        var extractionRate = _userRepository.User?.ExtractionRate ?? 0f;
        return new RuntimePlayer
        {
            CharacterType = ActiveCharacterType,
            CharacterEquipment = _serializationService.GetSerializableEquipment(GetLocalPlayerStartEquipment(battleType)),
            Armory = _serializationService.GetSerializableArmory(GetArmoryShotWeapons()),
            WeaponMastery = _serializationService.GetSerializableWeaponMastery(GetWeaponMasteryShotWeapons()),
            SkillTree = _serializationService.GetSerializableSkills(GetCharacterSkills()),
            CanSaveSlotItemsAfterDeath = _timeCapsuleStateRepository.State?.Count > 0,
            WinPercentage = FP.FromRaw((long)(extractionRate * 100f * FP.OneRaw)),
        };
    }

    /// <summary>The active character's own equipment.</summary>
    public CharacterEquipmentDto? GetUserEquipment() => _characterContainerRepository.ActiveCharacter?.Equipment;

    /// <summary>The equipment a battle of <paramref name="battleType"/> starts with: an onboarding battle's prescribed loadout, else the user's own.</summary>
    public CharacterEquipmentDto? GetLocalPlayerStartEquipment(BattleType battleType)
    {
        if (_userProgressRepository.GetOnboardingBattle(battleType) is not { } onboarding)
        {
            return GetUserEquipment();
        }

        var items = new List<IRewardItem>();
        foreach (var item in onboarding.CharacterEquipment?.Items ?? [])
        {
            if (item is not null)
            {
                items.Add(item);
            }
        }

        return _characterEquipmentService.GenerateEquipment(items, _randomGenerator);
    }

    /// <summary>The local character's equipment in the running game.</summary>
    public CharacterEquipmentDto? GetInGameEquipment(DeterministicSession? game) => _serializationService.GetCharacterEquipment(game);

    /// <summary>
    /// The matchmaking group, the last part of the relay version: a fresh one for an account the backend holds
    /// something against (so it meets no one), else the user's A/B test, else empty.
    /// </summary>
    public string GetMatchmakingGroup() =>
        _userRepository.User is { CheatBlockType: not CheatBlockType.None }
            ? "-" + Guid.NewGuid().ToString("D")
            : _abTestRepository.ActiveTest ?? string.Empty;
}
