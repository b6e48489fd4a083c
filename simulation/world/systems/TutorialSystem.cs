using Kestrin.GameBalance.Repository;
using Kestrin.Lockstep.Core;
using Kestrin.Lockstep.Numerics;
using Kestrin.Lockstep.Systems;
using Kestrin.Lockstep.World;
using Kestrin.Simulation.Bots;
using Kestrin.Simulation.Characters;
using Kestrin.Simulation.Core.Commands;
using Kestrin.Simulation.Data.Battles;
using Kestrin.Simulation.Data.Bots;
using Kestrin.Simulation.Data.Fighters;
using Kestrin.Simulation.Data.Loot;
using Kestrin.Simulation.Data.Map;
using Kestrin.Simulation.Data.Motion;
using Kestrin.Simulation.Data.Projectiles;
using Kestrin.Simulation.Data.Vitals;
using Kestrin.Simulation.Signals;

namespace Kestrin.Simulation.World;

/// <summary>
/// The tutorial battle, driven by the client's tutorial commands: gates open one after another, the enemy bot is made
/// to shoot, the timer is started, the loot boxes are taken away; and the player cannot die. The map's tutorial bots
/// are its only ones: those of the start come in at once, every other one as its gates open, and hunts the player.
/// </summary>
public sealed unsafe class TutorialSystem(
    GatesService gatesService,
    CharacterWeaponService characterWeaponService,
    InvulnerabilityService invulnerabilityService,
    BotService? botService = null,
    BotRepository? botRepository = null,
    NavigationService? navigationService = null)
    : SystemMainThreadFilter<Tutorial>, ISignalDamageTaken, ISignalTutorialCommandSent, ISignalPlayerCharacterCreated
{
    private static readonly FP SpawnSearchRadius = 1;

    // Gates ids start at 0; the bots of the start wait for "gates -1".
    private const short StartGates = -1;

    // Aggro moves in steps a little under 1/100, so 200 fills it from empty (as the onboarding's hunters).
    private static readonly FP FullAggro = 200;

    /// <summary>How long the enemy bot keeps attacking after <see cref="TutorialCommandType.TriggerEnemyShoot"/>.</summary>
    public static readonly FP BotForcedAttackDuration = 6;

    /// <summary>The battle timer <see cref="TutorialCommandType.LaunchTimer"/> starts.</summary>
    public static readonly FP LaunchedTimerDuration = 60;

    /// <summary>A hit leaving this share of health or less (9827 / 65536) is where the player is held up.</summary>
    public static readonly FP SurvivalThreshold = FP.FromRaw(9827);

    /// <summary>The health a held-up player keeps, of <see cref="SurvivalMaxHealth"/>.</summary>
    public const int SurvivalHealth = 15;

    /// <summary>The maximum health of a held-up player.</summary>
    public const int SurvivalMaxHealth = 100;

    /// <summary>A collaborator built before this system.</summary>
    public GatesService GatesService { get; } = gatesService;

    /// <summary>A collaborator built before this system.</summary>
    public CharacterWeaponService CharacterWeaponService { get; } = characterWeaponService;

    /// <summary>A collaborator built before this system.</summary>
    public InvulnerabilityService InvulnerabilityService { get; } = invulnerabilityService;

    /// <summary>Creates the tutorial bots; without it (or <see cref="BotRepository"/>) none come in.</summary>
    public BotService? BotService { get; } = botService;

    /// <summary>The tutorial bots' setups.</summary>
    public BotRepository? BotRepository { get; } = botRepository;

    /// <summary>Finds the ground at the tutorial's start; without it the player starts where the battle put him.</summary>
    public NavigationService? NavigationService { get; } = navigationService;

    /// <summary>The player starts at the map's first tutorial spawner, when it has one, facing its way.</summary>
    public void OnPlayerCharacterCreated(Frame frame, Player* player, Character* character, MapInfo.SpawnPoint spawnPoint)
    {
        ArgumentNullException.ThrowIfNull(frame);
        if (character == null || NavigationService is null || frame.MapInfo is not { TutorialSpawners: [var start, ..] })
        {
            return;
        }

        var entity = character->Entity;
        if (!frame.TryGetPointer<EntityTransform>(entity, out var transform) || !frame.TryGetPointer<Movement>(entity, out var movement)
            || !NavigationService.TryFindNavMeshPosition(frame, start.Position, SpawnSearchRadius, out var navMeshPosition)
            || !NavigationService.TryFindGroundPosition(frame, navMeshPosition, out var groundPosition))
        {
            return;
        }

        transform->Position = groundPosition;
        transform->Rotation = start.Rotation;
        movement->NavMeshPosition = navMeshPosition;
        var forward = transform->Forward;
        movement->Direction = new FPVector2(forward.X, forward.Z);
    }

    /// <summary>
    /// Starts the counters with every gates closed; the tutorial has no armour and no extra drops, and none of the
    /// map's regular monsters: its steps count on its own bots alone (the first bot is the one made to shoot). Nor
    /// does the map's deadly circle run: the course lies outside its later circles, and a circle that hurt the player
    /// (and killed the tutorial's bots) minutes in would end steps that the player never played.
    /// </summary>
    public override void OnInit(FrameBase frame)
    {
        ArgumentNullException.ThrowIfNull(frame);
        ref var tutorial = ref frame.GetOrAddSingleton<Tutorial>();
        tutorial.LastGates = StartGates;
        tutorial.BroughtInGates = StartGates - 1;
        tutorial.Duration = FP.Zero;
        GatesService.CloseAll((Frame)frame);
        frame.SystemDisable<ArmorSystem>();
        frame.SystemDisable<ExtraLootDropSystem>();
        DisableIfListed<BotVisionSystem>(frame);
        DisableIfListed<BossSpawnSystem>(frame);
        DisableIfListed<DeadlyCircleSystem>(frame);
        DisableIfListed<DeadlyCircleShrinkSystem>(frame);
        DisableIfListed<DeadlyCircleDamageSystem>(frame);
    }

    /// <inheritdoc/>
    public override void Update(FrameBase frame, EntityRef entity, Tutorial* component1)
    {
        ArgumentNullException.ThrowIfNull(frame);
        while (component1->BroughtInGates < component1->LastGates)
        {
            component1->BroughtInGates++;
            BringInBots((Frame)frame, component1->BroughtInGates);
        }

        if (component1->BotForcedAttackTimer > FP.Zero)
        {
            component1->BotForcedAttackTimer -= frame.DeltaTime;
            ForceBotAttack((Frame)frame);
        }

        component1->Duration += frame.DeltaTime;
    }

    /// <inheritdoc/>
    public void OnTutorialCommandSent(Frame frame, byte type)
    {
        ArgumentNullException.ThrowIfNull(frame);
        switch ((TutorialCommandType)type)
        {
            case TutorialCommandType.OpenGates:
                OpenGates(frame);
                break;
            case TutorialCommandType.TriggerEnemyShoot when frame.TryGetSingleton<Tutorial>(out _):
                frame.GetSingleton<Tutorial>().BotForcedAttackTimer = BotForcedAttackDuration;
                break;
            case TutorialCommandType.LaunchTimer:
                LaunchTimer(frame);
                break;
            case TutorialCommandType.DestroyLootBoxes:
                DestroyLootBoxes(frame);
                break;
        }
    }

    /// <summary>
    /// The player cannot die: a hit that leaves a player (not a bot) at the survival share or below sets it to 15 of
    /// 100, or gives the health back when the hit took it away, and makes the player invulnerable for good. The writes
    /// are silent: the health bar follows the next announced change.
    /// </summary>
    public void OnDamageTaken(Frame frame, Damage* damage)
    {
        ArgumentNullException.ThrowIfNull(frame);
        var target = damage->Target;
        if (frame.Has<Bot>(target) || frame.Has<Invulnerable>(target))
        {
            return;
        }

        if (frame.TryGetPointer<Health>(target, out var health))
        {
            if (health->GetPercent() > SurvivalThreshold)
            {
                return;
            }

            health->MaxValue = SurvivalMaxHealth;
            health->CurrentValue = SurvivalHealth;
        }
        else
        {
            // Built field by field: the constructor would announce the new health.
            var config = new HealthConfig(SurvivalMaxHealth, 1);
            frame.Add(target, new Health { Entity = target, Config = config, Slots = config.MaxSlots, MaxValue = SurvivalMaxHealth, CurrentValue = SurvivalHealth });
        }

        InvulnerabilityService.AddInvulnerability(frame, target, FP.MaxValue);
    }

    // The first bot character in entity order is the tutorial's enemy.
    private void ForceBotAttack(Frame frame)
    {
        var bots = frame.Filter<Bot, Character>();
        if (bots.Next(out _, out _, out var character))
        {
            CharacterWeaponService.AimForward(frame, character);
            CharacterWeaponService.Attack(frame, character);
        }
    }

    private static void DisableIfListed<T>(FrameBase frame)
        where T : SystemBase
    {
        if (frame.Schedule is { } schedule && schedule.IndicesOf(typeof(T)).Length > 0)
        {
            frame.SystemDisable<T>();
        }
    }

    // The bots waiting for these gates, in map order; those of the start stand where they are, the others are set on
    // the first player character (a bot whose settings take no target, as the knife's, drops him and waits).
    private void BringInBots(Frame frame, short gates)
    {
        if (BotService is null || BotRepository is null || frame.MapInfo is not { } map)
        {
            return;
        }

        var players = frame.Filter<Character, PlayerLink>();
        players.Next(out var player, out _, out _);
        foreach (var info in map.TutorialBotInfos)
        {
            if (info.Gates != gates)
            {
                continue;
            }

            var monster = BotService.CreateMonster(frame, info.BotInfo.Position, info.BotInfo.Rotation, BotRepository.GetSetup(info.BotInfo.SetupId), info.BotInfo);
            if (gates == StartGates || monster == null || !frame.Exists(player) || !frame.TryGetPointer<Bot>(monster->Entity, out var bot)
                || !frame.TryGet<Lockstep.World.EntityTransform>(player, out var target))
            {
                continue;
            }

            bot->ChangeAggro(FullAggro);
            bot->SetEnemy(frame, player);
            bot->SetTargetPoint(target.Position, TargetPointType.Pursuit, FP.Zero);
        }
    }

    private void OpenGates(Frame frame)
    {
        if (!frame.TryGetSingleton<Tutorial>(out _))
        {
            return;
        }

        ref var tutorial = ref frame.GetSingleton<Tutorial>();
        tutorial.LastGates++;
        GatesService.TryChangeGatesState(frame, tutorial.LastGates, true);
    }

    // Set directly, not through the battle's state machine, so no preparation or settings are involved.
    private static void LaunchTimer(Frame frame)
    {
        if (!frame.TryGetSingleton<Battle>(out _))
        {
            return;
        }

        ref var battle = ref frame.GetSingleton<Battle>();
        battle.State = BattleState.Battle;
        battle.StateTime = LaunchedTimerDuration;
        foreach (var receiver in frame.Signal<ISignalBattleStateChanged>())
        {
            receiver.OnBattleStateChanged(frame, BattleState.Battle);
        }

        frame.Events.BattleStateChanged(BattleState.Battle, LaunchedTimerDuration);
    }

    private static void DestroyLootBoxes(Frame frame)
    {
        var lootBoxes = frame.Filter<LootBox>();
        while (lootBoxes.Next(out var entity, out _))
        {
            frame.Events.LootBoxLost(entity);
            frame.Destroy(entity);
        }
    }
}
