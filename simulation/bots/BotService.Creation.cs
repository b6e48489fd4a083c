using System.Globalization;
using Kestrin.GameBalance.Data.Gameplay.Bots;
using Kestrin.GameBalance.Data.Gameplay.Weapons.Melee;
using ShotWeaponName = Kestrin.GameBalance.Data.Gameplay.Weapons.Shot.ShotWeaponName;
using Kestrin.GameBalance.Logging;
using Kestrin.Lockstep.Core;
using Kestrin.Lockstep.Numerics;
using Kestrin.Simulation.Data.Equipment;
using Kestrin.Simulation.Data.Fighters;
using Kestrin.Simulation.Data.Map;
using Kestrin.Simulation.Data.Progress;
using Kestrin.Simulation.Data.Weapons;
using Kestrin.Simulation.World;

namespace Kestrin.Simulation.Bots;

public sealed unsafe partial class BotService
{
    private readonly RandomGenerator _random = new();

    // A player bot starts without progress; the empty records are only read.
    private readonly SerializableArmory _noArmory = new();
    private readonly SerializableWeaponMastery _noWeaponMastery = new();
    private readonly SerializableCharacterSkillTree _noSkillTree = new();

    /// <summary>The services bots are created with; without them nothing is created.</summary>
    public BotCreators? Creators { get; } = creators;

    /// <summary>
    /// Adds a player bot on the highest free player index: a drawn setup, character type and equipment, in that
    /// order. It becomes a bot on the next verified tick. With no setup in the balance the generation's fallbacks
    /// hold and the player's setup id is -1.
    /// </summary>
    public void CreatePlayerBot(Frame frame)
    {
        ArgumentNullException.ThrowIfNull(frame);
        var creators = RequireCreators();
        if (!TryGetBotPlayerRef(frame, out var playerRef))
        {
            return;
        }

        var random = _random.On(frame);
        var generation = creators.BotGenerationService;
        var setup = generation.GenerateSetup(frame, random);
        var characterType = generation.GenerateCharacterType(frame, setup);
        var equipment = generation.GenerateFrameEquipment(frame, setup, random);
        var player = creators.PlayerService.Create(frame, playerRef, characterType, equipment, _noArmory, _noWeaponMastery, _noSkillTree);

        // With no setup the id stays -1: the player still needs bot control, as the simulation holds no data for it.
        player->PlayerBotSetupId = setup?.Id ?? -1;
    }

    /// <summary>A map monster, a tutorial monster or a cannoneer's support bot, thinking through "Monster".</summary>
    public Character* CreateMonster(Frame frame, FPVector3 position, FPQuaternion rotation, BotSetup? setup, in MapInfo.BotInfo info) =>
        CreatePveBot(frame, position, rotation, setup, info, BotTrees.PathOf(BotTrees.Monster));

    /// <summary>An escort of the convoy boss, thinking through "MonsterEscorter".</summary>
    public Character* CreateMonsterEscorter(Frame frame, FPVector3 position, FPQuaternion rotation, BotSetup? setup, in MapInfo.BotInfo info) =>
        CreatePveBot(frame, position, rotation, setup, info, BotTrees.PathOf(BotTrees.MonsterEscorter));

    /// <summary>The cannoneer boss, thinking through "BossCannoneer".</summary>
    public Character* CreateBossCannoneer(Frame frame, FPVector3 position, FPQuaternion rotation, BotSetup? setup, in MapInfo.BotInfo info) =>
        CreatePveBot(frame, position, rotation, setup, info, BotTrees.PathOf(BotTrees.BossCannoneer));

    /// <summary>The convoy boss, thinking through "BossConvoy"; its arrival is announced with <c>BossConvoySpawned</c>.</summary>
    public Character* CreateBossConvoy(Frame frame, FPVector3 position, FPQuaternion rotation, BotSetup? setup, in MapInfo.BotInfo info)
    {
        var convoy = CreatePveBot(frame, position, rotation, setup, info, BotTrees.PathOf(BotTrees.BossConvoy));
        if (convoy != null)
        {
            frame.Events.BossConvoySpawned();
        }

        return convoy;
    }

    /// <summary>
    /// A monster character made a bot from the setup <paramref name="info"/> names, armed from
    /// <paramref name="setup"/> with a full magazine, patrolling the map's points. A setup the balance does not hold
    /// is logged and creates nothing (null).
    /// </summary>
    public Character* CreatePveBot(Frame frame, FPVector3 position, FPQuaternion rotation, BotSetup? setup, in MapInfo.BotInfo info, string behaviourTreePath)
    {
        ArgumentNullException.ThrowIfNull(frame);
        var creators = RequireCreators();
        var named = BotRepository.GetSetup(info.SetupId);
        if (setup is null || named is null)
        {
            Logger?.LogError(string.Format(CultureInfo.InvariantCulture, "Unknown bot setup {0} at {1}: no bot created", info.SetupId, info.Position));
            return null;
        }

        var character = creators.CharacterCreationService.CreateMonster(frame, setup.CharacterType, setup.Level, position, rotation);
        var entity = character->Entity;
        ConvertToBot(frame, entity, BotTrees.EnemyAgentPath, behaviourTreePath, named.CharacterType, named.Level, info.Position, FP.FromRaw(named.OverrideArmorValue.RawValue), FP.FromRaw(named.OverrideWeaponValue.RawValue), named.SettingsId, named.PlayerSettingsId, named.BuffId, info.SetupId);
        character = frame.GetPointer<Character>(entity);
        if (setup.ShotWeapon != ShotWeaponName.None)
        {
            creators.CharacterWeaponService.SetShotWeapon(frame, character, WeaponSlot.Shot1, setup.ShotWeapon, default, 0, 0, null);
            character = frame.GetPointer<Character>(entity);
        }

        if (setup.MeleeWeapon != MeleeWeaponName.None)
        {
            creators.CharacterWeaponService.SetMeleeWeapon(frame, character, WeaponSlot.Melee, setup.MeleeWeapon, null);
        }

        var shotWeapon = frame.GetPointer<ShotWeapon>(entity);
        if (shotWeapon is not null)
        {
            creators.ShotWeaponReloadService.SetAmmo(frame, shotWeapon, setup.AmmoName, shotWeapon->Magazine.Config.Capacity);
        }

        SetMapPatrolPoints(frame, entity, info);
        return frame.GetPointer<Character>(entity);
    }

    private BotCreators RequireCreators() =>
        Creators ?? throw new InvalidOperationException("This bot service was built without the services that create bots.");
}
