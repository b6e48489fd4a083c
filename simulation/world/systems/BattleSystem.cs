using BattleSettings = Kestrin.GameBalance.Data.Gameplay.Settings.BattleSettings;
using Kestrin.GameBalance.Repository;
using Kestrin.Lockstep.Core;
using Kestrin.Lockstep.Numerics;
using Kestrin.Lockstep.Signals;
using Kestrin.Lockstep.Systems;
using Kestrin.Simulation.Core.Config;
using Kestrin.Simulation.Data.Battles;
using Kestrin.Simulation.Signals;

namespace Kestrin.Simulation.World;

/// <summary>
/// Creates the battle singleton, places the map's loot boxes, runs the battle from preparation to time-over and keeps
/// the average win percentage of the players with start data.
/// </summary>
public sealed unsafe class BattleSystem(BattleRepository battleRepository, LootService lootService, RuntimeConfig runtimeConfig) : SystemMainThread, ISignalOnPlayerDataSet
{
    private BattleSettings? _settings;

    /// <summary>The battle settings.</summary>
    public BattleRepository BattleRepository { get; } = battleRepository ?? throw new ArgumentNullException(nameof(battleRepository));

    /// <summary>Places the loot boxes.</summary>
    public LootService LootService { get; } = lootService ?? throw new ArgumentNullException(nameof(lootService));

    /// <summary>The settings of this battle's type, looked up at start.</summary>
    public BattleSettings? Settings => _settings;

    /// <summary>The battle's whole seconds (negative: no time limit).</summary>
    public int GetBattleSeconds() => _settings?.BattleSeconds ?? 0;

    /// <summary>Looks the battle type's settings up, for a new battle and a resumed one alike.</summary>
    public override void OnSessionStart(FrameBase frame)
    {
        // The repository has logged the gap; a battle without its settings has no length, so it does not start.
        _settings = BattleRepository.GetSettings(runtimeConfig.BattleType)
            ?? throw new InvalidOperationException($"The battle cannot start: the balance has no BattleSettings for battle type {runtimeConfig.BattleType}.");
    }

    /// <inheritdoc/>
    public override void OnInit(FrameBase frame)
    {
        base.OnInit(frame);
        var game = (Frame)frame;
        ref var battle = ref game.GetOrAddSingleton<Battle>();
        battle.Entity = game.GetSingletonEntity<Battle>();
        battle.WinPercentage = FP.MinusOne;
        battle.State = BattleState.None;
        battle.TypeId = (int)runtimeConfig.BattleType;
        foreach (var entry in game.MapInfo?.LootBoxes ?? [])
        {
            LootService.AddLootBox(game, entry);
        }

        // The tutorial's course is closed in every other battle: loot there would only draw bots to its walls.
        foreach (var entry in runtimeConfig.BattleType == GameBalance.Common.BattleType.Tutorial ? game.MapInfo?.TutorialLootBoxes ?? [] : [])
        {
            LootService.AddLootBox(game, entry);
        }
    }

    /// <inheritdoc/>
    public override void Update(FrameBase frame)
    {
        var game = (Frame)frame;
        var battle = game.GetSingletonPointer<Battle>();
        if (battle->State == BattleState.None)
        {
            SetState(game, battle, BattleState.Prepare, _settings?.PrepareSeconds ?? 0);
        }

        if (battle->State == BattleState.TimeOver)
        {
            return;
        }

        if (battle->StateTime > FP.Zero)
        {
            battle->StateTime -= game.DeltaTime;
            return;
        }

        var battleSeconds = GetBattleSeconds();
        if (battle->State == BattleState.Prepare)
        {
            SetState(game, battle, BattleState.Battle, battleSeconds);
        }
        else if (battle->State == BattleState.Battle && battleSeconds >= 0)
        {
            SetState(game, battle, BattleState.TimeOver, 0);
            battle->Pause(game, FP.MinusOne);
        }
        else
        {
            battle->StateTime = FP.Zero;
        }
    }

    /// <summary>The only place the state changes; the same state again changes nothing, not even the time.</summary>
    public void SetState(Frame frame, Battle* battle, BattleState state, FP stateTime)
    {
        ArgumentNullException.ThrowIfNull(frame);
        if (battle->State == state)
        {
            return;
        }

        battle->StateTime = stateTime;
        battle->State = state;
        foreach (var receiver in frame.Signal<ISignalBattleStateChanged>())
        {
            receiver.OnBattleStateChanged(frame, state);
        }

        frame.Events.BattleStateChanged(battle->State, battle->StateTime);
    }

    /// <inheritdoc/>
    public void OnPlayerDataSet(FrameBase frame, PlayerRef player) => CalculateWinPercentage((Frame)frame);

    /// <summary>The average win percentage of the players with start data; unchanged when none has any.</summary>
    public static void CalculateWinPercentage(Frame frame)
    {
        ArgumentNullException.ThrowIfNull(frame);
        long sum = 0;
        var count = 0;
        var players = frame.Filter<Player>();
        while (players.Next(out _, out Player* player))
        {
            if (frame.GetPlayerData(player->Ref) is { } data)
            {
                sum += data.WinPercentage.RawValue;
                count++;
            }
        }

        if (count > 0)
        {
            frame.GetSingletonPointer<Battle>()->WinPercentage = FP.FromRaw(sum / count);
        }
    }
}
