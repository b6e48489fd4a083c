using Kestrin.GameBalance.Common;
using BattleSettings = Kestrin.GameBalance.Data.Gameplay.Settings.BattleSettings;
using Kestrin.GameBalance.Repository;
using Kestrin.Lockstep.Core;
using Kestrin.Lockstep.Numerics;
using Kestrin.Lockstep.Systems;
using Kestrin.Simulation.Core.Config;
using Kestrin.Simulation.Data.Battles;
using Kestrin.Simulation.Data.Bots;

namespace Kestrin.Simulation.Bots;

/// <summary>
/// Fills the battle's player slots with player bots while the matchmaking time runs, so the headcount grows linearly
/// to the battle's player count; once the battle is full the spawner goes and the system stays off. Verified frames only.
/// </summary>
public sealed unsafe class PlayerBotSpawnSystem(BotService botService, BattleRepository battleRepository, RuntimeConfig runtimeConfig) : SystemMainThread
{
    private BattleSettings? _battleSettings;

    /// <summary>Creates the player bots.</summary>
    public BotService BotService { get; } = botService ?? throw new ArgumentNullException(nameof(botService));

    /// <summary>The battle settings.</summary>
    public BattleRepository BattleRepository { get; } = battleRepository ?? throw new ArgumentNullException(nameof(battleRepository));

    /// <summary>Loads the bots' assets and reads the battle settings once, for a new battle and a resumed one alike.</summary>
    public override void OnSessionStart(FrameBase frame)
    {
        BotService.PrepareAssets((Frame)frame);
        _battleSettings = BattleRepository.GetSettings(runtimeConfig.BattleType);
    }

    /// <inheritdoc/>
    public override void OnInit(FrameBase frame)
    {
        base.OnInit(frame);
        var game = (Frame)frame;
        if (game.TryGetSingleton<PlayerBotSpawner>(out _))
        {
            return;
        }

        // The spawner lives on the battle's entity; a run without a battle keeps it on an entity of its own.
        if (game.TryGetSingleton<Battle>(out var battle))
        {
            game.Add(battle.Entity, new PlayerBotSpawner());
        }
        else
        {
            game.GetOrAddSingleton<PlayerBotSpawner>();
        }
    }

    /// <inheritdoc/>
    public override void Update(FrameBase frame)
    {
        var game = (Frame)frame;
        if (!game.IsVerified || !game.TryGetSingleton<PlayerBotSpawner>(out _))
        {
            return;
        }

        ref var spawner = ref game.GetSingleton<PlayerBotSpawner>();
        spawner.Time += game.DeltaTime;
        spawner.Duration -= game.DeltaTime;
        if (spawner.Duration > FP.Zero)
        {
            return;
        }

        var settings = _battleSettings;
        var players = game.Count<Player>();
        if (settings is null || players >= settings.PlayerCount)
        {
            game.Remove<PlayerBotSpawner>(game.GetSingletonEntity<PlayerBotSpawner>());
            game.SystemDisable<PlayerBotSpawnSystem>();
            return;
        }

        spawner.Duration = FP.FromInt(settings.GetPlayerBotStepSeconds());
        var missing = settings.GetPlayerBotTargetCount(FixedPoint.FromRaw(spawner.Time.RawValue)) - players;
        for (var i = 0; i < missing; i++)
        {
            BotService.CreatePlayerBot(game);
        }
    }
}
