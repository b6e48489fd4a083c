using Kestrin.GameBalance.Common;
using Kestrin.GameBalance.Common.Extensions;
using Kestrin.GameBalance.Data.Gameplay.Skills;
using Kestrin.GameBalance.Data.Gameplay.Weapons.Melee;
using Kestrin.GameBalance.Data.Gameplay.Weapons.Shot;
using Kestrin.GameBalance.Data.Gameplay.Weapons.Shot.Attachments;
using Kestrin.GameBalance.Logging;
using Kestrin.GameBalance.Repository;

namespace Kestrin.GameBalance.Shared.Stats;

/// <summary>
/// The effective stats of a weapon for one wielder: the balance configuration changed by attachments,
/// armory, mastery and skills. Returns the balance record itself when nothing applies, else a changed copy.
/// </summary>
public sealed partial class WeaponService
{
    private readonly NoiseRepository _noiseRepository;
    private readonly BattleArmoryRepository _battleArmoryRepository;
    private readonly WeaponMasteryRepository _weaponMasteryRepository;
    private readonly CharacterSkillTreeRepository _characterSkillTreeRepository;
    private readonly IBalanceLogger _logger;

    /// <summary>Creates the service.</summary>
    /// <param name="weaponRepository">The weapon records.</param>
    /// <param name="noiseRepository">The noise records.</param>
    /// <param name="battleArmoryRepository">The armory upgrades.</param>
    /// <param name="weaponMasteryRepository">The mastery upgrades.</param>
    /// <param name="characterSkillTreeRepository">The skill values.</param>
    /// <param name="loggerFactory">Makes the service's log.</param>
    public WeaponService(
        WeaponRepository weaponRepository,
        NoiseRepository noiseRepository,
        BattleArmoryRepository battleArmoryRepository,
        WeaponMasteryRepository weaponMasteryRepository,
        CharacterSkillTreeRepository characterSkillTreeRepository,
        IBalanceLoggerFactory loggerFactory)
    {
        ArgumentNullException.ThrowIfNull(weaponRepository);
        ArgumentNullException.ThrowIfNull(noiseRepository);
        ArgumentNullException.ThrowIfNull(battleArmoryRepository);
        ArgumentNullException.ThrowIfNull(weaponMasteryRepository);
        ArgumentNullException.ThrowIfNull(characterSkillTreeRepository);
        ArgumentNullException.ThrowIfNull(loggerFactory);
        WeaponRepository = weaponRepository;
        _noiseRepository = noiseRepository;
        _battleArmoryRepository = battleArmoryRepository;
        _weaponMasteryRepository = weaponMasteryRepository;
        _characterSkillTreeRepository = characterSkillTreeRepository;
        _logger = loggerFactory.CreateLogger<WeaponService>();
    }

    /// <summary>The weapon records.</summary>
    public WeaponRepository WeaponRepository { get; }

    /// <summary>A gun by name.</summary>
    /// <param name="shotWeaponName">The name.</param>
    /// <returns>The gun, or null.</returns>
    public IShotWeapon? GetShotWeapon(ShotWeaponName shotWeaponName) => WeaponRepository.GetShotWeapon(shotWeaponName);

    /// <summary>A melee weapon by name.</summary>
    /// <param name="meleeWeaponName">The name.</param>
    /// <returns>The weapon, or null.</returns>
    public IMeleeWeapon? GetMeleeWeapon(MeleeWeaponName meleeWeaponName) => WeaponRepository.GetMeleeWeapon(meleeWeaponName);

    /// <summary>A melee weapon's noise distance, unchanged by any input.</summary>
    /// <param name="meleeWeaponName">The name.</param>
    /// <returns>The distance.</returns>
    public FixedPoint GetMeleeWeaponNoise(MeleeWeaponName meleeWeaponName) => _noiseRepository.GetMeleeWeaponNoise(meleeWeaponName);

    private static bool HasNoInputs(
        IReadOnlyCollection<ShotWeaponAttachmentName>? attachments,
        byte armoryLevel,
        byte masteryLevel,
        IReadOnlyDictionary<CharacterSkillType, byte>? skills) =>
        skills is null && attachments is null && armoryLevel == 0 && masteryLevel == 0;

    // Attachments in fitting order, then the armory level's factors, then the mastery level's; every use sums
    // the changes, so the order changes no result. An unknown attachment (already logged by the lookup) or one
    // stored without a factor map grants nothing, so one bad balance entry cannot break every gun carrying it.
    private List<KeyValuePair<ShotWeaponUpgradeParamType, FixedPoint>> CollectUpgradeParameters(
        IShotWeapon shotWeapon,
        IReadOnlyCollection<ShotWeaponAttachmentName>? attachments,
        byte armoryLevel,
        byte masteryLevel)
    {
        var parameters = new List<KeyValuePair<ShotWeaponUpgradeParamType, FixedPoint>>();
        if (attachments is not null)
        {
            foreach (var name in attachments)
            {
                var attachment = WeaponRepository.GetShotWeaponAttachment(name);
                if (attachment?.Parameters is { } attachmentParameters)
                {
                    parameters.AddRange(attachmentParameters);
                }
            }
        }

        if (_battleArmoryRepository.GetUpgradeParameters(shotWeapon.Type, armoryLevel) is { } armory)
        {
            parameters.AddRange(armory);
        }

        if (_weaponMasteryRepository.GetUpgradeParameters(shotWeapon.Name, masteryLevel) is { } mastery)
        {
            parameters.AddRange(mastery);
        }

        return parameters;
    }
}
